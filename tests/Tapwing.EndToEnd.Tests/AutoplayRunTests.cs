/*
 * Starts the program through ProgramRun with --autoplay and a fixed seed, then judges the run by
 * its exit code and the files it leaves: an event log with one JSON object per line, a state
 * snapshot, a screenshot or the stored settings. Two tests first search seeds in turn, because
 * whether the built-in player dies early or clears a level depends on the seed. The window test
 * relies on a headless run and a window run with the same seed and options playing out alike,
 * frame for frame. Runs that must not influence each other get separate data folders under one
 * temporary folder.
 */
using System.Text.Json;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The built-in player through whole runs: in the real window it kills, dies and reaches the death
/// screen; headless, a seed and a script replay the same story twice.
/// </summary>
public sealed class AutoplayRunTests : IDisposable
{
    // the window runs in real time: its run must end soon, so the death it shows must come early
    private const int DeathProbeFrames = 4000;
    /// <summary>
    /// Bounds the search: at worst 30 headless probes of 4000 frames, 120,000 in all, before the
    /// test gives up.
    /// </summary>
    private const int DeathSeedsToTry = 30;
    /// <summary>
    /// Compared for exact equality with the button's y in the snapshot, so the button must have
    /// come to rest there by the window run's last frame.
    /// </summary>
    private const int ContinueShownY = -700;
    private const int SearchFrames = 30000;
    /// <summary>
    /// The search stops at the first seed that clears a level; at worst it plays 8 × 30,000 =
    /// 240,000 frames.
    /// </summary>
    private const int SeedsToTry = 8;
    private const int ReplayFrames = 4000;

    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test a folder of its own.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-e2e-" + Guid.NewGuid().ToString("N"));

