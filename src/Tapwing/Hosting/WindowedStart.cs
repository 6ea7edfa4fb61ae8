using System.Runtime.ExceptionServices;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Rendering;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// A start in the window. Opening the window takes the longest, so the main thread does that first,
/// while a thread of its own reads the command line, opens the environment and begins the rest: the
/// fonts (from the language alone), the sprite atlas's layout (from the art alone) and the game. The
/// window's host then waits for each only when it needs it. The sounds and their device are left for
/// after the first frame: loading them meanwhile slows the window.
/// </summary>
public sealed class WindowedStart
{
    private readonly IReadOnlyList<string> _args;
    private readonly TextWriter _console;
    private readonly Thread _opener;
    private ExceptionDispatchInfo? _failure;
    private CommandLineOptions? _options;
    private RunEnvironment? _environment;
    private Task<FontAtlas>? _fonts;
    private Task<PackedPictures>? _pictures;
    private Task<DesktopRun>? _game;

    private WindowedStart(IReadOnlyList<string> args, TextWriter console)
    {
        _args = args;
        _console = console;
        // A thread of its own: the pool's first use would cost the main thread a few milliseconds.
        _opener = new Thread(OpenEnvironment) { Name = "Tapwing start", IsBackground = true };
    }

    // Each set by the start's thread before Open returns.
    public CommandLineOptions Options => _options ?? throw NotFinished();

    public RunEnvironment Environment => _environment ?? throw NotFinished();

    /// <summary>Tells the game when the window is full screen or minimised, and where it stands.</summary>
    public WindowControl Window { get; } = new();

    /// <summary>The fonts read and their glyphs drawn; only their texture waits for the window.</summary>
    public Task<FontAtlas> Fonts => _fonts ?? throw NotFinished();

    /// <summary>The sprite atlas laid out; only its texture waits for the window.</summary>
    public Task<PackedPictures> Pictures => _pictures ?? throw NotFinished();

    /// <summary>The game, built with a silent device that the real one replaces once it is open.</summary>
    public Task<DesktopRun> Game => _game ?? throw NotFinished();

    /// <summary>
    /// Begins the start and opens the window, hidden, meanwhile. Throws what
    /// <see cref="CommandLineParser.Parse"/> and <see cref="RunEnvironment.Open"/> throw, with the
    /// window closed before anyone saw it.
    /// </summary>
    public static WindowedStart Open(IReadOnlyList<string> args, TextWriter console)
    {
        var start = new WindowedStart(args, console);
        start._opener.Start();
        HiddenWindow.Open();
        start._opener.Join();
        if (start._failure is { } failure)
        {
            HiddenWindow.CloseIfOpen();
            failure.Throw();
        }
        return start;
    }

    /// <summary>Lets the work begun on other threads finish before the environment it uses is closed.</summary>
    public void Abandon()
    {
        try
        {
            Task.WaitAll(Fonts, Pictures, Game);
        }
        catch (AggregateException)
        {
            // Nothing of it is used: the window did not open.
        }
    }

    private void OpenEnvironment()
    {
        try
        {
            var options = CommandLineParser.Parse(_args);
            _options = options;
            // The art takes the longest to make, and needs nothing of the environment.
            _pictures = Task.Run(() => SpriteAtlas.Pack(GameSession.Art.Images));
            var environment = RunEnvironment.Open(options, _console, (language, log) => _fonts = PrepareFonts(language, log));
            _environment = environment;
            _game = Task.Run(() => DesktopRun.Start(environment, options, new NullAudioDevice(), Window));
        }
        catch (Exception failure)
        {
            _failure = ExceptionDispatchInfo.Capture(failure);
        }
    }

    private static InvalidOperationException NotFinished() => new("the start has not finished");

    private static Task<FontAtlas> PrepareFonts(string language, Log log) => Task.Run(() =>
    {
        string[] texts = [.. GameTexts.All, .. LocalAdProvider.Texts, .. ShellPainter.Texts];
        var choice = FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), language);
        return FontAtlas.Prepare(choice, texts, log);
    });
}
