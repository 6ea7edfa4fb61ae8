using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// A mutable grid of palette characters for composing pictures from parts (a body, a wing, a face)
/// and for generating the big ones (the room, the title letters). Drawing outside the grid is
/// clipped, so parts can hang over an edge. The finished grid goes through <see cref="PixelArt"/>,
/// which checks every character against the palette.
/// </summary>
internal sealed class PixelGrid
{
    private readonly char[,] _cells;

    public PixelGrid(int width, int height, char fill = Palette.Transparent)
    {
        _cells = new char[width, height];
        Width = width;
        Height = height;
        Fill(0, 0, width, height, fill);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A grid from text rows; ragged rows fail here, naming the part.</summary>
    public static PixelGrid FromRows(string name, IReadOnlyList<string> rows)
    {
        if (rows.Count == 0 || rows[0].Length == 0)
        {
            throw new InvalidDataException($"art part '{name}' has no pixels");
        }

        var grid = new PixelGrid(rows[0].Length, rows.Count);
        for (var y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != grid.Width)
            {
                throw new InvalidDataException($"art part '{name}' row {y} is {rows[y].Length} pixels wide, expected {grid.Width}");
            }

            for (var x = 0; x < grid.Width; x++)
            {
                grid._cells[x, y] = rows[y][x];
            }
        }
        return grid;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public char Get(int x, int y) => Contains(x, y) ? _cells[x, y] : Palette.Transparent;

    public void Set(int x, int y, char colour)
    {
        if (Contains(x, y))
        {
            _cells[x, y] = colour;
        }
    }

    public bool IsOpaque(int x, int y) => Get(x, y) != Palette.Transparent;

    public void Fill(int left, int top, int width, int height, char colour)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                Set(x, y, colour);
            }
        }
    }

    /// <summary>Draws a part over this grid with its top-left corner at (left, top); its transparent pixels leave the grid as it was.</summary>
    public void Stamp(PixelGrid part, int left, int top)
    {
        for (var y = 0; y < part.Height; y++)
        {
            for (var x = 0; x < part.Width; x++)
            {
                if (part._cells[x, y] != Palette.Transparent)
                {
                    Set(left + x, top + y, part._cells[x, y]);
                }
            }
        }
    }

    public void Replace(char from, char to)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (_cells[x, y] == from)
                {
                    _cells[x, y] = to;
                }
            }
        }
    }

    /// <summary>
    /// Rings every opaque shape with a one-pixel line in the transparent pixels next to it, the
    /// crisp dark edge every character and button wears. With corners, diagonal neighbours count too.
    /// </summary>
    public void AddOutline(char outline, bool withCorners)
    {
        var ring = new List<(int X, int Y)>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (IsOpaque(x, y))
                {
                    continue;
                }

                var touches = IsOpaque(x - 1, y) || IsOpaque(x + 1, y) || IsOpaque(x, y - 1) || IsOpaque(x, y + 1);
                if (withCorners)
                {
                    touches |= IsOpaque(x - 1, y - 1) || IsOpaque(x + 1, y - 1) || IsOpaque(x - 1, y + 1) || IsOpaque(x + 1, y + 1);
                }

                if (touches)
                {
                    ring.Add((x, y));
                }
            }
        }
        foreach (var (x, y) in ring)
        {
            _cells[x, y] = outline;
        }
    }

    public PixelGrid Copy()
    {
        var copy = new PixelGrid(Width, Height);
        copy.Stamp(this, 0, 0);
        return copy;
    }

    /// <summary>A copy turned a quarter turn clockwise (a tumbling pose); square grids keep their size.</summary>
    public PixelGrid RotatedClockwise()
    {
        var turned = new PixelGrid(Height, Width);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                turned._cells[Height - 1 - y, x] = _cells[x, y];
            }
        }

        return turned;
    }

    public string[] ToRows()
    {
        var rows = new string[Height];
        var line = new char[Width];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                line[x] = _cells[x, y];
            }

            rows[y] = new string(line);
        }
        return rows;
    }

    public SpriteImage ToImage(string name) => PixelArt.Parse(name, ToRows());
}
