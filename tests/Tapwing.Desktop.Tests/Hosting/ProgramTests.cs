using System.Text.Json;
using Tapwing.Desktop.Hosting;

namespace Tapwing.Desktop.Tests.Hosting;

[Collection(GameStaticsCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--window")]
    public void ABadCommandLineRunsNothingAndExitsWithTwo(params string[] args)
    {
        Assert.Equal(ExitCodes.BadArguments, Program.Main([.. args, "--data-dir", _dataFolder]));
        Assert.False(Directory.Exists(_dataFolder));
    }

    [Fact]
    public void AHeadlessRunStepsTheFramesAndLeavesItsFilesInTheDataFolder()
    {
        string state = Path.Combine(_dataFolder, "out", "state.json");

        int exitCode = Program.Main(["--headless", "--frames", "30", "--seed", "5", "--data-dir", _dataFolder,
            "--screenshot", Path.Combine(_dataFolder, "shot.png"), "--state-json", state]);

        Assert.Equal(ExitCodes.Success, exitCode);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(30, snapshot.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(0, snapshot.RootElement.GetProperty("errors").GetInt32());
        string log = File.ReadAllText(Path.Combine(_dataFolder, RunEnvironment.LogFileName));
        Assert.Contains("seed 5 (from --seed)", log);
        Assert.Contains("screenshots need the window", log);
        Assert.False(File.Exists(Path.Combine(_dataFolder, "shot.png")));
        Assert.True(File.Exists(Path.Combine(_dataFolder, "device-id")));
    }

    [Fact]
    public void TheConfigurationFileSetsTheRunAndFlagsOverrideIt()
    {
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(Path.Combine(_dataFolder, "config.json"), """{"rankingServer": "ranks.example:81", "ads": "fail"}""");

        int exitCode = Program.Main(["--headless", "--frames", "5", "--data-dir", _dataFolder, "--ads", "off"]);

        Assert.Equal(ExitCodes.Success, exitCode);
        string log = File.ReadAllText(Path.Combine(_dataFolder, RunEnvironment.LogFileName));
        Assert.Contains("Ranking server ranks.example:81; ads off (from --ads)", log);
        Assert.Equal(typeof(Tapwing.Game.Ads.NoAdsDisplayService), Tapwing.Game.Ads.AdServices.Display.GetType());
    }
}
