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

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window: real time is turned into fixed steps of 1/60 s, then the
/// frame is drawn once into the virtual screen and shown letterboxed. The window remembers its place,
/// size and full screen in the preferences.
/// </summary>
public sealed class WindowHost : IWindowControl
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

    private readonly RunEnvironment _environment;
    private readonly CommandLineOptions _options;
    private readonly FixedStepTimer _timer = new();
    private RaylibAudioDevice? _sound;
    private FontAtlas? _fonts;
    private RaylibRenderer? _renderer;
    private DesktopRun? _run;
    private WindowPlacement? _windowed;

    private WindowHost(RunEnvironment environment, CommandLineOptions options)
    {
        _environment = environment;
        _options = options;
    }

    public static int Run(RunEnvironment environment, CommandLineOptions options) => new WindowHost(environment, options).Run();

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;
        if (fullscreen)
            _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    private int Run()
    {
        var log = _environment.Log;
        // Without a display raylib's window set-up crashes the process instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error("There is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs without one.");
            return ExitCodes.Failure;
        }
        var remembered = _environment.Preferences.Current.Window;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(Math.Max(MinimumWindowWidth, remembered?.Width ?? DefaultWindowWidth),
            Math.Max(MinimumWindowHeight, remembered?.Height ?? DefaultWindowHeight), Title);
        if (!Raylib.IsWindowReady())
        {
            // CloseWindow after a failed InitWindow crashes, so nothing is closed here.
            log.Error("The window could not be opened (is there a display?); --headless runs without one.");
            return ExitCodes.Failure;
        }

        bool outputsWritten = true;
        try
        {
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            // Esc closes an ad, pauses a run or quits from the menu: the shell reads it itself.
            Raylib.SetExitKey(KeyboardKey.Null);
            PlaceWindow(remembered);
            WindowIcon.Set(Tapwing.Game.Scene.GameSession.Art);
            _sound = RaylibAudioDevice.TryOpen();
            if (_sound is null)
                log.Info("no sound device: running silent");

            _run = DesktopRun.Start(_environment, _options.Input, _sound ?? (IAudioDevice)new NullAudioDevice(), this);
            _windowed = CurrentPlacement();
            if (_environment.Preferences.Current.Fullscreen)
                SetFullscreen(true);
            var fontChoice = FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), _environment.Language);
            _fonts = FontAtlas.Create(fontChoice, _run.Session.KnownTexts.Concat(LocalAdProvider.Texts).Concat(ShellPainter.Texts), log);
            _renderer = new RaylibRenderer(_fonts);

            RunFrames(_run, _renderer);
        }
        finally
        {
            try
            {
                if (_run is not null)
                {
                    if (_windowed is not null)
                        _run.Shell.RememberWindow(_windowed);
                    outputsWritten &= _environment.Finish(_run.Session, _options.StateJsonPath, _run.ExtendSnapshot);
                }
                if (_renderer is not null && _options.ScreenshotPath is not null)
                    outputsWritten &= TrySaveScreenshot(_renderer, _options.ScreenshotPath);
            }
            finally
            {
                _renderer?.Dispose();
                _fonts?.Dispose();
                _sound?.Dispose();
                if (Raylib.IsWindowReady())
                    Raylib.CloseWindow();
            }
        }
        return outputsWritten ? ExitCodes.Success : ExitCodes.Failure;
    }

    private void RunFrames(DesktopRun run, RaylibRenderer renderer)
    {
        // A scripted run replays the same whatever the desktop does meanwhile: its script alone says when focus goes.
        bool followAttention = _options.Input is null;
        var input = new WindowInput(run.Shell, followAttention);
        int frameLimit = _options.Frames ?? int.MaxValue;
        bool firstFrame = true;
        while (!Raylib.WindowShouldClose() && !run.Shell.QuitRequested)
        {
            // Input for the steps to come; a long stall pauses a run as a lost focus does.
            float elapsedSeconds = Raylib.GetFrameTime();
            if (followAttention && elapsedSeconds > StallSeconds && !firstFrame)
                run.Shell.Route(new InputEvent(InputEventKind.FocusLost));
            input.Read(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            // Ad events reach the game before its steps, on this thread.
            run.AdvanceAds(elapsedSeconds);

            // The window frames that real time has made due, each with a game step unless paused.
            int due = _timer.Advance(elapsedSeconds);
            for (int step = 0; step < due && run.WindowFrame < frameLimit && !run.Shell.QuitRequested; step++)
                run.Tick();

            // Sound and saving keep pace with drawn frames.
            run.Audio.Update(elapsedSeconds);
            _environment.Settings.Update();
            run.Shell.Update();
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
                _windowed = CurrentPlacement();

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
                _environment.Log.Info($"First frame shown {StartupMilliseconds():0} ms after start.");
                firstFrame = false;
            }
            if (Raylib.IsWindowMinimized())
                Thread.Sleep(MinimizedWaitMilliseconds);

            if (run.WindowFrame >= frameLimit)
                break;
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

    private static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Puts the window where it was, if that place is still on one of the monitors.</summary>
    private static void PlaceWindow(WindowPlacement? remembered)
    {
        if (remembered is null)
            return;
        for (int monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            int width = Raylib.GetMonitorWidth(monitor);
            int height = Raylib.GetMonitorHeight(monitor);
            bool onIt = remembered.X + VisibleCornerPixels > origin.X && remembered.X < origin.X + width - VisibleCornerPixels
                && remembered.Y >= origin.Y && remembered.Y < origin.Y + height - VisibleCornerPixels;
            if (onIt)
            {
                Raylib.SetWindowPosition(remembered.X, remembered.Y);
                return;
            }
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
