using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;
using Tapwing.Desktop.Hosting;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// An error that escapes the frame loop, provoked with --crash-test as the program is started: the
/// report in the data folder, the exit code, the crash screen in the window, the notice at the next
/// start; and the one version that --version, the log and the ranking server's health all tell.
/// </summary>
public sealed partial class CrashReportRunTests : IDisposable
{
    private const string DeviceId = "fedcba9876543210fedcba9876543210";
    // Stored with doubled and outer spaces, so that the game logs the name as it cleans it.
    private const string StoredName = "  Zephyrine  Quill ";
    private const string CleanName = "Zephyrine Quill";
    private const int CrashFrame = 600;
    private const int Seed = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-crash-e2e-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void A_headless_crash_writes_a_report_without_the_player_exits_with_its_code_and_the_next_start_points_to_it()
    {
        var data = PlayersDataFolder();

        var (exitCode, output) = ProgramRun.RunWithoutWindow("--headless", "--autoplay", "--seed", $"{Seed}", "--frames", "2000",
            "--data-dir", data, "--ads", "off", "--ranking-server", "127.0.0.1:9", "--crash-test", $"{CrashFrame}");

        Assert.True(exitCode == ExitCodes.Crashed, $"exit code {exitCode}; output:\n{output}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"a crash report was written to '{report}'", output);
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {VersionShown()}", text);
        Assert.Contains($"Seed: {Seed}", text);
        Assert.Contains("Run: headless, language", text);
        Assert.Contains($"Tapwing.Desktop.Hosting.CrashTestException: a crash asked for with --crash-test at window frame {CrashFrame}", text);
        Assert.Contains("at Tapwing.Desktop.Hosting.HeadlessRunner.Run(", text);
        Assert.Contains("INFO The built-in player plays (--autoplay).", text);
        Assert.Contains("it is kept as '<removed>'", text);
        // The log itself is the player's own: it does name them, which is why the report must not.
        Assert.Contains(CleanName, File.ReadAllText(Path.Combine(data, RunEnvironment.LogFileName)));
        Assert.DoesNotContain(CleanName, text);
        Assert.DoesNotContain(DeviceId, text);

        var (nextExit, nextOutput) = ProgramRun.RunWithoutWindow("--headless", "--frames", "5", "--data-dir", data, "--ads", "off");

        Assert.True(nextExit == ExitCodes.Success, nextOutput);
        var notice = Assert.Single(nextOutput.Split('\n'), line => line.Contains("crash report", StringComparison.Ordinal));
        Assert.EndsWith($"waiting to be sent in: '{report}'", notice.TrimEnd());
    }

    [WindowFact]
    public void A_crash_in_the_window_shows_where_its_report_is()
    {
        var data = PlayersDataFolder();
        var screenshot = Path.Combine(_folder, "crash.png");
        var state = Path.Combine(_folder, "state.json");

        var (exitCode, output) = ProgramRun.Run("--seed", $"{Seed}", "--frames", "2000", "--data-dir", data, "--ads", "off",
            "--lang", "en", "--crash-test", "60", "--screenshot", screenshot, "--state-json", state);

        Assert.True(exitCode == ExitCodes.Crashed, $"exit code {exitCode}; output:\n{output}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains("Run: in the window, language English", File.ReadAllText(report));
        Assert.DoesNotContain(CleanName, File.ReadAllText(report));
        // The frames stopped at the crash, and the run was still ended: its snapshot written.
        using (var snapshot = JsonDocument.Parse(File.ReadAllText(state)))
        {
            Assert.Equal(60, snapshot.RootElement.GetProperty("desktop").GetProperty("windowFrame").GetInt32());
        }

        // The screen that was shown: the title in its colour at the top, on the crash screen's background, not the game.
        var picture = PngPicture.Read(File.ReadAllBytes(screenshot));
        Assert.True(picture.CountColour(0, 0, picture.Width, 80, Rgb(CrashScreen.TitleColor)) > 100, "no title at the top");
        var background = picture.CountColour(0, 0, picture.Width, picture.Height, Rgb(CrashScreen.Background));
        Assert.True(background > picture.Width * picture.Height * 3 / 4, $"{background} background pixels of {picture.Width * picture.Height}");
    }

    [KeyPressFact]
    public void A_player_dismisses_the_crash_screen_with_a_key()
    {
        var data = PlayersDataFolder();
        // A run nobody scripts waits on its crash screen; once the report is written, a key is pressed
        // until the program ends.
        const string PressKeysOnceCrashed = """
            "$1" "$2" --data-dir "$3" --ads off --lang en --crash-test 60 &
            pid=$!
            while [ -z "$(ls "$3"/crash-*.txt 2>/dev/null)" ] && kill -0 $pid 2>/dev/null; do sleep 0.1; done
            xdotool search --sync --name Tapwing windowfocus >/dev/null 2>&1
            while kill -0 $pid 2>/dev/null; do xdotool key space; sleep 0.2; done
            wait $pid
            """;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        List<string> command = ["sh", "-c", PressKeysOnceCrashed, "sh", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            ProgramRun.ProgramPath, data];
        if (!ProgramRun.HasDisplay)
        {
            command.InsertRange(0, ["xvfb-run", .. ProgramRun.XvfbArguments]);
        }
        start.FileName = command[0];
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        var (exitCode, output) = ProgramRun.RunToEnd(start, ProgramRun.Timeout, "Tapwing on its crash screen");

        Assert.True(exitCode == ExitCodes.Crashed, $"exit code {exitCode}; output:\n{output}");
        Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains("Tapwing stopped after", output);
    }

    [Fact]
    public async Task The_version_is_the_same_from_version_the_log_and_the_ranking_servers_health()
    {
        var shown = VersionShown();
        Assert.Matches(@"^\d+\.\d+\.\d+\+[0-9a-f]{40}$", shown);

        // A damaged preferences file is warned of as the folder is read: after the line that names the build.
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ damaged");
        var (exitCode, output) = ProgramRun.RunWithoutWindow("--headless", "--frames", "5", "--data-dir", data, "--ads", "off");
        Assert.True(exitCode == 0, output);
        Assert.Contains("WARNING", output);
        var firstLine = File.ReadLines(Path.Combine(data, RunEnvironment.LogFileName)).First();
        Assert.Equal(shown, FirstLineVersion().Match(firstLine).Groups[1].Value);

        await using var ranking = await LoopbackRanking.StartAsync("tapwing-version-");
        using var http = ranking.Client();
        using var health = JsonDocument.Parse(await http.GetStringAsync("/health"));
        Assert.Equal(shown, health.RootElement.GetProperty("version").GetString());
    }

    /// <summary>"1.0.0+&lt;commit&gt;" as <c>--version</c> prints it.</summary>
    private static string VersionShown()
    {
        var (exitCode, output) = ProgramRun.RunWithoutWindow("--version");
        Assert.True(exitCode == 0, output);
        var line = output.Trim();
        Assert.StartsWith("Tapwing ", line);
        return line["Tapwing ".Length..];
    }

    /// <summary>A data folder with a device id and a name of the player's, as a real one has.</summary>
    private string PlayersDataFolder()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "device-id"), DeviceId);
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["myName"] = StoredName }));
        return data;
    }

    private static int Rgb(Color colour) => colour.R << 16 | colour.G << 8 | colour.B;

    [GeneratedRegex(@"^\S+ INFO Tapwing (\S+) starting")]
    private static partial Regex FirstLineVersion();
}

/// <summary>A window test that presses keys as a player: needs xdotool (Debian package xdotool) beside the display.</summary>
public sealed class KeyPressFactAttribute : FactAttribute
{
    public KeyPressFactAttribute()
    {
        if (!ProgramRun.CanOpenAWindow || ProgramRun.FindOnPath("xdotool") is null)
        {
            Skip = "needs a display or xvfb-run, and xdotool";
        }
    }
}
