using System.Numerics;
using Tapwing.Engine.Core;

namespace Tapwing.Game.Player;

/// <summary>
/// While a level's final boss explodes the run is over and the character's flight stands still; it
/// would hang wherever the last flap left it (often pressed to the ceiling) for the whole explosion.
/// Instead it flaps on the spot and glides to a height from which the show-off reads well, bobbing
/// gently: the same frames pass, nothing but the character's place and picture changes, and the
/// show-off starts from wherever the glide has brought it.
/// </summary>
public sealed partial class Bird
{
    /// <summary>The height the character glides to while the boss explodes, in world units.</summary>
    public const float CelebrationHeight = 1.5f;
    /// <summary>How fast it glides there, world units per second.</summary>
    public const float CelebrationGlideSpeed = 1.2f;
    /// <summary>The bob around that height: its size in world units and its period in seconds.</summary>
    public const float CelebrationBobHeight = 0.15f, CelebrationBobSeconds = 0.8f;

    // the celebration's own clock, so the show-off's animation clock starts where the rules leave it
    private float _celebrationTime;

    /// <summary>One frame of the wait between the boss's death and the show-off.</summary>
    private void CelebrateWhileTheBossExplodes()
    {
        var dt = Time.deltaTime;
        _celebrationTime += dt;
        ShowSprite((int)(_celebrationTime * frameCountPersconds) % ShowOffLoopSprites);

        var at = transform.localPosition;
        var bob = CelebrationBobHeight * DetMath.Sin(_celebrationTime * MathF.Tau / CelebrationBobSeconds);
        var toward = CelebrationHeight + bob - at.Y;
        var step = CelebrationGlideSpeed * dt;
        at.Y += Math.Clamp(toward, -step, step);
        transform.localPosition = new Vector3(at.X, at.Y, at.Z);
    }
}
