using Tapwing.Desktop.CommandLine;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Runs the game without a window or sound, one fixed step after another as fast as the CPU allows:
/// the same game, frame for frame, as in the window, for bots, benchmarks and tests. The shell works
/// as in the window (scripts can pause, mute, open the options), only nothing is shown.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Frames run when --frames is not given: one minute of play.</summary>
    public const int DefaultFrames = 3600;

    public static int Run(RunEnvironment environment, CommandLineOptions options)
    {
        if (options.ScreenshotPath is not null)
        {
            environment.Log.Warning("screenshots need the window; --screenshot is ignored in a headless run");
        }

        var run = DesktopRun.Start(environment, options, new NullAudioDevice(), window: null);
        var frames = options.Frames ?? DefaultFrames;
        bool stateWritten;
        try
        {
            while (run.WindowFrame < frames && !run.Shell.QuitRequested)
            {
                // The same ads as in the window, undrawn: they run on the game's clock inside Tick.
                run.Tick();
                // Reduce flashing decides the colours as drawn, which the state snapshot reports.
                if (run.Shell.Preferences.ReduceFlashing)
                {
                    run.Picture.Compose(run.WindowFrame);
                }

                run.Audio.Update(FixedStepTimer.StepSeconds);
                environment.Settings.Update();
                run.Shell.Update();
            }
        }
        catch (Exception crash)
        {
            // Reported while the run still stands as it crashed: ending it adds to the log and clears the game.
            environment.ReportCrash(crash);
            throw;
        }
        finally
        {
            stateWritten = environment.Finish(run.Session, options.StateJsonPath, run.ExtendSnapshot);
        }
        return stateWritten ? ExitCodes.Success : ExitCodes.Failure;
    }
}
