using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>
/// Marks the root of the user interface. Everything under it is laid out in canvas units of the
/// 1080 × 1920 screen, origin at the centre, y up. The canvas stands in a "world" of its own like a
/// phone screen of 540 × 960 points: world x and y count points from the bottom-left corner, two
/// canvas units to a point, so the root sits at (270, 480) with scale 0.5. A user-interface object
/// moved to a world y is that many points above the bottom edge (below it when negative).
/// </summary>
public sealed class Canvas : Component
{
    public const float ScreenPixelsPerWorldUnit = 2f;
    public const float WorldWidth = Camera.VirtualWidth / ScreenPixelsPerWorldUnit;
    public const float WorldHeight = Camera.VirtualHeight / ScreenPixelsPerWorldUnit;
    public const float RootScale = 1f / ScreenPixelsPerWorldUnit;

    public Canvas()
    {
        role = ComponentRole.Canvas;
    }
}
