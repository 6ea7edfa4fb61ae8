namespace Tapwing.Game.Assets.Art;

/// <summary>A part of a picture and the place of its top-left corner; outlined parts get their own dark edge.</summary>
internal readonly record struct Layer(PixelGrid Part, int Left, int Top, bool Outlined = true);

/// <summary>
/// Builds a picture from layers drawn back to front. Each outlined layer gets its edge before the
/// next goes over it, so a wing behind a body stays parted from it by a dark line, the way the
/// characters are drawn.
/// </summary>
internal static class ArtLayers
{
    public static PixelGrid Stack(int width, int height, params ReadOnlySpan<Layer> backToFront)
    {
        var picture = new PixelGrid(width, height);
        foreach (var layer in backToFront)
        {
            if (!layer.Outlined)
            {
                picture.Stamp(layer.Part, layer.Left, layer.Top);
                continue;
            }
            var edged = new PixelGrid(width, height);
            edged.Stamp(layer.Part, layer.Left, layer.Top);
            edged.AddOutline(Palette.Outline, withCorners: false);
            picture.Stamp(edged, 0, 0);
        }
        return picture;
    }

    /// <summary>A left-right mirrored copy, for the far wing, horn or arm of a symmetric body.</summary>
    public static PixelGrid Mirrored(PixelGrid part)
    {
        var mirrored = new PixelGrid(part.Width, part.Height);
        for (var y = 0; y < part.Height; y++)
        {
            for (var x = 0; x < part.Width; x++)
            {
                mirrored.Set(part.Width - 1 - x, y, part.Get(x, y));
            }
        }

        return mirrored;
    }

    /// <summary>An upside-down copy, for a wing beating down where it was up.</summary>
    public static PixelGrid Flipped(PixelGrid part)
    {
        var flipped = new PixelGrid(part.Width, part.Height);
        for (var y = 0; y < part.Height; y++)
        {
            for (var x = 0; x < part.Width; x++)
            {
                flipped.Set(x, part.Height - 1 - y, part.Get(x, y));
            }
        }

        return flipped;
    }

    /// <summary>A copy with every pixel of one colour changed, for a glowing or darkened variant of a part.</summary>
    public static PixelGrid Recoloured(PixelGrid part, char from, char to)
    {
        var copy = part.Copy();
        copy.Replace(from, to);
        return copy;
    }
}
