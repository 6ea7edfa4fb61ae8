using System.Text.Json;

namespace Tapwing.EndToEnd.Tests;

/// <summary>Level 2 in the real window: the top spike row comes out on its timetable while the bomb gauge fills.</summary>
public sealed class HazardsRunTests : IDisposable
{
    // The spike rows count from the game's first frame, on the start menu too: the top row's spikes
    // are out from frame 400 and start their withdrawal at 600. The script starts level 2 at frame
    // 170, and a headless run finds a seed with which the built-in player is still alive with the
    // spikes closed in and bombs in the gauge.
    private const int SeedsToTry = 40;
    private const string StartScript = "100:click:ButtonToMain;170:click:ButtonToStart";
    private const int Frames = 580;

    // colours of the art, as drawn: the spikes' steel and the filled bombs' blue
    private const int SpikeSteel = 0xB8C0CE;
    private const int BombBlue = 0x4AA8EC;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-e2e-" + Guid.NewGuid().ToString("N"));

    public HazardsRunTests() => Directory.CreateDirectory(_dataFolder);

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
    public void A_level_two_run_shows_the_spikes_out_and_the_gauge_filling()
    {
        var seed = FindSeed();
        // the player has reached level 2 before: their own settings file says so
        File.WriteAllText(Path.Combine(_dataFolder, "settings.json"), "{\"difficultyType\":2}");
        var events = Path.Combine(_dataFolder, "events.jsonl");
        var state = Path.Combine(_dataFolder, "state.json");
        var screenshot = Path.Combine(_dataFolder, "level2.png");
        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--seed", $"{seed}", "--ads", "off",
            "--autoplay", "--input", StartScript, "--frames", $"{Frames}", "--events-json", events, "--state-json", state, "--screenshot", screenshot);
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.Equal(2, root.GetProperty("game").GetProperty("difficultyType").GetInt32());
        Assert.False(root.GetProperty("bird").GetProperty("isDie").GetBoolean());
        var top = root.GetProperty("spikes").GetProperty("top");
        Assert.True(top.GetProperty("shown").GetBoolean());
        Assert.Equal(0.0, top.GetProperty("y").GetDouble(), 3);
        Assert.False(root.GetProperty("spikes").GetProperty("bottom").GetProperty("shown").GetBoolean());
        var filled = root.GetProperty("flashCount").GetProperty("filled").GetInt32();
        Assert.InRange(filled, 1, 7);

        var story = File.ReadAllLines(events);
        Assert.Contains(story, e => e.Contains("\"runStart\",\"difficultyType\":2"));
        Assert.Contains(story, e => e.Contains("\"spikes\",\"row\":\"top\",\"shown\":true"));
        Assert.Contains(story, e => e.Contains("\"dressing\""));

        // In the picture: steel teeth all along under the beam (rows of the screen between world
        // y 3.44 and 3.94, clear of the chains by the walls), and blue bombs in the gauge's first places.
        var picture = PngPicture.Read(File.ReadAllBytes(screenshot));
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        Assert.True(picture.CountColour(150, 396, 780, 96, SpikeSteel) > 5000, "no spikes under the beam");
        Assert.True(picture.CountColour(46, 1750, 120 * filled + 4 * (filled - 1), 120, BombBlue) > 100 * filled, "no bombs in the gauge");
        Assert.True(picture.CountColour(46 + 124 * 7, 1750, 120, 120, BombBlue) == 0, "the gauge's last place is lit");
    }

    /// <summary>The first seed whose headless run ends alive in level 2 with the spikes out and one to seven bombs gathered.</summary>
    private int FindSeed()
    {
        for (var seed = 1; seed <= SeedsToTry; seed++)
        {
            var folder = Path.Combine(_dataFolder, $"probe{seed}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"difficultyType\":2}");
            var state = Path.Combine(folder, "state.json");
            var (exitCode, output) = ProgramRun.Run("--headless", "--data-dir", folder, "--lang", "en", "--seed", $"{seed}", "--ads", "off",
                "--autoplay", "--input", StartScript, "--frames", $"{Frames}", "--state-json", state);
            Assert.True(exitCode == 0, output);
            using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
            var root = snapshot.RootElement;
            var filled = root.GetProperty("flashCount").GetProperty("filled").GetInt32();
            if (!root.GetProperty("bird").GetProperty("isDie").GetBoolean()
                && root.GetProperty("spikes").GetProperty("top").GetProperty("shown").GetBoolean() && filled is >= 1 and <= 7)
            {
                return seed;
            }
        }
        Assert.Fail($"none of the first {SeedsToTry} seeds keeps the built-in player alive with bombs gathered when the spikes come out");
        return 0;
    }
}
