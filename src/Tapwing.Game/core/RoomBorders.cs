using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Core;

/// <summary>The room's edges from the camera: the top-right corner of the view on the plane z = 0, mirrored about the camera.</summary>
public static class RoomBorders
{
    public static void Compute(Camera camera, out float left, out float right, out float top, out float down)
    {
        var c = camera.position;
        var p = camera.ViewportToWorldPoint(new Vector3(1f, 1f, MathF.Abs(c.Z)));
        Compute(c, p, out left, out right, out top, out down);
    }

    public static void Compute(Vector3 cameraPosition, Vector3 topRight, out float left, out float right, out float top, out float down)
    {
        left = cameraPosition.X - (topRight.X - cameraPosition.X);
        right = topRight.X;
        top = topRight.Y;
        down = cameraPosition.Y - (topRight.Y - cameraPosition.Y);
    }
}
