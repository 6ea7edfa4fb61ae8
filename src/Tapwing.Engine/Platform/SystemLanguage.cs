using System.Globalization;

namespace Tapwing.Engine.Platform;

/// <summary>
/// The device's language under the names the game compares: "ChineseSimplified",
/// "ChineseTraditional", "Chinese" (Chinese with no script or region to tell), "Japanese", and the
/// English name of any other language ("English", "Korean", "French"…). Unknown languages count as
/// English, the game's fallback.
/// </summary>
public static class SystemLanguage
{
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string Chinese = "Chinese";
    public const string Japanese = "Japanese";
    public const string English = "English";

    private static readonly HashSet<string> SimplifiedRegions = new(StringComparer.OrdinalIgnoreCase) { "cn", "sg", "my" };
    private static readonly HashSet<string> TraditionalRegions = new(StringComparer.OrdinalIgnoreCase) { "tw", "hk", "mo" };

    private static readonly Dictionary<string, string> EnglishNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["de"] = "German",
        ["el"] = "Greek",
        ["en"] = English,
        ["es"] = "Spanish",
        ["et"] = "Estonian",
        ["eu"] = "Basque",
        ["fa"] = "Persian",
        ["fi"] = "Finnish",
        ["fo"] = "Faroese",
        ["fr"] = "French",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hr"] = "Croatian",
        ["hu"] = "Hungarian",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["is"] = "Icelandic",
        ["it"] = "Italian",
        ["ja"] = Japanese,
        ["ko"] = "Korean",
        ["lt"] = "Lithuanian",
        ["lv"] = "Latvian",
        ["ms"] = "Malay",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["nl"] = "Dutch",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["sr"] = "Serbian",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private static readonly char[] TagSeparators = ['-', '_'];

    /// <summary>
    /// Maps a BCP-47 tag ("zh-Hant-TW") or a POSIX locale ("zh_CN.UTF-8", "sr_RS@latin") to the game's
    /// name. For Chinese a script subtag decides before a region does.
    /// </summary>
    public static string FromTag(string tag)
    {
        var parts = StripEncodingAndModifier(tag ?? "").Split(TagSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return English;
        }

        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseVariant(parts);
        }

        return EnglishNames.TryGetValue(language, out var name) ? name : English;
    }

    /// <summary>
    /// On POSIX systems the locale variables decide, as gettext reads them: the first of LC_ALL,
    /// LC_MESSAGES and LANG that is set; when that is a real locale (not C or POSIX), LANGUAGE's first
    /// entry takes precedence over it. With no such variable, the culture decides.
    /// </summary>
    public static string Detect(Func<string, string?> getEnvironmentVariable, CultureInfo culture)
    {
        var locale = FirstSet(getEnvironmentVariable, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null || IsPosixDefault(locale))
        {
            return FromTag(culture.Name);
        }

        var preferred = FirstEntry(getEnvironmentVariable("LANGUAGE"));
        return FromTag(preferred ?? locale);
    }

    /// <summary>
    /// The running device's language. Windows keeps its language in the user's settings, which the UI
    /// culture reflects; elsewhere the locale variables come first.
    /// </summary>
    public static string Detect() => OperatingSystem.IsWindows()
        ? FromTag(CultureInfo.CurrentUICulture.Name)
        : Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    private static string ChineseVariant(string[] parts)
    {
        for (var i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("hans", StringComparison.OrdinalIgnoreCase))
            {
                return ChineseSimplified;
            }

            if (parts[i].Equals("hant", StringComparison.OrdinalIgnoreCase))
            {
                return ChineseTraditional;
            }
        }
        for (var i = 1; i < parts.Length; i++)
        {
            if (SimplifiedRegions.Contains(parts[i]))
            {
                return ChineseSimplified;
            }

            if (TraditionalRegions.Contains(parts[i]))
            {
                return ChineseTraditional;
            }
        }
        return Chinese;
    }

    private static string StripEncodingAndModifier(string tag)
    {
        var end = tag.IndexOfAny(['.', '@']);
        return (end < 0 ? tag : tag[..end]).Trim();
    }

    private static bool IsPosixDefault(string locale)
    {
        var name = StripEncodingAndModifier(locale);
        return name.Length == 0 || name == "C" || name == "POSIX";
    }

    private static string? FirstSet(Func<string, string?> getEnvironmentVariable, params string[] names)
    {
        foreach (var name in names)
        {
            var value = getEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value;
            }
        }
        return null;
    }

    private static string? FirstEntry(string? list)
    {
        if (string.IsNullOrWhiteSpace(list))
        {
            return null;
        }

        foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IsPosixDefault(entry))
            {
                return entry;
            }
        }
        return null;
    }
}
