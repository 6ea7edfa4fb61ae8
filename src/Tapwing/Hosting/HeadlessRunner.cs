using Tapwing.Desktop.CommandLine;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Runs the game without a window or sound, one fixed step after another as fast as the CPU allows:
/// the same game, frame for frame, as in the window, for bots, benchmarks and tests.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Frames run when --frames is not given: one minute of play.</summary>
    public const int DefaultFrames = 3600;

    public static int Run(RunEnvironment environment, CommandLineOptions options)
    {
        if (options.ScreenshotPath is not null)
            environment.Log.Warning("screenshots need the window; --screenshot is ignored in a headless run");

        var audio = new NullAudioDevice();
        var session = environment.CreateSession(audio, options);
        int frames = options.Frames ?? DefaultFrames;
        bool stateWritten;
        try
        {
            // The same ads as in the window, undrawn; they run on the fixed clock like the game.
            var ads = environment.AdProvider;
            while (session.Frame < frames)
            {
                ads?.Update((float)FixedStepTimer.StepSeconds);
                options.Input?.QueueFor(session.Frame + 1, session.Input);
                session.Step();
                audio.Update(FixedStepTimer.StepSeconds);
                environment.Settings.Update();
            }
        }
        finally
        {
            stateWritten = environment.Finish(session, options.StateJsonPath);
        }
        return stateWritten ? ExitCodes.Success : ExitCodes.Failure;
    }
}
