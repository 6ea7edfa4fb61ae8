using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;

namespace Tapwing.Game.Hazards;

/// <summary>
/// One of the eight flashes that burst out of the character when the bomb gauge goes off: it flies
/// in a straight line in its template's direction, its picture trailing back toward where it
/// started, and is gone once it leaves the square of 8 world units around the origin. It is a
/// picture only; the all-kill does the hitting.
/// </summary>
public sealed class FlashItem : Component
{
    /// <summary>Flash items leave the square from -8 to 8.</summary>
    public const float RoomSquare = 8f;

    private Vector3 birdPos;
    /// <summary>Speed, world units per second per unit of direction.</summary>
    public int nowSpeed;
    private bool isRotate;
    public float x, y, z;
    /// <summary>The one-time turn about the item's own z axis, degrees.</summary>
    public float rotate;

    public override void OnReuse()
    {
        birdPos = Vector3.Zero;
        isRotate = false;
    }

    public override void OnStart() => birdPos = Bird._instance?.transform.position ?? transform.position;

    public override void OnUpdate()
    {
        var p = transform.position;
        transform.right = birdPos - p;
        transform.position = p + new Vector3(x, y, z) * nowSpeed * Time.deltaTime;
        if (!isRotate)
        {
            isRotate = true;
            transform.rotation *= DetMath.RotationZ(rotate * MathF.PI / 180f);
        }
        var at = transform.position;
        if (at.X > RoomSquare || at.X < -RoomSquare || at.Y > RoomSquare || at.Y < -RoomSquare)
        {
            Destroy(gameObject);
        }
    }

    /// <summary>
    /// A template's flight must take the item out of the room square, or it would stay for good:
    /// a speed above 0 and a direction with some x or y. A template that fails is refused at once.
    /// </summary>
    public static void CheckLeavesTheRoom(string templateName, float x, float y, int nowSpeed)
    {
        if (nowSpeed <= 0 || (x == 0f && y == 0f))
        {
            throw new InvalidDataException(
                $"flash item '{templateName}' would never leave the room: speed {nowSpeed}, direction ({x}, {y}); it needs a speed above 0 and a direction with x or y");
        }
    }
}
