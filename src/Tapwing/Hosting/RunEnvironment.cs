using System.Globalization;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Configuration;
using Tapwing.Desktop.Preferences;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// What a run sets up before the game starts, window or not: the data folder with its log, settings
/// and device id, the language and the seed, the configuration, the network and the ads. It also ends
/// the run: state snapshot, shutdown, saving.
/// </summary>
public sealed class RunEnvironment : IDisposable
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "tapwing.log";

    private RunEnvironment(Log log, string dataFolder, FileSettingsStore settings, string language, int seed, string deviceId,
        DesktopConfiguration configuration, PreferencesStore preferences, bool headless)
    {
        _headless = headless;
        Preferences = preferences;
        Log = log;
        DataFolder = dataFolder;
        Settings = settings;
        Language = language;
        Seed = seed;
        DeviceId = deviceId;
        Configuration = configuration;
        Http = new SystemHttpGetter();
        // With ads off there is nothing to draw or time: the game gets services that never have an ad.
        if (!configuration.Ads.AllOff)
        {
            AdProvider = new LocalAdProvider(LocalAdSettings.For(configuration.Ads, configuration.AdFailureRate, seed), log)
            {
                Lan = Tapwing.Game.Game.LanguageCode(language),
            };
        }
    }

    public Log Log { get; }
    public string DataFolder { get; }
    public FileSettingsStore Settings { get; }

    /// <summary>The player's choices of the desktop program (volumes, full screen, language...), apart from the game's settings.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>The engine's name for the language, e.g. "English" or "ChineseTraditional".</summary>
    public string Language { get; }

    public int Seed { get; }

    /// <summary>This device's identifier with the ranking; never logged.</summary>
    public string DeviceId { get; }

    /// <summary>The configuration file with the command line's overrides applied.</summary>
    public DesktopConfiguration Configuration { get; }

    /// <summary>The network of the ranking; headless runs have it too, so bots can rank.</summary>
    public SystemHttpGetter Http { get; }

    /// <summary>The local ads the host updates, draws and routes input to; null with <c>--ads off</c>.</summary>
    public LocalAdProvider? AdProvider { get; }

    /// <summary>
    /// The file the run being played is recorded in, for a crash report to point to; null while runs
    /// are not recorded.
    /// </summary>
    public string? RunningReplayPath { get; set; }

    /// <summary>
    /// Throws IOException or UnauthorizedAccessException when the data folder cannot be made: the game
    /// would have nowhere to keep the player's progress. <paramref name="languageChosen"/> hears the
    /// language as soon as it is known, before the rest is read, so that a host can begin the work
    /// that depends on the language alone (the window's fonts).
    /// </summary>
    public static RunEnvironment Open(CommandLineOptions options, TextWriter console, Action<string, Log>? languageChosen = null)
    {
        var log = new Log(console);
        try
        {
            var dataFolder = Engine.Platform.DataFolder.Resolve(options.DataFolder);
            log.AttachFile(Path.Combine(dataFolder, LogFileName));
            // The run's first line names the build, before anything reading the folder may warn.
            log.Info($"Tapwing {BuildVersion.Full} starting{(options.Headless ? " headless" : "")}: data folder '{dataFolder}'");

            var preferences = PreferencesStore.Open(dataFolder, log);
            var (language, languageSource) = ChooseLanguage(options.LanguageTag, preferences.Current.Language);
            languageChosen?.Invoke(language, log);
            var seed = options.Seed ?? SeedFromClock();
            var seedSource = options.Seed is null ? "from the clock" : "from --seed";
            log.Info($"Language {language} ({languageSource}), seed {seed} ({seedSource})");
            if (CrashReport.Newest(dataFolder) is { } waiting)
            {
                log.Info($"A crash report from an earlier run is waiting to be sent in: '{waiting}'");
            }

            var settings = new FileSettingsStore(Path.Combine(dataFolder, SettingsFileName), log);
            var deviceId = Engine.Platform.DeviceId.LoadOrCreate(dataFolder, log);
            var configuration = ConfigurationFile.Load(dataFolder, log).WithOverrides(options);
            log.Info($"Ranking server {configuration.RankingServer}{(options.RankingServer is null ? "" : " (from --ranking-server)")}; " +
                $"ads {configuration.Ads.Name}{(options.Ads is null ? "" : " (from --ads)")}, failure rate {configuration.AdFailureRate.ToString(CultureInfo.InvariantCulture)}; " +
                (configuration.RatingPage is null ? "no rating page" : $"rating page {configuration.RatingPage}"));
            return new RunEnvironment(log, dataFolder, settings, language, seed, deviceId, configuration, preferences, options.Headless);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <summary>Installs the ad services first: the game asks for its banner while the scene is built.</summary>
    public GameSession CreateSession(IAudioDevice audio, CommandLineOptions options)
    {
        if (AdProvider is null)
        {
            AdServices.InstallNoAds();
        }
        else
        {
            AdProvider.Install();
        }

        var ratingPage = Configuration.RatingPage is { } page ? new RatingPage(page, url => OpenRatingPage(url, options)) : null;
        var session = GameSession.Create(new GameSessionOptions(Settings, Log, Language, Seed, audio, new SystemClock(),
            Http, DeviceId, Configuration.RankingServer, ratingPage));
        if (options.Autoplay)
        {
            session.Autoplayer = new Autoplayer(session);
            Log.Info("The built-in player plays (--autoplay).");
        }
        if (options.EventsJsonPath is not null && session.Events is { } events)
        {
            events.Sink = OpenEventsFile(options.EventsJsonPath);
        }

        return session;
    }

    /// <summary>
    /// Opens the rating page in the player's browser; a headless or scripted run (a script, the
    /// built-in player) never starts a browser: it says in the log what it would open and reports
    /// that nothing was opened.
    /// </summary>
    private bool OpenRatingPage(string url, CommandLineOptions options)
    {
        if (options.Headless || options.Input is not null || options.Autoplay)
        {
            Log.Info($"Would open the rating page {url} (not in a headless or scripted run).");
            return false;
        }
        return UrlOpener.Open(url, Log);
    }

    /// <summary>The events file, one line an event, flushed as each comes; a file that cannot be made is logged and skipped.</summary>
    private Action<string>? OpenEventsFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _eventsFile = new StreamWriter(path, append: false) { AutoFlush = true };
            var writer = _eventsFile;
            return writer.WriteLine;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The events file '{path}' could not be opened: {failure.Message}");
            return null;
        }
    }

    private StreamWriter? _eventsFile;
    private readonly bool _headless;
    private Exception? _reportedCrash;
    private string? _reportPath;

    /// <summary>
    /// Writes a crash report for <paramref name="crash"/> to the data folder, with the log line that
    /// points to it, and returns its path; null when it could not be written (the log then holds the
    /// error whole). The same crash reported again (by each host it passes through) is one report.
    /// </summary>
    public string? ReportCrash(Exception crash)
    {
        if (ReferenceEquals(crash, _reportedCrash))
        {
            return _reportPath;
        }

        _reportedCrash = crash;
        _reportPath = null;
        var now = DateTime.Now;
        var facts = new CrashFacts(BuildVersion.Full, $"{(_headless ? "headless" : "in the window")}, language {Language}", Seed, crash,
            Log.RecentLines(), RunningReplayPath);
        try
        {
            _reportPath = CrashReport.Write(DataFolder, CrashReport.Scrub(CrashReport.Compose(facts, now), PlayerSecrets()), now);
            Log.Error($"Tapwing stopped on an unexpected error ({crash.GetType().Name}: {crash.Message}); a crash report was written to '{_reportPath}'.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tapwing stopped on an unexpected error, and its crash report could not be written ({failure.Message}): {crash}");
        }
        return _reportPath;
    }

    /// <summary>What would tell who plays: the device id, the names played under (the default one names no one), the user and machine.</summary>
    private List<string?> PlayerSecrets()
    {
        List<string?> secrets = [DeviceId, Environment.UserName, Environment.MachineName];
        string?[] names = [Settings.GetString(SettingsKeys.MyName), Tapwing.Game.Game._instance?.myName, Tapwing.Game.Game._instance?.tempName];
        foreach (var name in names)
        {
            if (name != SettingsKeys.DefaultName)
            {
                secrets.Add(name);
            }
        }
        return secrets;
    }

    /// <summary>
    /// Ends the run, whatever state it ended in: writes the state snapshot when asked for (with the
    /// desktop's part added by <paramref name="extendSnapshot"/>), shuts the game down and saves the
    /// settings and preferences. False when the snapshot could not be written.
    /// </summary>
    public bool Finish(GameSession session, string? stateJsonPath, Func<string, string>? extendSnapshot = null)
    {
        var written = true;
        try
        {
            if (stateJsonPath is not null)
            {
                written = TryWriteState(session, stateJsonPath, extendSnapshot);
            }
        }
        finally
        {
            try
            {
                session.Shutdown();
            }
            finally
            {
                Settings.Flush();
                Preferences.Flush();
            }
        }
        Log.Info($"Tapwing stopped after {session.Frame} frames.");
        return written;
    }

    public void Dispose()
    {
        _eventsFile?.Dispose();
        Http.Dispose();
        Settings.Dispose();
        Log.Dispose();
    }

    private bool TryWriteState(GameSession session, string path, Func<string, string>? extendSnapshot)
    {
        try
        {
            var json = session.CaptureStateJson();
            if (extendSnapshot is not null)
            {
                json = extendSnapshot(json);
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, json);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"State snapshot could not be written to '{path}': {failure.Message}");
            return false;
        }
    }

    /// <summary>--lang wins over the language chosen in the options, which wins over the system's.</summary>
    private static (string Language, string Source) ChooseLanguage(string? commandLineTag, string preferred)
    {
        if (commandLineTag is not null)
        {
            return (SystemLanguage.FromTag(commandLineTag), $"from --lang {commandLineTag}");
        }

        if (preferred != DesktopPreferences.AutomaticLanguage)
        {
            return (SystemLanguage.FromTag(preferred), $"from the options ({preferred})");
        }

        return (SystemLanguage.Detect(), "from the system");
    }

    // Any 31 bits of the clock do: the seed is logged, so a run can be replayed with --seed.
    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
