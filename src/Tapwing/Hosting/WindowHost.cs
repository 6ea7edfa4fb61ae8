using System.Diagnostics;
using Raylib_cs;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Preferences;
using Tapwing.Desktop.Rendering;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Input;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window: real time is turned into fixed steps of 1/60 s, then the
/// frame is drawn once into the virtual screen and shown letterboxed. The window remembers its place,
/// size and full screen in the preferences.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int MinimumWindowWidth = 270;
    public const int MinimumWindowHeight = 480;

    /// <summary>A frame this long means the window was held (dragged, minimised, the machine asleep): a run in progress pauses.</summary>
    public const float StallSeconds = 0.5f;

    private const string Title = "Tapwing";
    private const int MinimizedWaitMilliseconds = 50;
    // Part of the window's title bar that must lie on a monitor for a remembered position to be used.
    private const int VisibleCornerPixels = 64;

    // ALWAYS_RUN keeps the loop going while minimised, so the shell can pause and hold the music.
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow
        | ConfigFlags.AlwaysRunWindow;

    // Started by OpenWithEnvironment as soon as the environment is open, used by Run.
    private static Task<FontAtlas>? s_fontsPrepared;
    private static Task<DesktopRun>? s_runStarted;
    private static Task<RaylibAudioDevice?>? s_soundOpened;
    private static double s_windowOpenMilliseconds;
    private static readonly WindowControl s_window = new();

    private readonly RunEnvironment _environment;
    private readonly CommandLineOptions _options;
    private readonly FixedStepTimer _timer = new();
    private RaylibAudioDevice? _sound;
    private FontAtlas? _fonts;
    private RaylibRenderer? _renderer;
    private DesktopRun? _run;

    private WindowHost(RunEnvironment environment, CommandLineOptions options)
    {
        _environment = environment;
        _options = options;
    }

    public static int Run(RunEnvironment environment, CommandLineOptions options) => new WindowHost(environment, options).Run();

    /// <summary>
    /// Opens the window, hidden, on this thread while the environment opens on another, and then
    /// reads the fonts and builds the game there: the slowest parts of a start overlap, so the first
    /// frame comes sooner. <see cref="Run"/> then places the window and shows it. Throws
    /// what <see cref="RunEnvironment.Open"/> throws.
    /// </summary>
    public static RunEnvironment OpenWithEnvironment(CommandLineOptions options, TextWriter console)
    {
        var opening = Task.Run(() =>
        {
            // The game's art and sounds take the longest; they need nothing of the environment.
            _ = GameSession.PrepareAssetsAsync();
            var environment = RunEnvironment.Open(options, console);
            s_fontsPrepared = PrepareFonts(environment);
            // The sound device opens with the window; the game plays nothing before its first frame.
            s_runStarted = Task.Run(() => DesktopRun.Start(environment, options, new NullAudioDevice(), s_window));
            return environment;
        });
        // Without a display raylib's window set-up crashes the process instead of failing; Run says so in the log.
        if (HasDisplay())
        {
            // raylib's sound device has nothing to do with its window, and takes a while to open too.
            s_soundOpened = Task.Run(RaylibAudioDevice.TryOpen);
            OpenHiddenWindow();
        }
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch
        {
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            throw;
        }
    }

    private int Run()
    {
        var log = _environment.Log;
        if (!HasDisplay())
        {
            log.Error("There is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs without one.");
            AbandonEarlyStart();
            return ExitCodes.Failure;
        }
        var remembered = _environment.Preferences.Current.Window;
        // The fonts are read and their glyphs drawn while the window opens; only the texture waits for it.
        s_fontsPrepared ??= PrepareFonts(_environment);
        if (!Raylib.IsWindowReady())
        {
            OpenHiddenWindow();
        }

        if (!Raylib.IsWindowReady())
        {
            // CloseWindow after a failed InitWindow crashes, so nothing is closed here.
            log.Error("The window could not be opened (is there a display?); --headless runs without one.");
            AbandonEarlyStart();
            return ExitCodes.Failure;
        }

        var outputsWritten = true;
        try
        {
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            // Esc closes an ad, pauses a run or quits from the menu: the shell reads it itself.
            Raylib.SetExitKey(KeyboardKey.Null);
            PlaceWindow(remembered);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            WindowIcon.Set(GameSession.Art);
            var soundOpened = s_soundOpened;
            s_soundOpened = null;
            // The sound device may still be opening (probing for sound hardware can take a while): the
            // first frames do not wait for it, it is attached on the frame it is ready.
            _pendingSound = soundOpened ?? Task.Run(RaylibAudioDevice.TryOpen);

            var runStarted = s_runStarted;
            s_runStarted = null;
            _run = runStarted?.GetAwaiter().GetResult() ?? DesktopRun.Start(_environment, _options, new NullAudioDevice(), s_window);

            s_window.Notice();
            if (_environment.Preferences.Current.Fullscreen)
            {
                s_window.SetFullscreen(true);
            }

            var fontsPrepared = s_fontsPrepared;
            s_fontsPrepared = null;
            _fonts = fontsPrepared.GetAwaiter().GetResult();
            _fonts.Upload();
            _renderer = new RaylibRenderer(_fonts, _run.Session.KnownImages);

            RunFrames(_run, _renderer);
        }
        finally
        {
            try
            {
                if (_run is not null)
                {
                    if (s_window.Windowed is { } windowed)
                    {
                        _run.Shell.RememberWindow(windowed);
                    }

                    outputsWritten &= _environment.Finish(_run.Session, _options.StateJsonPath, _run.ExtendSnapshot);
                }
                if (_renderer is not null && _options.ScreenshotPath is not null)
                {
                    outputsWritten &= TrySaveScreenshot(_renderer, _options.ScreenshotPath);
                }
            }
            finally
            {
                _renderer?.Dispose();
                _fonts?.Dispose();
                _sound?.Dispose();
                // a device that opened after the last frame is closed as well
                if (_pendingSound is not null)
                {
                    try
                    {
                        _pendingSound.GetAwaiter().GetResult()?.Dispose();
                    }
                    catch (Exception failure) when (failure is not OutOfMemoryException)
                    {
                        _environment.Log.Warning($"The sound device failed as the game closed: {failure.Message}");
                    }
                }
                if (Raylib.IsWindowReady())
                {
                    Raylib.CloseWindow();
                }
            }
        }
        return outputsWritten ? ExitCodes.Success : ExitCodes.Failure;
    }

    private void RunFrames(DesktopRun run, RaylibRenderer renderer)
    {
        // A scripted run replays the same whatever the desktop does meanwhile: its script alone says when focus goes.
        var followAttention = _options.Input is null;
        var input = new WindowInput(run.Shell, followAttention);
        var frameLimit = _options.Frames ?? int.MaxValue;
        var firstFrame = true;
        while (!Raylib.WindowShouldClose() && !run.Shell.QuitRequested)
        {
            // Input for the steps to come; a long stall pauses a run as a lost focus does.
            var elapsedSeconds = Raylib.GetFrameTime();
            if (followAttention && elapsedSeconds > StallSeconds && !firstFrame)
            {
                run.Shell.Route(new InputEvent(InputEventKind.FocusLost));
            }

            input.Read(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            // The window frames that real time has made due, each with a game step unless paused.
            var due = _timer.Advance(elapsedSeconds);
            for (var step = 0; step < due && run.WindowFrame < frameLimit && !run.Shell.QuitRequested; step++)
            {
                run.Tick();
            }

            // Sound and saving keep pace with drawn frames.
            AttachSoundWhenReady(run);
            run.Audio.Update(elapsedSeconds);
            _environment.Settings.Update();
            run.Shell.Update();
            s_window.Notice();

            // One drawing of the frame as it now stands.
            renderer.DrawFrame(run.Picture.Compose(run.WindowFrame));
            Raylib.BeginDrawing();
            var box = DrawingLetterbox();
            renderer.UseSharpScaling(box.PictureWidth * RenderScale() >= RaylibRenderer.VirtualWidth);
            renderer.Present(box);
            Raylib.EndDrawing();
            renderer.AfterFrame();
            if (firstFrame)
            {
                _environment.Log.Info($"First frame shown {StartupMilliseconds():0} ms after start (opening the window took {s_windowOpenMilliseconds:0} ms of it).");
                firstFrame = false;
            }
            if (Raylib.IsWindowMinimized())
            {
                Thread.Sleep(MinimizedWaitMilliseconds);
            }

            if (run.WindowFrame >= frameLimit)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Where the picture goes, in the units raylib draws in. Elsewhere raylib scales drawing from screen
    /// units to the high-DPI framebuffer itself; on macOS drawing is in framebuffer pixels.
    /// </summary>
    private static Letterbox DrawingLetterbox() => OperatingSystem.IsMacOS()
        ? Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
        : Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Framebuffer pixels per drawing unit: 2 on a doubled high-DPI display outside macOS.</summary>
    private static float RenderScale() => OperatingSystem.IsMacOS() || Raylib.GetScreenWidth() == 0
        ? 1f
        : (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth();

    private static void OpenHiddenWindow()
    {
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWindowWidth, DefaultWindowHeight, Title);
        s_windowOpenMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Lets the game and fonts begun on another thread finish before the environment they use is closed.</summary>
    private static void AbandonEarlyStart()
    {
        try
        {
            s_runStarted?.Wait();
            s_fontsPrepared?.Wait();
            s_soundOpened?.Result?.Dispose();
        }
        catch (AggregateException)
        {
            // Nothing of them is used: the window did not open.
        }
        s_runStarted = null;
        s_fontsPrepared = null;
        s_soundOpened = null;
    }

    private static bool HasDisplay() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static Task<FontAtlas> PrepareFonts(RunEnvironment environment)
    {
        var language = environment.Language;
        var log = environment.Log;
        return Task.Run(() =>
        {
            string[] texts = [.. GameTexts.All, .. LocalAdProvider.Texts, .. ShellPainter.Texts];
            var choice = FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), language);
            return FontAtlas.Prepare(choice, texts, log);
        });
    }

    /// <summary>Gives the window its remembered size, and its place if that is still on one of the monitors.</summary>
    private static void PlaceWindow(WindowPlacement? remembered)
    {
        if (remembered is null)
        {
            return;
        }

        Raylib.SetWindowSize(Math.Max(MinimumWindowWidth, remembered.Width), Math.Max(MinimumWindowHeight, remembered.Height));
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var width = Raylib.GetMonitorWidth(monitor);
            var height = Raylib.GetMonitorHeight(monitor);
            var onIt = remembered.X + VisibleCornerPixels > origin.X && remembered.X < origin.X + width - VisibleCornerPixels
                && remembered.Y >= origin.Y && remembered.Y < origin.Y + height - VisibleCornerPixels;
            if (onIt)
            {
                Raylib.SetWindowPosition(remembered.X, remembered.Y);
                return;
            }
        }
    }

    private Task<RaylibAudioDevice?>? _pendingSound;

    /// <summary>Once the sound device has opened (or found none), the run plays through it.</summary>
    private void AttachSoundWhenReady(DesktopRun run)
    {
        if (_pendingSound is not { IsCompleted: true } opened)
        {
            return;
        }

        _pendingSound = null;
        _sound = opened.IsCompletedSuccessfully ? opened.Result : null;
        if (_sound is null)
        {
            _environment.Log.Info("no sound device: running silent");
        }
        else
        {
            run.Audio.Attach(_sound);
        }
    }

    private static double StartupMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private bool TrySaveScreenshot(RaylibRenderer renderer, string path)
    {
        try
        {
            PngScreenshot.Save(renderer.Target, path);
            _environment.Log.Info($"Screenshot saved to '{path}'.");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _environment.Log.Error($"Screenshot could not be saved to '{path}': {failure.Message}");
            return false;
        }
    }
}
