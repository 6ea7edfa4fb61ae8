namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The first second of a run in the real window, in each language: the tapping hands stand solid
/// over the grass and their "Tap!" captions show on the floor's stone under them.
/// </summary>
public sealed class FirstSecondsWindowTests : IDisposable
{
    private const string StartScript = "200:click:ButtonToMain;260:click:ButtonToStart";
    private const int Frames = 327;
    private const int White = 0xFFFFFF;

    // On the virtual screen: the hands stand at x 240 and 840 with their lower half over the grass
    // (y 1525 to 1620), and the captions on the floor's stone under them (about y 1660).
    private static readonly int[] HintCentresX = [240, 840];
    private const int HandTop = 1525;
    private const int HandHeight = 95;
    private const int CaptionTop = 1630;
    private const int CaptionHeight = 64;
    private const int HalfWidth = 100;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tapwing-e2e-" + Guid.NewGuid().ToString("N"));

    public FirstSecondsWindowTests() => Directory.CreateDirectory(_dataFolder);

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
    public void The_hands_and_their_captions_show_in_every_language()
    {
        foreach (var language in new[] { "en", "zh-Hans", "zh-Hant", "ja" })
        {
            var folder = Path.Combine(_dataFolder, language);
            Directory.CreateDirectory(folder);
            var screenshot = Path.Combine(folder, "first.png");
            var (exitCode, output) = ProgramRun.Run("--data-dir", folder, "--lang", language, "--seed", "4", "--ads", "off",
                "--input", StartScript, "--frames", $"{Frames}", "--screenshot", screenshot);
            Assert.True(exitCode == 0, $"{language}: exit code {exitCode}; output:\n{output}");

            var picture = PngPicture.Read(File.ReadAllBytes(screenshot));
            foreach (var x in HintCentresX)
            {
                // Solid white: a see-through hand takes the grass's green where it stands over it.
                var hand = picture.CountColour(x - HalfWidth, HandTop, 2 * HalfWidth, HandHeight, White);
                Assert.True(hand > 2000, $"{language}: the hand at x {x} is not solid white over the grass ({hand} pixels)");
                var caption = picture.CountColour(x - HalfWidth, CaptionTop, 2 * HalfWidth, CaptionHeight, White);
                Assert.True(caption > 150, $"{language}: no caption under the hand at x {x} ({caption} white pixels)");
            }
        }
    }
}
