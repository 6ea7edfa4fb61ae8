using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Core;

/// <summary>
/// The user interface stands in a coordinate space of its own (points from the screen's bottom-left
/// corner); this finds the room point that is drawn under an interface position, so that something
/// made in the room appears where the player sees the interface object.
/// </summary>
public static class InterfacePoint
{
    public static Vector3 ToRoom(Camera camera, Vector3 interfacePosition)
    {
        var screenX = interfacePosition.X * Canvas.ScreenPixelsPerWorldUnit;
        var screenY = Camera.VirtualHeight - interfacePosition.Y * Canvas.ScreenPixelsPerWorldUnit;
        var room = camera.ScreenToWorld(screenX, screenY);
        return new Vector3(room.X, room.Y, 0f);
    }
}