    public AutoplayRunTests() => Directory.CreateDirectory(_dataFolder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [WindowFact]
    public void An_autoplayed_run_in_the_window_kills_dies_and_shows_the_result_panel_and_continue_button()
    {
        // Headless runs find a seed on which the built-in player dies early, and the frame the death
        // screen comes up on; the window, stepping the same game frame by frame, must then stand on it
        // a little later.
        var deathSeed = 0;
        var framesToDeathScreen = 0;
        for (var seed = 1; seed <= DeathSeedsToTry && deathSeed == 0; seed++)
        {
            // The log lies beside the probe's data folder, not in it. Each probe has its own data
            // folder, so nothing it stores reaches the next seed or the window run, which uses
            // _dataFolder itself.
            var probe = Path.Combine(_dataFolder, $"probe{seed}.jsonl");
            var (probeExit, probeOutput) = ProgramRun.Run("--headless", "--data-dir", Path.Combine(_dataFolder, $"probe{seed}"), "--lang", "en",
                "--seed", $"{seed}", "--ads", "off", "--autoplay", "--frames", $"{DeathProbeFrames}", "--events-json", probe);
            Assert.True(probeExit == 0, probeOutput);
            var shown = File.ReadAllLines(probe).Select(line => JsonDocument.Parse(line).RootElement)
                .FirstOrDefault(e => e.GetProperty("event").GetString() == "screen" && e.GetProperty("name").GetString() == "continue");
            // When no line matches, FirstOrDefault gives a default JsonElement, whose ValueKind is
            // Undefined; reading a property from it would throw.
            if (shown.ValueKind == JsonValueKind.Object)
            {
                deathSeed = seed;
                // Thirty frames beyond the event: a screen logged at frame 900 makes the window
                // run last 930 frames.
                framesToDeathScreen = shown.GetProperty("frame").GetInt32() + 30;
            }
        }
        Assert.True(deathSeed > 0, $"no seed up to {DeathSeedsToTry} reaches the death screen within {DeathProbeFrames} frames");

        var events = Path.Combine(_dataFolder, "events.jsonl");
        var state = Path.Combine(_dataFolder, "state.json");
        var screenshot = Path.Combine(_dataFolder, "death.png");
        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--seed", $"{deathSeed}", "--ads", "off",
            "--autoplay", "--frames", $"{framesToDeathScreen}", "--events-json", events, "--state-json", state, "--screenshot", screenshot);
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");

        var story = File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        string[] names = [.. story.Select(e => e.GetProperty("event").GetString()!)];
        Assert.Contains("runStart", names);
        Assert.Contains("kill", names);
        var death = Array.IndexOf(names, "death");
        // IndexOf gives -1 for a missing name. A kill is known to be present here, so a log
        // without a death fails this comparison too.
        Assert.True(death > Array.IndexOf(names, "kill"), string.Join(",", names));
        string[] screens = [.. story.Where(e => e.GetProperty("event").GetString() == "screen").Select(e => e.GetProperty("name").GetString()!)];
        Assert.Contains("result", screens);
        Assert.Contains("continue", screens);

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("bird").GetProperty("isDie").GetBoolean());
        Assert.Equal(ContinueShownY, root.GetProperty("objects").GetProperty("ButtonContinue").GetProperty("localPosition")[1].GetDouble());
        // The snapshot's own event list must be as long as the log, one entry per line.
        Assert.Equal(story.Count, root.GetProperty("events").GetArrayLength());
        Assert.True(PngPicture.Read(File.ReadAllBytes(screenshot)).CountDistinctColors() > 20);
    }

    [Fact]
    public void An_autoplayed_stomper_clears_level1_and_the_next_level_starts_from_the_panel()
    {
        // The script chooses the stomper; some seeds among the first few clear level 1 in a few minutes of play.
        List<JsonElement> story = [];
        // Declared outside the loop because the settings read at the end must come from the same
        // run as the story. If no seed clears a level, both belong to the last seed tried and the
        // order check below fails.
        var folder = _dataFolder;
        for (var seed = 1; seed <= SeedsToTry; seed++)
        {
            folder = Path.Combine(_dataFolder, $"seed{seed}");
            var events = Path.Combine(folder, "clear.jsonl");
            var (exitCode, output) = ProgramRun.Run("--headless", "--data-dir", folder, "--seed", $"{seed}", "--ads", "off", "--autoplay",
                "--input", "100:click:ButtonRight", "--frames", $"{SearchFrames}", "--events-json", events);
            Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
            story = [.. File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement)];
            if (story.Any(e => e.GetProperty("event").GetString() == "levelClear"))
            {
                break;
            }
        }
        Assert.Equal(2, story.First(e => e.GetProperty("event").GetString() == "runStart").GetProperty("playerType").GetInt32());
        Assert.Contains(story, e => e.GetProperty("event").GetString() == "kill" && e.GetProperty("cause").GetString() == "stomp");
        // The event name is tested first because GetProperty throws when a property is missing,
        // and && keeps bossType from being read on other events.
        var bossKill = story.FindIndex(e => e.GetProperty("event").GetString() == "kill" && e.GetProperty("bossType").GetInt32() == 5);
        var clear = story.FindIndex(e => e.GetProperty("event").GetString() == "levelClear");
        // The search starts at the clear, so the first run's own start is not found again.
        // FindIndex throws on a start index of -1, so a missing clear is passed on as -1 for the
        // assertion to report with the event list.
        var nextRun = clear < 0 ? -1 : story.FindIndex(clear, e => e.GetProperty("event").GetString() == "runStart");
        Assert.True(bossKill >= 0 && clear > bossKill && nextRun > clear, string.Join(",", story.Select(e => e.GetProperty("event").GetString())));
        Assert.Equal(1, story[clear].GetProperty("level").GetInt32());
        Assert.Equal(2, story[nextRun].GetProperty("difficultyType").GetInt32());
        // the stored level reached is the one after the last level cleared (a good run may clear level 2 as well)
        var lastCleared = story.Where(e => e.GetProperty("event").GetString() == "levelClear").Max(e => e.GetProperty("level").GetInt32());
        // With levels 1 and 2 cleared, the stored value must be 3.
        Assert.Equal(lastCleared + 1, JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json"))).RootElement.GetProperty("difficultyType").GetInt32());
    }

    [Fact]
    public void A_seed_and_a_script_replay_the_same_run_twice()
    {
        var runs = new string[2];
        for (var i = 0; i < runs.Length; i++)
        {
            // A fresh folder for each round, so the second run cannot start from settings the
            // first one stored.
            var folder = Path.Combine(_dataFolder, $"run{i}");
            var events = Path.Combine(folder, "events.jsonl");
            var (exitCode, output) = ProgramRun.Run("--headless", "--data-dir", folder, "--seed", "5", "--ads", "off", "--autoplay",
                "--input", "100:click:ButtonToMain", "--frames", $"{ReplayFrames}", "--events-json", events);
            Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
            runs[i] = File.ReadAllText(events);
        }
        // Two logs in which nothing happened would also be equal, so a kill is required before the
        // comparison.
        Assert.Contains("\"kill\"", runs[0]);
        // The raw text is compared, so the order of events, their frames and each logged value
        // must agree.
        Assert.Equal(runs[0], runs[1]);
    }
}
