using Tapwing.Engine.Platform;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Finds the fonts installed on this machine and picks the faces for a language. raylib reads only
/// single-face files (.ttf, .otf), so font collections (.ttc) are passed over; faces are recognised by
/// file name, which is stable across the distributions and systems that ship them.
/// </summary>
public static class FontDiscovery
{
    private const int MaxCjkFaces = 3;

    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    // Bold first: the game's labels are drawn bold. DejaVu (Linux), Liberation, Noto, Arial and Segoe UI (Windows, macOS).
    private static readonly string[] LatinFaces =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf",
        "segoeuib.ttf", "verdanab.ttf", "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf",
        "arial.ttf", "Arial.ttf", "segoeui.ttf", "verdana.ttf",
    ];

    private static readonly string[] JapaneseFaces =
    [
        "VL-Gothic-Regular.ttf", "VL-PGothic-Regular.ttf", "ipagp.ttf", "ipag.ttf", "ipaexg.ttf",
        "TakaoPGothic.ttf", "TakaoGothic.ttf", "NotoSansJP-Bold.otf", "NotoSansJP-Regular.otf",
        "NotoSansJP-Bold.ttf", "NotoSansJP-Regular.ttf", "NotoSansCJKjp-Regular.otf",
    ];

    private static readonly string[] TraditionalChineseFaces =
    [
        "bsmi00lp.ttf", "bkai00mp.ttf", "NotoSansTC-Bold.otf", "NotoSansTC-Regular.otf", "NotoSansTC-Bold.ttf",
        "NotoSansTC-Regular.ttf", "NotoSansCJKtc-Regular.otf", "msjhbd.ttf", "msjh.ttf", "mingliu.ttf", "kaiu.ttf",
    ];

    // Droid Sans Fallback draws the mainland forms and, being a sans face, sits best beside the bold Latin.
    private static readonly string[] SimplifiedChineseFaces =
    [
        "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "gbsn00lp.ttf", "gkai00mp.ttf", "NotoSansSC-Bold.otf",
        "NotoSansSC-Regular.otf", "NotoSansSC-Bold.ttf", "NotoSansSC-Regular.ttf", "NotoSansCJKsc-Regular.otf",
        "msyhbd.ttf", "msyh.ttf", "Dengb.ttf", "Deng.ttf", "simhei.ttf", "simkai.ttf", "Arial Unicode.ttf", "ARIALUNI.TTF",
    ];

    // For English and other languages the CJK face only serves names from the ranking, in any of the three scripts.
    private static readonly string[][] AnyCjkFaces = [SimplifiedChineseFaces, JapaneseFaces, TraditionalChineseFaces];

    /// <summary>The folders fonts are installed in on this system, existing or not.</summary>
    public static IReadOnlyList<string> SystemFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            string localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [Path.Combine(windows, "Fonts"), Path.Combine(localAppData, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>Every single-face font file under the folders; unreadable folders are skipped.</summary>
    public static List<string> FindFontFiles(IEnumerable<string> folders)
    {
        var files = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsSingleFaceFont(file))
                        files.Add(file);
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
        foreach (string file in fontFiles)
        {
            if (IsSingleFaceFont(file))
                byName.TryAdd(Path.GetFileName(file), file);
        }

        string? latin = FirstFound(byName, LatinFaces);
        var cjk = new List<string>();
        AddFound(byName, PreferredCjkFaces(language), cjk);
        foreach (string[] faces in AnyCjkFaces)
            AddFound(byName, faces, cjk);
        return new FontChoice(latin, cjk);
    }

    private static string[] PreferredCjkFaces(string language) => language switch
    {
        SystemLanguage.Japanese => JapaneseFaces,
        SystemLanguage.ChineseTraditional => TraditionalChineseFaces,
        _ => SimplifiedChineseFaces,
    };

    private static bool IsSingleFaceFont(string path)
    {
        string extension = Path.GetExtension(path);
        foreach (string single in FontExtensions)
        {
            if (string.Equals(extension, single, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    private static string? FirstFound(Dictionary<string, string> byName, string[] names)
    {
        foreach (string name in names)
        {
            if (byName.TryGetValue(name, out string? path))
                return path;
        }
        return null;
    }

    // Keeps the first face of the list that is installed: one per script family is enough to fill gaps.
    private static void AddFound(Dictionary<string, string> byName, string[] names, List<string> chosen)
    {
        if (chosen.Count >= MaxCjkFaces)
            return;
        string? found = FirstFound(byName, names);
        if (found is not null && !chosen.Contains(found))
            chosen.Add(found);
    }
}
