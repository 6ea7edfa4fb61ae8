using Tapwing.Engine.Platform;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Finds the fonts installed on this machine and picks the faces for a language. Faces are
/// recognised by file name, which is stable across the distributions and systems that ship them, and
/// within a collection (.ttc) by their full name. Bold faces come first: the game's labels are bold,
/// and each CJK language gets a face with its own glyph forms (the same character is drawn differently
/// in Japan, on the mainland and in Taiwan).
/// </summary>
public static class FontDiscovery
{
    private const int MaxCjkFaces = 3;

    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    // DejaVu (Linux), Liberation, Noto, Arial and Segoe UI (Windows, macOS).
    private static readonly string[] LatinFaces =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf",
        "segoeuib.ttf", "verdanab.ttf", "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf",
        "arial.ttf", "Arial.ttf", "segoeui.ttf", "verdana.ttf",
    ];

    // Noto Sans CJK Bold (Debian's fonts-noto-cjk ships it as one collection), Windows' and macOS's
    // bold faces, then regular faces as a last resort.
    private static readonly FaceName[] JapaneseFaces =
    [
        new("NotoSansCJK-Bold.ttc", "Noto Sans CJK JP Bold"), new("NotoSansCJKjp-Bold.otf"), new("NotoSansJP-Bold.otf"),
        new("NotoSansJP-Bold.ttf"), new("YuGothB.ttc", "Yu Gothic Bold"), new("meiryob.ttc", "Meiryo Bold"),
        new("ヒラギノ角ゴシック W6.ttc", "W6"), new("VL-Gothic-Regular.ttf"), new("VL-PGothic-Regular.ttf"), new("ipagp.ttf"),
        new("ipag.ttf"), new("ipaexg.ttf"), new("TakaoPGothic.ttf"), new("TakaoGothic.ttf"), new("NotoSansJP-Regular.otf"),
        new("NotoSansJP-Regular.ttf"), new("NotoSansCJKjp-Regular.otf"),
    ];

    private static readonly FaceName[] TraditionalChineseFaces =
    [
        new("NotoSansCJK-Bold.ttc", "Noto Sans CJK TC Bold"), new("NotoSansCJKtc-Bold.otf"), new("NotoSansTC-Bold.otf"),
        new("NotoSansTC-Bold.ttf"), new("msjhbd.ttc", "JhengHei Bold"), new("PingFang.ttc", "PingFang TC Semibold"),
        new("msjhbd.ttf"), new("bsmi00lp.ttf"), new("bkai00mp.ttf"), new("NotoSansTC-Regular.otf"), new("NotoSansTC-Regular.ttf"),
        new("NotoSansCJKtc-Regular.otf"), new("msjh.ttf"), new("mingliu.ttf"), new("kaiu.ttf"),
    ];

    private static readonly FaceName[] SimplifiedChineseFaces =
    [
        new("NotoSansCJK-Bold.ttc", "Noto Sans CJK SC Bold"), new("NotoSansCJKsc-Bold.otf"), new("NotoSansSC-Bold.otf"),
        new("NotoSansSC-Bold.ttf"), new("msyhbd.ttc", "YaHei Bold"), new("PingFang.ttc", "PingFang SC Semibold"),
        new("msyhbd.ttf"), new("Dengb.ttf"), new("simhei.ttf"), new("DroidSansFallbackFull.ttf"), new("DroidSansFallback.ttf"),
        new("gbsn00lp.ttf"), new("gkai00mp.ttf"), new("NotoSansSC-Regular.otf"), new("NotoSansSC-Regular.ttf"),
        new("NotoSansCJKsc-Regular.otf"), new("msyh.ttf"), new("Deng.ttf"), new("simkai.ttf"), new("Arial Unicode.ttf"),
        new("ARIALUNI.TTF"),
    ];

    // For English and other languages the CJK face only serves names from the ranking, in any of the three scripts.
    private static readonly FaceName[][] AnyCjkFaces = [SimplifiedChineseFaces, JapaneseFaces, TraditionalChineseFaces];

    /// <summary>The folders fonts are installed in on this system, existing or not.</summary>
    public static IReadOnlyList<string> SystemFontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            var localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [Path.Combine(windows, "Fonts"), Path.Combine(localAppData, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }

        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>Every font file (single faces and collections) under the folders; unreadable folders are skipped.</summary>
    public static List<string> FindFontFiles(IEnumerable<string> folders)
    {
        var files = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsFontFile(file))
                    {
                        files.Add(file);
                    }
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // A folder that vanishes or locks mid-walk just contributes what was found so far.
            }
        }
        return files;
    }

    /// <summary>Picks the faces for <paramref name="language"/> (the engine's language names) from the files.</summary>
    public static FontChoice Choose(IEnumerable<string> fontFiles, string language)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in fontFiles)
        {
            if (IsFontFile(file))
            {
                byName.TryAdd(Path.GetFileName(file), file);
            }
        }

        string? latin = null;
        foreach (var name in LatinFaces)
        {
            if (byName.TryGetValue(name, out latin))
            {
                break;
            }
        }
        var cjk = new List<FontFace>();
        AddFound(byName, PreferredCjkFaces(language), cjk);
        foreach (var faces in AnyCjkFaces)
        {
            AddFound(byName, faces, cjk);
        }

        return new FontChoice(latin, cjk);
    }

    private static FaceName[] PreferredCjkFaces(string language) => language switch
    {
        SystemLanguage.Japanese => JapaneseFaces,
        SystemLanguage.ChineseTraditional => TraditionalChineseFaces,
        _ => SimplifiedChineseFaces,
    };

    private static bool IsFontFile(string path)
    {
        var extension = Path.GetExtension(path);
        foreach (var known in FontExtensions)
        {
            if (string.Equals(extension, known, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    // Keeps the first face of the list that is installed: one per script family is enough to fill gaps.
    private static void AddFound(Dictionary<string, string> byName, FaceName[] names, List<FontFace> chosen)
    {
        if (chosen.Count >= MaxCjkFaces)
        {
            return;
        }

        foreach (var name in names)
        {
            if (!byName.TryGetValue(name.File, out var path))
            {
                continue;
            }

            var face = new FontFace(path, name.CollectionFace);
            if (!chosen.Contains(face))
            {
                chosen.Add(face);
            }

            return;
        }
    }

    private readonly record struct FaceName(string File, string? CollectionFace = null);
}
