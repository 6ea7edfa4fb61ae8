namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Where pictures go in one atlas: rows ("shelves") of pictures, the tallest first, each picture with a
/// clear border around it so that nearest-neighbour sampling at its edge never picks up a neighbour.
/// The atlas is as narrow as a power of two allows and as tall as its shelves need (a power of two).
/// </summary>
public static class AtlasLayout
{
    /// <summary>Transparent pixels kept around each picture.</summary>
    public const int Border = 1;

    private const int SmallestSide = 64;

    public readonly record struct Place(int X, int Y);

    /// <summary>Places pictures of the given sizes; returns the atlas size and each picture's top-left corner, in input order.</summary>
    public static (int Width, int Height, Place[] Places) Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide)
    {
        var places = new Place[sizes.Count];
        if (sizes.Count == 0)
        {
            return (SmallestSide, SmallestSide, places);
        }

        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * Border) * (h + 2 * Border);
            widest = Math.Max(widest, w + 2 * Border);
        }
        // about square: the side of the total area, rounded up to a power of two, and no narrower than the widest picture
        var width = PowerOfTwoAtLeast(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        while (true)
        {
            var height = Shelve(sizes, width, places);
            if (height <= width * 2 || width >= maxSide)
            {
                var side = PowerOfTwoAtLeast(height);
                if (width > maxSide || side > maxSide)
                {
                    throw new InvalidOperationException($"the pictures do not fit in a {maxSide} x {maxSide} atlas");
                }

                return (width, side, places);
            }
            width *= 2;
        }
    }

    private static int Shelve(IReadOnlyList<(int Width, int Height)> sizes, int width, Place[] places)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        // tallest first, so each shelf wastes little above its shorter pictures; the index breaks ties, so the layout is stable
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * Border;
            var h = sizes[i].Height + 2 * Border;
            if (x + w > width)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            places[i] = new Place(x + Border, y + Border);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return y + shelfHeight;
    }

    private static int PowerOfTwoAtLeast(int value)
    {
        var side = SmallestSide;
        while (side < value)
        {
            side *= 2;
        }

        return side;
    }
}
