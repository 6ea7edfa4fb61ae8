using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>
/// Marks the root of the user interface. Its object stands at (540, 960) so that everything under it
/// is laid out in canvas units of the 1080 × 1920 screen with the origin at the centre and y up, and a
/// "world" y of a user-interface object is its height in pixels above the screen's bottom edge.
/// </summary>
public sealed class Canvas : Component
{
}
