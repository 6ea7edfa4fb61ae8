using System.Text.Json;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The built-in player through whole runs: in the real window it kills, dies and reaches the death
/// screen; headless, a seed and a script replay the same story twice.
/// </summary>
public sealed class AutoplayRunTests : IDisposable
{
    // With this seed the built-in player kills a few monsters and dies; the death screen is up
    // from frame 879 until it presses continue three seconds later.
    private const int DeathSeed = 12;
    private const int FramesToDeathScreen = 1000;
    private const int ContinueShownY = -700;
    private const int ReplayFrames = 4000;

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
    public void AnAutoplayedRunInTheWindowKillsDiesAndShowsTheResultPanelAndContinueButton()
    {
        string events = Path.Combine(_dataFolder, "events.jsonl");
        string state = Path.Combine(_dataFolder, "state.json");
        string screenshot = Path.Combine(_dataFolder, "death.png");
        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "en", "--seed", $"{DeathSeed}", "--ads", "off",
            "--autoplay", "--frames", $"{FramesToDeathScreen}", "--events-json", events, "--state-json", state, "--screenshot", screenshot);
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");

        var story = File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        string[] names = [.. story.Select(e => e.GetProperty("event").GetString()!)];
        Assert.Contains("runStart", names);
        Assert.Contains("kill", names);
        int death = Array.IndexOf(names, "death");
        Assert.True(death > Array.IndexOf(names, "kill"), string.Join(",", names));
        string[] screens = [.. story.Where(e => e.GetProperty("event").GetString() == "screen").Select(e => e.GetProperty("name").GetString()!)];
        Assert.Contains("result", screens);
        Assert.Contains("continue", screens);

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("bird").GetProperty("isDie").GetBoolean());
        Assert.Equal(ContinueShownY, root.GetProperty("objects").GetProperty("ButtonContinue").GetProperty("localPosition")[1].GetDouble());
        Assert.Equal(story.Count, root.GetProperty("events").GetArrayLength());
        Assert.True(PngPicture.Read(File.ReadAllBytes(screenshot)).CountDistinctColors() > 20);
    }

    [Fact]
    public void ASeedAndAScriptReplayTheSameRunTwice()
    {
        string[] runs = new string[2];
        for (int i = 0; i < runs.Length; i++)
        {
            string folder = Path.Combine(_dataFolder, $"run{i}");
            string events = Path.Combine(folder, "events.jsonl");
            var (exitCode, output) = ProgramRun.Run("--headless", "--data-dir", folder, "--seed", "5", "--ads", "off", "--autoplay",
                "--input", "100:click:ButtonToMain", "--frames", $"{ReplayFrames}", "--events-json", events);
            Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
            runs[i] = File.ReadAllText(events);
        }
        Assert.Contains("\"kill\"", runs[0]);
        Assert.Equal(runs[0], runs[1]);
    }
}
