using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Presentation;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Input;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// A run as the window and the headless runner both drive it: the game's session, the shell around
/// it and the picture of both, stepped one window frame at a time. The window's frames go on while the
/// game is paused; the game's own frames stand still then.
/// </summary>
public sealed class DesktopRun
{
    private readonly InputScript? _script;
    private readonly RunEnvironment _environment;
    private readonly int? _crashTestFrame;

    private DesktopRun(RunEnvironment environment, InputScript? script, DesktopAudio audio, GameSession session, DesktopShell shell,
        int? crashTestFrame)
    {
        _environment = environment;
        _script = script;
        _crashTestFrame = crashTestFrame;
        Audio = audio;
        Session = session;
        Shell = shell;
        Picture = new DesktopPicture(session, shell, environment.AdProvider, Feel);
    }

    public GameSession Session { get; }

    public DesktopShell Shell { get; }

    public DesktopAudio Audio { get; }

    public DesktopPicture Picture { get; }

    /// <summary>Kills, deaths and arrivals as the window shows them; its hit-stop is the window's to hold.</summary>
    public GameFeel Feel { get; } = new();

    /// <summary>Window frames run so far, paused or not; <c>--frames</c> and input scripts count these.</summary>
    public int WindowFrame { get; private set; }

    public static DesktopRun Start(RunEnvironment environment, CommandLineOptions options, IAudioDevice device, IWindowControl? window)
    {
        var audio = new DesktopAudio(device);
        var session = environment.CreateSession(audio, options);
        var script = options.Input;
        var shell = new DesktopShell(session.Input, new GameView(session.Scene), environment.Preferences, audio, environment.Log,
            environment.Language, environment.AdProvider, window);
        return new DesktopRun(environment, script, audio, session, shell, options.CrashTestFrame);
    }

    /// <summary>
    /// One window frame: its scripted input, then a game frame unless the game is paused. The local ads
    /// run on the game's clock: each game frame first advances them by one frame's time, so their
    /// events reach the game before its step, and they stand still with it while it is paused.
    /// </summary>
    public void Tick()
    {
        WindowFrame++;
        if (WindowFrame == _crashTestFrame)
        {
            throw new CrashTestException(WindowFrame);
        }
        if (_script is not null)
        {
            foreach (var (_, scripted) in _script.EventsAt(WindowFrame))
            {
                Shell.Route(scripted);
            }
        }
        Shell.Tick();
        if (!Shell.Paused)
        {
            _environment.AdProvider?.Update((float)FixedStepTimer.StepSeconds);
            Session.Step();
            Feel.Calm = Shell.Preferences.ReduceFlashing;
            Feel.AfterGameFrame(Session.Scene);
        }
    }

    /// <summary>
    /// One step of the window's time: a window frame, or nothing while a hit-stop holds the game's
    /// clock. A held step makes neither a window frame nor a game frame, as time in a pause makes no
    /// game frame, so scripts and replays count the same frames whether the window held or not.
    /// Headless runs never hold.
    /// </summary>
    /// <returns>True when a window frame ran.</returns>
    public bool TickUnlessHeld()
    {
        if (Feel.TryHold())
        {
            return false;
        }

        Tick();
        return true;
    }

    /// <summary>The game's state snapshot with the desktop's part added.</summary>
    public string ExtendSnapshot(string gameSnapshot) =>
        DesktopSnapshot.Extend(gameSnapshot, Session.Scene, Shell, Picture, WindowFrame);
}
