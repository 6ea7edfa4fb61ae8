using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Core;

/// <summary>The constant sinking that the character and a knocked-out monster share.</summary>
public static class Sinking
{
    /// <summary>Moves <paramref name="body"/> down by <paramref name="unitsPerSecond"/> for one frame; nothing when there is no body.</summary>
    public static void Step(GameObject? body, float unitsPerSecond, float deltaTime)
    {
        if (body is null)
        {
            return;
        }

        body.transform.position -= new Vector3(0f, deltaTime * unitsPerSecond, 0f);
    }
}
