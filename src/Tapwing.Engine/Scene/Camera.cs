using System.Numerics;
using Tapwing.Engine.Physics;

namespace Tapwing.Engine.Scene;

/// <summary>
/// The main camera: orthographic, looking along +z, showing <see cref="orthographicSize"/> world units
/// above and below its centre on a 9:16 view. Screen points are pixels of the 1080 × 1920 virtual
/// screen, origin at the top-left, y down.
/// </summary>
public sealed class Camera
{
    public const float VirtualWidth = 1080f;
    public const float VirtualHeight = 1920f;

    public Vector3 position { get; set; } = new(0f, 1f, -10f);

    public float orthographicSize { get; set; } = 5f;

    public float aspect => VirtualWidth / VirtualHeight;

    public float HalfWidth => orthographicSize * aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => VirtualHeight / (2f * orthographicSize);

    /// <summary>A viewport point (0–1 across, 0–1 up, z = depth from the camera) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => new(
        position.X + (viewport.X - 0.5f) * 2f * HalfWidth,
        position.Y + (viewport.Y - 0.5f) * 2f * orthographicSize,
        position.Z + viewport.Z);

    public Vector2 ScreenToWorld(float screenX, float screenY) => new(
        position.X + (screenX / VirtualWidth - 0.5f) * 2f * HalfWidth,
        position.Y + (0.5f - screenY / VirtualHeight) * 2f * orthographicSize);

    public Vector2 WorldToScreen(Vector3 world) => new(
        (world.X - position.X) * PixelsPerUnit + VirtualWidth * 0.5f,
        (position.Y - world.Y) * PixelsPerUnit + VirtualHeight * 0.5f);

    public Ray ScreenPointToRay(float screenX, float screenY)
    {
        var onPlane = ScreenToWorld(screenX, screenY);
        return new Ray(new Vector3(onPlane.X, onPlane.Y, position.Z), Vector3.UnitZ);
    }
}
