/*
 * Runs the whole program through Program.Main without a window and judges it by its exit code and
 * the files it leaves: log, state snapshot, preferences and settings. Scripted input stands in for
 * the keyboard, each item naming the frame at which it acts. The tests share the game's static
 * slots with others that run the game, so they belong to a collection that is not run in parallel.
 * Each test has its own data folder, and tests that call Main twice use it to carry saved state
 * from one run to the next.
 */
using System.Text.Json;
using Tapwing.Desktop.Hosting;

namespace Tapwing.Desktop.Tests.Hosting;

[Collection(GameStaticsCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The folder is named but not created, so a test can tell whether the program made it; Dispose
    /// therefore checks that it exists.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--window")]
    public void A_bad_command_line_runs_nothing_and_exits_with_two(params string[] args)
    {
        Assert.Equal(ExitCodes.BadArguments, Program.Main([.. args, "--data-dir", _dataFolder]));
        // Arguments are checked before anything is written, even though a valid data folder was
        // given.
        Assert.False(Directory.Exists(_dataFolder));
    }

    [Fact]
    public void A_headless_run_steps_the_frames_and_leaves_its_files_in_the_data_folder()
    {
        // Neither the data folder nor its "out" subfolder exists yet, so the run has to create
        // both before writing the snapshot.
        var state = Path.Combine(_dataFolder, "out", "state.json");

        var exitCode = Program.Main(["--headless", "--frames", "30", "--seed", "5", "--data-dir", _dataFolder,
            "--screenshot", Path.Combine(_dataFolder, "shot.png"), "--state-json", state]);

        Assert.Equal(ExitCodes.Success, exitCode);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(30, snapshot.RootElement.GetProperty("frame").GetInt32());
        // The screenshot that cannot be taken without a window is noted in the log, but it neither
        // counts as an error nor changes the exit code.
        Assert.Equal(0, snapshot.RootElement.GetProperty("errors").GetInt32());
        var log = File.ReadAllText(Path.Combine(_dataFolder, RunEnvironment.LogFileName));
        Assert.Contains("seed 5 (from --seed)", log);
        Assert.Contains("screenshots need the window", log);
        Assert.False(File.Exists(Path.Combine(_dataFolder, "shot.png")));
        Assert.True(File.Exists(Path.Combine(_dataFolder, "device-id")));
    }

    [Fact]
    public void The_configuration_file_sets_the_run_and_flags_override_it()
    {
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(Path.Combine(_dataFolder, "config.json"), """{"rankingServer": "ranks.example:81", "ads": "fail"}""");

        var exitCode = Program.Main(["--headless", "--frames", "5", "--data-dir", _dataFolder, "--ads", "off"]);

        Assert.Equal(ExitCodes.Success, exitCode);
        var log = File.ReadAllText(Path.Combine(_dataFolder, RunEnvironment.LogFileName));
        // The server comes from the file, and the ads mode from the flag, which beats the file's
        // "fail".
        Assert.Contains("Ranking server ranks.example:81; ads off (from --ads)", log);
        // The static slot keeps what the run installed after Main returns, so it shows that the
        // mode took effect and was not just logged.
        Assert.Equal(typeof(Tapwing.Game.Ads.NoAdsDisplayService), Tapwing.Game.Ads.AdServices.Display.GetType());
    }

    [Fact]
    public void Mute_and_full_screen_by_key_are_still_on_at_the_next_start()
    {
        // The first run changes two preferences by key and ends normally; nothing but the data
        // folder links it to the second.
        Assert.Equal(ExitCodes.Success, Program.Main(["--headless", "--frames", "30", "--data-dir", _dataFolder, "--ads", "off",
            "--input", "10:key:m; 20:key:f11"]));
        var state = Path.Combine(_dataFolder, "state.json");

        // No keys are sent this time, so the values in the snapshot can only have been loaded.
        Assert.Equal(ExitCodes.Success, Program.Main(["--headless", "--frames", "5", "--data-dir", _dataFolder, "--ads", "off",
            "--state-json", state]));

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var preferences = snapshot.RootElement.GetProperty("desktop").GetProperty("preferences");
        Assert.True(preferences.GetProperty("muted").GetBoolean());
        Assert.True(preferences.GetProperty("fullscreen").GetBoolean());
        // A preference that was not touched must stay off, so the file cannot simply be switching
        // everything on.
        Assert.False(preferences.GetProperty("reduceFlashing").GetBoolean());
    }

    [Fact]
    public void Enter_starts_a_run_and_p_while_playing_stops_the_games_frames_but_not_the_windows()
    {
        var state = Path.Combine(_dataFolder, "state.json");

        Assert.Equal(ExitCodes.Success, Program.Main(["--headless", "--frames", "500", "--seed", "2", "--data-dir", _dataFolder, "--ads", "off",
            "--input", "200:key:enter; 260:key:enter; 400:key:p", "--state-json", state]));

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.True(root.GetProperty("toStart").GetProperty("Start").GetBoolean());
        // P acts at window frame 400 before the game steps, so the game stops after 399 frames
        // while the window goes on to 500.
        Assert.Equal(399, root.GetProperty("frame").GetInt32());
        var desktop = root.GetProperty("desktop");
        Assert.Equal(500, desktop.GetProperty("windowFrame").GetInt32());
        Assert.True(desktop.GetProperty("paused").GetBoolean());
        Assert.Equal("pause", desktop.GetProperty("screen").GetString());
        // The sprite colour as drawn, RGBA from 0 to 1.
        Assert.Equal(4, root.GetProperty("bird").GetProperty("color").GetArrayLength());
    }

    [Fact]
    public void Quit_on_the_pause_screen_ends_the_run_and_saves_like_the_close_button()
    {
        var state = Path.Combine(_dataFolder, "state.json");

        Assert.Equal(ExitCodes.Success, Program.Main(["--headless", "--frames", "1000", "--data-dir", _dataFolder, "--ads", "off",
            "--input", "50:key:m; 60:key:p; 61:key:up; 62:key:enter", "--state-json", state]));

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // P pauses at 60, up at 61 moves the selection to quit and enter at 62 confirms it, so the
        // run ends there and not at its limit of 1000.
        Assert.Equal(62, snapshot.RootElement.GetProperty("desktop").GetProperty("windowFrame").GetInt32());
        // The mute from frame 50 must be on disk even though the run ended early from the pause
        // screen.
        Assert.Contains("\"muted\": true", File.ReadAllText(Path.Combine(_dataFolder, "preferences.json")));
        Assert.True(File.Exists(Path.Combine(_dataFolder, "settings.json")));
    }
}
