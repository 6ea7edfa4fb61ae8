/*
 * Pins how FontDiscovery picks faces from a plain list of paths and how it gathers that list from
 * disk. Choose takes the paths and a language name, and returns one Latin face plus CJK faces in
 * order of preference, so most tests feed it made-up lists and need no installed font. The path
 * constants and the two Debian lists are shared inputs. FindFontFiles is tested apart from Choose,
 * against a temporary folder tree.
 */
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
    private const string NotoBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string NotoRegular = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>
    /// All three faces lie in the same .ttc file, so the path alone can't tell them apart; the
    /// collection face name decides which regional glyph forms are drawn.
    /// </summary>
    private static readonly FontFace NotoJapanese = new(NotoBold, "Noto Sans CJK JP Bold");
    private static readonly FontFace NotoSimplified = new(NotoBold, "Noto Sans CJK SC Bold");
    private static readonly FontFace NotoTraditional = new(NotoBold, "Noto Sans CJK TC Bold");

    /// <summary>
    /// The order is deliberately unhelpful: regular faces stand before their bold ones, so a choice
    /// that took the first match in the list would fail.
    /// </summary>
    private static readonly string[] DebianWithEveryPackage = [DejaVu, NotoRegular, NotoBold, Mingti, DejaVuBold, Sungti, VlGothic, Droid];
    private static readonly string[] DebianWithoutNoto = [DejaVu, Mingti, DejaVuBold, Sungti, VlGothic, Droid];

    /// <summary>
    /// Each row holds a language and the full expected order. English has no CJK forms of its own
    /// and gets the same order as ChineseSimplified.
    /// </summary>
    public static TheoryData<string, FontFace[]> EveryPackage => new()
    {
        { "Japanese", [NotoJapanese, NotoSimplified, NotoTraditional] },
        { "ChineseTraditional", [NotoTraditional, NotoSimplified, NotoJapanese] },
        { "ChineseSimplified", [NotoSimplified, NotoJapanese, NotoTraditional] },
        { "English", [NotoSimplified, NotoJapanese, NotoTraditional] },
    };

    [Theory]
    [MemberData(nameof(EveryPackage))]
    public void Each_language_gets_the_bold_face_of_its_own_forms_first_and_the_others_to_fill_gaps(string language, FontFace[] expected)
    {
        var choice = FontDiscovery.Choose(DebianWithEveryPackage, language);

        Assert.Equal(DejaVuBold, choice.LatinFace);
        // The order matters as well as the content. NotoRegular is in the input too, but must not
        // appear once the bold collection is found.
        Assert.Equal(expected, choice.CjkFaces);
    }

    [Theory]
    [InlineData("Japanese", VlGothic, Droid, Mingti)]
    [InlineData("ChineseTraditional", Mingti, Droid, VlGothic)]
    [InlineData("ChineseSimplified", Droid, VlGothic, Mingti)]
    [InlineData("Korean", Droid, VlGothic, Mingti)]
    public void Without_the_bold_collection_each_language_falls_back_to_its_regular_face(string language, string first, string second, string third)
    {
        var choice = FontDiscovery.Choose(DebianWithoutNoto, language);

        // Sungti is in the input yet in no expected row: while Droid is present it covers
        // simplified Chinese. Korean, which has no row of its own kind, gets the simplified order.
        Assert.Equal([first, second, third], choice.CjkFaces.Select(face => face.Path));
        // These are single-face .ttf files, so there is no face name to pick within them.
        Assert.All(choice.CjkFaces, face => Assert.Null(face.CollectionFace));
    }

    [Fact]
    public void Without_droid_simplified_chinese_takes_the_sung_face()
    {
        var choice = FontDiscovery.Choose([DejaVu, Sungti, Mingti], "ChineseSimplified");

        // With no bold DejaVu in the list, the Latin face falls back to the regular one.
        Assert.Equal(DejaVu, choice.LatinFace);
        Assert.Equal([new FontFace(Sungti), new FontFace(Mingti)], choice.CjkFaces);
    }

    [Fact]
    public void An_unknown_collection_is_not_chosen()
    {
        var choice = FontDiscovery.Choose(["/fonts/SomeoneElsesCJK.ttc", DejaVuBold], "Japanese");

        Assert.Equal(DejaVuBold, choice.LatinFace);
        Assert.Empty(choice.CjkFaces);
        // A Latin face alone counts as a find, so FoundNothing stays false even with an empty CJK
        // list.
        Assert.False(choice.FoundNothing);
    }

    [Fact]
    public void File_names_match_without_regard_to_case_as_on_windows()
    {
        var choice = FontDiscovery.Choose(["/mnt/c/Windows/Fonts/ARIALBD.TTF", "/mnt/c/Windows/Fonts/SimHei.ttf", "/mnt/c/Windows/Fonts/MSYHBD.TTC"], "Japanese");

        Assert.Equal("/mnt/c/Windows/Fonts/ARIALBD.TTF", choice.LatinFace);
        // SimHei is left out because YaHei Bold was found, and the path comes back in the spelling
        // it was given, not lowercased.
        Assert.Equal([new FontFace("/mnt/c/Windows/Fonts/MSYHBD.TTC", "YaHei Bold")], choice.CjkFaces);
    }

    [Fact]
    public void No_known_font_means_nothing_found()
    {
        var choice = FontDiscovery.Choose(["/usr/share/fonts/misc/Unheard-Of.ttf"], "English");

        Assert.True(choice.FoundNothing);
        Assert.Null(choice.LatinFace);
        Assert.Empty(choice.CjkFaces);
    }

    [Fact]
    public void Finding_files_walks_subfolders_takes_collections_and_skips_missing_folders()
    {
        var root = Path.Combine(Path.GetTempPath(), "tapwing-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "truetype", "droid"));
            File.WriteAllBytes(Path.Combine(root, "truetype", "droid", "DroidSansFallbackFull.ttf"), []);
            File.WriteAllBytes(Path.Combine(root, "Face.OTF"), []);
            File.WriteAllBytes(Path.Combine(root, "NotoSansCJK.ttc"), []);
            File.WriteAllBytes(Path.Combine(root, "readme.txt"), []);

            // The files are empty, so they can only be found by extension, whatever its case. The
            // absent folder must be passed over without an exception.
            var files = FontDiscovery.FindFontFiles([root, Path.Combine(root, "absent")]);

            // Sorting first keeps the test independent of the order in which the file system lists
            // entries.
            Assert.Equal(["DroidSansFallbackFull.ttf", "Face.OTF", "NotoSansCJK.ttc"], files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
