using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed class FontDiscoveryTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string VlGothic = "/usr/share/fonts/truetype/vlgothic/VL-Gothic-Regular.ttf";
    private const string Mingti = "/usr/share/fonts/truetype/arphic-bsmi00lp/bsmi00lp.ttf";
    private const string Sungti = "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf";
    private const string NotoCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";

    private static readonly string[] DebianWithEveryPackage = [DejaVu, NotoCollection, Mingti, DejaVuBold, Sungti, VlGothic, Droid];

    [Theory]
    [InlineData("Japanese", VlGothic, Droid, Mingti)]
    [InlineData("ChineseTraditional", Mingti, Droid, VlGothic)]
    [InlineData("ChineseSimplified", Droid, VlGothic, Mingti)]
    [InlineData("Chinese", Droid, VlGothic, Mingti)]
    [InlineData("English", Droid, VlGothic, Mingti)]
    [InlineData("Korean", Droid, VlGothic, Mingti)]
    public void EachLanguageGetsItsOwnCjkFaceFirstAndTheOthersToFillGaps(string language, string first, string second, string third)
    {
        var choice = FontDiscovery.Choose(DebianWithEveryPackage, language);

        Assert.Equal(DejaVuBold, choice.LatinFace);
        Assert.Equal([first, second, third], choice.CjkFaces);
    }

    [Fact]
    public void WithoutDroidSimplifiedChineseTakesTheSungFace()
    {
        var choice = FontDiscovery.Choose([DejaVu, Sungti, Mingti], "ChineseSimplified");

        Assert.Equal(DejaVu, choice.LatinFace);
        Assert.Equal([Sungti, Mingti], choice.CjkFaces);
    }

    [Fact]
    public void FontCollectionsAreNeverChosenBecauseRaylibCannotReadThem()
    {
        var choice = FontDiscovery.Choose([NotoCollection, "/fonts/DroidSansFallbackFull.ttc", DejaVuBold], "Japanese");

        Assert.Equal(DejaVuBold, choice.LatinFace);
        Assert.Empty(choice.CjkFaces);
        Assert.False(choice.FoundNothing);
    }

    [Fact]
    public void FileNamesMatchWithoutRegardToCaseAsOnWindows()
    {
        var choice = FontDiscovery.Choose(["/mnt/c/Windows/Fonts/ARIALBD.TTF", "/mnt/c/Windows/Fonts/SimHei.ttf"], "Japanese");

        Assert.Equal("/mnt/c/Windows/Fonts/ARIALBD.TTF", choice.LatinFace);
        Assert.Equal(["/mnt/c/Windows/Fonts/SimHei.ttf"], choice.CjkFaces);
    }

    [Fact]
    public void NoKnownFontMeansNothingFound()
    {
        var choice = FontDiscovery.Choose(["/usr/share/fonts/misc/Unheard-Of.ttf", NotoCollection], "English");

        Assert.True(choice.FoundNothing);
        Assert.Null(choice.LatinFace);
        Assert.Empty(choice.CjkFaces);
    }

    [Fact]
    public void FindingFilesWalksSubfoldersAndSkipsCollectionsAndMissingFolders()
    {
        string root = Path.Combine(Path.GetTempPath(), "tapwing-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "truetype", "droid"));
            File.WriteAllBytes(Path.Combine(root, "truetype", "droid", "DroidSansFallbackFull.ttf"), []);
            File.WriteAllBytes(Path.Combine(root, "Face.OTF"), []);
            File.WriteAllBytes(Path.Combine(root, "NotoSansCJK.ttc"), []);
            File.WriteAllBytes(Path.Combine(root, "readme.txt"), []);

            var files = FontDiscovery.FindFontFiles([root, Path.Combine(root, "absent")]);

            Assert.Equal(["DroidSansFallbackFull.ttf", "Face.OTF"], files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
