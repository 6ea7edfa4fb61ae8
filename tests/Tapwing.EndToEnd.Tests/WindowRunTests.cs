using System.Text;
using System.Text.Json;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The real program in a real window, driven by an input script: through the menu into a round, a
/// tap on each half of the screen, then out, and in again on the same data folder.
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    // The title slides in during the first seconds; the menu buttons answer after that.
    private const string PlayScript = "200:click:ButtonToMain;260:click:ButtonToStart;330:tap:270,900;420:tap:810,900;520:tap:270,900";
    private const int PlayFrames = 600;
    private const int ShortRunFrames = 120;
    private const int VirtualWidth = 1080;
    private const int VirtualHeight = 1920;
    // A blank or single-colour picture has a handful; a drawn scene has many more.
    private const int MinDistinctColors = 20;
    // The character faces left (mirrored at its scale of 1.5) after a tap on the left half.
    private const double FacingLeftScaleX = -1.5;
    private const double LowestBirdY = -1.9;
    private const double HighestBirdY = 4.45;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-e2e-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests()
    {
        Directory.CreateDirectory(_dataFolder);
    }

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
    public void A_played_round_is_drawn_saved_and_read_back_by_the_next_run()
    {
        var screenshot = Path.Combine(_dataFolder, "shot.png");
        var state = Path.Combine(_dataFolder, "state.json");

        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--frames", $"{PlayFrames}", "--seed", "1",
            "--input", PlayScript, "--screenshot", screenshot, "--state-json", state);

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");

        var png = File.ReadAllBytes(screenshot);
        Assert.Equal((VirtualWidth, VirtualHeight), PngPicture.ReadSize(png));
        var colors = PngPicture.Read(png).CountDistinctColors();
        Assert.True(colors > MinDistinctColors, $"the screenshot looks blank: {colors} colours");

        using (var snapshot = JsonDocument.Parse(File.ReadAllText(state)))
        {
            var root = snapshot.RootElement;
            Assert.Equal(PlayFrames, root.GetProperty("frame").GetInt32());
            AssertNoLoggedErrors(root, output);
            var bird = root.GetProperty("bird");
            Assert.Equal(FacingLeftScaleX, bird.GetProperty("localScale")[0].GetDouble(), 3);
            Assert.InRange(bird.GetProperty("position")[1].GetDouble(), LowestBirdY, HighestBirdY);
            var labels = root.GetProperty("labels");
            // the counter shows the monsters still to kill: the knives may have thinned them already
            var score = root.GetProperty("game").GetProperty("score").GetInt32();
            Assert.InRange(score, 90, 100);
            Assert.Equal($"{score}", labels.GetProperty("roundScore").GetString());
            Assert.Equal("Monster count", labels.GetProperty("monster").GetString());
            Assert.Equal(1, root.GetProperty("game").GetProperty("playerType").GetInt32());
        }

        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataFolder, "settings.json"))))
        {
            Assert.Equal(1, settings.RootElement.GetProperty("difficultyType").GetInt32());
            Assert.Equal("Player", settings.RootElement.GetProperty("myName").GetString());
        }

        var secondState = Path.Combine(_dataFolder, "second.json");
        var (secondExitCode, secondOutput) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--frames", $"{ShortRunFrames}",
            "--seed", "2", "--state-json", secondState);

        Assert.True(secondExitCode == 0, $"second run: exit code {secondExitCode}; output:\n{secondOutput}");
        using var second = JsonDocument.Parse(File.ReadAllText(secondState));
        Assert.Equal(1, second.RootElement.GetProperty("game").GetProperty("difficultyType").GetInt32());
        AssertNoLoggedErrors(second.RootElement, secondOutput);
    }

    [WindowFact]
    public void A_corrupt_settings_file_is_set_aside_and_the_game_still_runs()
    {
        var settingsPath = Path.Combine(_dataFolder, "settings.json");
        var corrupt = Encoding.UTF8.GetBytes("{not json");
        File.WriteAllBytes(settingsPath, corrupt);
        var state = Path.Combine(_dataFolder, "state.json");

        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--frames", $"{ShortRunFrames}", "--seed", "3",
            "--state-json", state);

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        var setAside = Directory.GetFiles(_dataFolder, "settings.json.corrupt-*");
        Assert.True(setAside.Length == 1, $"expected one set-aside settings file, found: {string.Join(", ", setAside)}");
        Assert.Equal(corrupt, File.ReadAllBytes(setAside[0]));
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(ShortRunFrames, snapshot.RootElement.GetProperty("frame").GetInt32());
        Assert.True(snapshot.RootElement.GetProperty("warnings").GetInt32() >= 1, "the set-aside file should be reported as a warning");
        AssertNoLoggedErrors(snapshot.RootElement, output);
    }

    // A failing component is switched off and the game runs on, so a run's errors show only in its log.
    private static void AssertNoLoggedErrors(JsonElement snapshot, string output) =>
        Assert.True(snapshot.GetProperty("errors").GetInt32() == 0, $"the run logged errors:\n{output}");
}
