namespace Tapwing.Engine.Scene;

/// <summary>
/// The game's clock. One step is one frame of exactly 1/60 s, whatever the display does, so counts
/// in frames and motion scaled by the frame time agree on every machine.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    public float deltaTime => FixedStep;

    public float smoothDeltaTime => FixedStep;

    /// <summary>Seconds of game time at the beginning of the current frame.</summary>
    public float time { get; private set; }

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    /// <summary>Set by the game; the hosts always step at 60 per second.</summary>
    public int targetFrameRate { get; set; } = -1;

    internal void BeginFrame()
    {
        if (frameCount > 0)
        {
            time += FixedStep;
        }

        frameCount++;
    }
}
