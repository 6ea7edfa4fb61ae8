using System.Numerics;

namespace Tapwing.Engine.Rendering;

/// <summary>
/// A drawable picture with its size in world units: <see cref="PixelsPerUnit"/> image pixels make one
/// world unit (or, on the user interface, one pixel is drawn <see cref="SpriteImage"/>-pixel times the
/// canvas scale). The pivot is the point of the image that sits on the object's position, (0.5, 0.5)
/// being the centre, y measured upward.
/// </summary>
public sealed class Sprite
{
    public Sprite(SpriteImage image, float pixelsPerUnit, Vector2? pivot = null)
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        WorldWidth = image.Width / pixelsPerUnit;
        WorldHeight = image.Height / pixelsPerUnit;
    }

    public SpriteImage Image { get; }
    public string Name => Image.Name;
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    public float WorldWidth { get; }
    public float WorldHeight { get; }
}
