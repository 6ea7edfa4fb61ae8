using Raylib_cs;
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
    public const int MinimumWindowWidth = 270;
    public const int MinimumWindowHeight = 480;

    /// <summary>A frame this long means the window was held (dragged, minimised, the machine asleep): a run in progress pauses.</summary>
    public const float StallSeconds = 0.5f;

    private const int MinimizedWaitMilliseconds = 50;
    // Part of the window's title bar that must lie on a monitor for a remembered position to be used.
    private const int VisibleCornerPixels = 64;

    private readonly WindowedStart _start;
    private readonly RunEnvironment _environment;
    private readonly CommandLineOptions _options;
    private readonly FixedStepTimer _timer = new();
    private RaylibAudioDevice? _sound;
    private FontAtlas? _fonts;
    private RaylibRenderer? _renderer;
    private DesktopRun? _run;
    private bool _crashed;

    private WindowHost(WindowedStart start)
    {
        _start = start;
        _environment = start.Environment;
        _options = start.Options;
    }

    /// <summary>Runs the game in the window that <paramref name="start"/> opened, hidden, and shows it.</summary>
    public static int Run(WindowedStart start) => new WindowHost(start).Run();

    private int Run()
    {
        var log = _environment.Log;
        if (!HiddenWindow.HasDisplay())
        {
            log.Error("There is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs without one.");
            _start.Abandon();
            return ExitCodes.Failure;
        }
        var remembered = _environment.Preferences.Current.Window;
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is there a display?); --headless runs without one.");
            _start.Abandon();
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

            _run = _start.Game.GetAwaiter().GetResult();

            _start.Window.Notice();
            if (_environment.Preferences.Current.Fullscreen)
            {
                _start.Window.SetFullscreen(true);
            }

            _fonts = _start.Fonts.GetAwaiter().GetResult();
            _fonts.Upload();
            _renderer = new RaylibRenderer(_fonts, _start.Pictures.GetAwaiter().GetResult());

            RunFrames(_run, _renderer);
        }
        catch (Exception crash)
        {
            // Reported and shown while the window is still open; ending the run comes after, as always.
            _crashed = true;
            ShowCrash(_environment.ReportCrash(crash));
            throw;
        }
        finally
        {
            try
            {
                if (_run is not null)
                {
                    if (_start.Window.Windowed is { } windowed)
                    {
                        _run.Shell.RememberWindow(windowed);
                    }

                    outputsWritten &= _environment.Finish(_run.Session, _options.StateJsonPath, _run.ExtendSnapshot);
                }
                // After a crash, the screenshot is of the crash screen, taken as it was shown.
                if (_renderer is not null && _options.ScreenshotPath is not null && !_crashed)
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

    /// <summary>The crash screen, unless the window itself is what failed; then the log line pointing to the report is all.</summary>
    private void ShowCrash(string? reportPath)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        try
        {
            var watched = _options.Input is null && _options.Frames is null && !_options.Autoplay;
            CrashScreen.Show(reportPath, watched, _options.ScreenshotPath, _environment.Log);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            _environment.Log.Warning($"The crash screen could not be shown: {failure.Message}");
        }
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

            // The window frames that real time has made due, each with a game step unless paused or held.
            var due = _timer.Advance(elapsedSeconds);
            for (var step = 0; step < due && run.WindowFrame < frameLimit && !run.Shell.QuitRequested; step++)
            {
                run.TickUnlessHeld();
            }

            // Sound and saving keep pace with drawn frames.
            AttachSoundWhenReady(run);
            run.Audio.Update(elapsedSeconds);
            _environment.Settings.Update();
            run.Shell.Update();
            _start.Window.Notice();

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
                // The sound device may take a while to open (probing for sound hardware), and the sounds
                // to be synthesised: frames go on meanwhile, and the device is attached on the frame both are ready.
                _pendingSound = OpenSoundOnceMade();
                _environment.Log.Info($"First frame shown {StartUp.MillisecondsSinceStart():0} ms after start (opening the window took {HiddenWindow.OpenMilliseconds:0} ms of it).");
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

    /// <summary>Gives the window its remembered size, and its place if that is still on one of the monitors.</summary>
    private static void PlaceWindow(WindowPlacement? remembered)
    {
        if (remembered is null)
        {
            return;
        }

        var windowWidth = Math.Max(MinimumWindowWidth, remembered.Width);
        var windowHeight = Math.Max(MinimumWindowHeight, remembered.Height);
        // A resize costs the window system a round trip and the driver a new framebuffer: only when it changes something.
        if (windowWidth != Raylib.GetScreenWidth() || windowHeight != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(windowWidth, windowHeight);
        }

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

    /// <summary>
    /// The sound device once it has opened and every sound is synthesised, so that no sound the game
    /// plays through it waits for the synthesiser on the window's thread.
    /// </summary>
    private static async Task<RaylibAudioDevice?> OpenSoundOnceMade()
    {
        var made = GameSession.PrepareSoundsAsync();
        var device = await Task.Run(RaylibAudioDevice.TryOpen).ConfigureAwait(false);
        try
        {
            await made.ConfigureAwait(false);
        }
        catch
        {
            device?.Dispose();
            throw;
        }
        return device;
    }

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
