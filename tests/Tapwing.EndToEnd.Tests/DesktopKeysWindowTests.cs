using System.Text.Json;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The desktop's own keys in the real window, with no mouse: Enter through the menu into a run, P to
/// pause and M to mute while paused, P again to play on; then a second start on the same data folder.
/// </summary>
public sealed class DesktopKeysWindowTests : IDisposable
{
    private const string Script = "200:key:enter;260:key:enter;300:key:p;360:key:m;370:key:f11;380:key:f11;400:key:p;420:key:left";
    private const int Frames = 450;
    // Game frames run up to 299, stand still through 399 (paused), then run again from 400.
    private const int GameFrames = 299 + (Frames - 399);

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-keys-" + Guid.NewGuid().ToString("N"));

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
    public void Keys_alone_start_pause_and_mute_and_the_mute_is_kept_for_the_next_start()
    {
        var state = Path.Combine(_dataFolder, "state.json");
        var screenshot = Path.Combine(_dataFolder, "shot.png");

        var (exitCode, output) = ProgramRun.Run("--data-dir", _dataFolder, "--lang", "ja", "--frames", $"{Frames}", "--seed", "4",
            "--ads", "off", "--input", Script, "--state-json", state, "--screenshot", screenshot);

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        using (var snapshot = JsonDocument.Parse(File.ReadAllText(state)))
        {
            var root = snapshot.RootElement;
            Assert.True(root.GetProperty("toStart").GetProperty("Start").GetBoolean());
            Assert.Equal(GameFrames, root.GetProperty("frame").GetInt32());
            var desktop = root.GetProperty("desktop");
            Assert.Equal(Frames, desktop.GetProperty("windowFrame").GetInt32());
            Assert.False(desktop.GetProperty("paused").GetBoolean());
            Assert.True(desktop.GetProperty("preferences").GetProperty("muted").GetBoolean());
            Assert.False(desktop.GetProperty("preferences").GetProperty("fullscreen").GetBoolean());
            // The left arrow flapped left: no mouse moved.
            Assert.False(root.GetProperty("bird").GetProperty("isRihgt").GetBoolean());
            Assert.Equal("残りのモンスター", root.GetProperty("labels").GetProperty("monster").GetString());
        }
        Assert.Contains("First frame shown", output);
        // Japanese is drawn in the bold Japanese face cut out of Debian's Noto CJK collection, where it is installed.
        if (File.Exists("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"))
        {
            Assert.Contains("NotoSansCJK-Bold.ttc (Noto Sans CJK JP Bold)", output);
            Assert.DoesNotContain("could not be read", output);
        }
        Assert.True(PngPicture.Read(File.ReadAllBytes(screenshot)).CountDistinctColors() > 20, "the screenshot looks blank");

        var second = Path.Combine(_dataFolder, "second.json");
        var (secondExit, secondOutput) = ProgramRun.Run("--data-dir", _dataFolder, "--frames", "30", "--ads", "off", "--state-json", second);

        Assert.True(secondExit == 0, $"second run: exit code {secondExit}; output:\n{secondOutput}");
        using var next = JsonDocument.Parse(File.ReadAllText(second));
        Assert.True(next.RootElement.GetProperty("desktop").GetProperty("preferences").GetProperty("muted").GetBoolean());
        var window = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataFolder, "preferences.json"))).RootElement.GetProperty("window");
        Assert.True(window.GetProperty("width").GetInt32() >= 270, "the window's size is remembered");
    }
}
