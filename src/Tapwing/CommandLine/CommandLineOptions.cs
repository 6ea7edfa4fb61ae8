using Tapwing.Desktop.Ads;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.CommandLine;

/// <summary>What the player (or a test) asked for on the command line; null means "not given".</summary>
public sealed record CommandLineOptions
{
    /// <summary>One of <see cref="CommandLineParser.LanguageTags"/>, overriding the system language.</summary>
    public string? LanguageTag { get; init; }

    public string? DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many window frames (fixed steps of 1/60 s, paused or not).</summary>
    public int? Frames { get; init; }

    /// <summary>The script as written, already checked; <see cref="Input"/> is its parsed form.</summary>
    public string? InputScriptText { get; init; }

    public InputScript? Input { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? StateJsonPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>The built-in player plays, through the same input queue as a person.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the run's events go, one JSON object a line, as they happen.</summary>
    public string? EventsJsonPath { get; init; }

    /// <summary>HOST or HOST:PORT of the ranking server, already checked; overrides the configuration file.</summary>
    public string? RankingServer { get; init; }

    /// <summary>How the local ads behave; overrides the configuration file.</summary>
    public AdSources? Ads { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>
    /// Throw an unexpected error from the frame loop at this window frame, to see a crash report made
    /// (for tests, and for anyone checking what a report holds). Left out of the usage text.
    /// </summary>
    public int? CrashTestFrame { get; init; }

    /// <summary>Write the program's icon as a PNG here and exit (for desktop entries and packages).</summary>
    public string? WriteIconPath { get; init; }
}
