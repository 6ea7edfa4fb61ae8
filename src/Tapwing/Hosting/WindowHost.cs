using Raylib_cs;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window: real time is turned into fixed steps of 1/60 s, then the
/// frame is drawn once into the virtual screen and shown letterboxed.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int MinimumWindowWidth = 270;
    public const int MinimumWindowHeight = 480;

    private const string Title = "Tapwing";

    // No ALWAYS_RUN flag: a minimised window then waits inside raylib, so the game pauses, and the
    // timer's cap on steps per frame absorbs the long frame that follows.
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;

    private readonly RunEnvironment _environment;
    private readonly CommandLineOptions _options;
    private readonly FixedStepTimer _timer = new();
    private readonly DrawList _drawList = new();
    private RaylibAudioDevice? _sound;
    private IAudioDevice _audio = new NullAudioDevice();
    private FontAtlas? _fonts;
    private RaylibRenderer? _renderer;
    private GameSession? _session;
    private bool _firstFrameShown;

    private WindowHost(RunEnvironment environment, CommandLineOptions options)
    {
        _environment = environment;
        _options = options;
    }

    public static int Run(RunEnvironment environment, CommandLineOptions options) => new WindowHost(environment, options).Run();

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

        // What needs no window is made on worker threads while the window opens: the art and sounds, the
        // sound device, the game and the choice of fonts.
        _ = GameSession.PrepareAssetsAsync();
        var withoutWindow = Task.Run(PrepareWithoutWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(DefaultWindowWidth, DefaultWindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            // CloseWindow after a failed InitWindow crashes, so nothing is closed here.
            log.Error("The window could not be opened (is there a display?); --headless runs without one.");
            WaitQuietly(withoutWindow);
            _sound?.Dispose();
            return ExitCodes.Failure;
        }

        bool outputsWritten = true;
        try
        {
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            // Esc closes an ad that is up before it quits, so the loop reads it itself.
            Raylib.SetExitKey(KeyboardKey.Null);
            var fontChoice = withoutWindow.GetAwaiter().GetResult();
            _fonts = FontAtlas.Create(fontChoice, _session!.KnownTexts.Concat(LocalAdProvider.Texts), log);
            _renderer = new RaylibRenderer(_fonts, _session.KnownImages);

            RunFrames(_session, _renderer);
        }
        finally
        {
            try
            {
                if (_session is not null)
                    outputsWritten &= _environment.Finish(_session, _options.StateJsonPath);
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

    /// <summary>The sound device, the game and the fonts to use: none of it needs the window.</summary>
    private FontChoice PrepareWithoutWindow()
    {
        _sound = RaylibAudioDevice.TryOpen();
        if (_sound is null)
            _environment.Log.Info("no sound device: running silent");
        else
            _audio = _sound;
        _session = _environment.CreateSession(_audio);
        return FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), _environment.Language);
    }

    private static void WaitQuietly(Task work)
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // The window's failure is the one reported; what was made without it is let go.
        }
    }

    private void RunFrames(GameSession session, RaylibRenderer renderer)
    {
        LocalAdProvider? ads = _environment.AdProvider;
        var input = new WindowInput(session.Input, ads);
        int frameLimit = _options.Frames ?? int.MaxValue;
        while (!Raylib.WindowShouldClose())
        {
            // Window keys and input for the steps to come.
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) && ads?.HandleEscape() != true)
                break;
            if (WindowInput.FullScreenToggleRequested())
                Raylib.ToggleBorderlessWindowed();
            input.Read(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            // Ad events reach the game before its steps, on this thread.
            float elapsedSeconds = Raylib.GetFrameTime();
            ads?.Update(elapsedSeconds);

            // The steps that real time has made due.
            int due = _timer.Advance(elapsedSeconds);
            for (int step = 0; step < due && session.Frame < frameLimit; step++)
            {
                _options.Input?.QueueFor(session.Frame + 1, session.Input);
                session.Step();
            }

            // Sound and saving keep pace with drawn frames.
            _audio.Update(elapsedSeconds);
            _environment.Settings.Update();

            // One drawing of the frame as it now stands.
            session.Draw(_drawList);
            ads?.Draw(_drawList);
            renderer.DrawFrame(_drawList);
            Raylib.BeginDrawing();
            renderer.Present(DrawingLetterbox());
            Raylib.EndDrawing();
            renderer.AfterFrame();
            if (!_firstFrameShown)
            {
                _firstFrameShown = true;
                _environment.Log.Info($"First frame shown {StartUp.MillisecondsSinceStart():F0} ms after start");
            }

            if (session.Frame >= frameLimit)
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
