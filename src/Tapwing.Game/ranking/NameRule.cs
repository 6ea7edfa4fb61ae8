using System.Globalization;
using System.Text;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The ranking server's rules for a player's name, kept here so the rename dialog sends what the
/// server will store (a test holds the two to the same answers): NFKC, control and format
/// characters, noncharacters and lone surrogates removed, other spaces made ASCII spaces with runs
/// collapsed and the ends trimmed, then cut at a user-perceived character to 24 of them and 96 bytes.
/// </summary>
public static class NameRule
{
    public const int MaxTextElements = 24;
    public const int MaxUtf8Bytes = 96;

    /// <summary>The name as the server stores it; empty when nothing is left, or when it cannot be normalised.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return "";
        }

        string normalized;
        try
        {
            // the invisible characters go first: normalising refuses lone surrogates and some noncharacters
            normalized = Filter(raw, collapseSpaces: true).Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return "";
        }
        return Cut(Filter(normalized, collapseSpaces: true)).TrimEnd(' ');
    }

    /// <summary>
    /// The stored name, cleaned as a typed one is (the file may have been written by anyone, and a name
    /// the server refuses would make every upload fail with no way to fix it); the default name when
    /// nothing is left. A name that changed is stored back, with a log line.
    /// </summary>
    public static string FromStore(ISettingsStore settings, Log log)
    {
        var stored = settings.GetString(SettingsKeys.MyName);
        var name = Clean(stored);
        if (name.Length == 0)
        {
            name = SettingsKeys.DefaultName;
        }

        if (name != stored)
        {
            if (stored.Length > 0)
            {
                log.Warning($"The stored name ({stored.Length.ToString(CultureInfo.InvariantCulture)} characters) is not one a player could type; it is kept as '{name}'.");
            }

            settings.SetString(SettingsKeys.MyName, name);
        }
        return settings.GetString(SettingsKeys.MyName);
    }

    /// <summary>
    /// What a name field keeps while the player types: the same characters removed and the same
    /// length limit, but spaces kept as typed, so a name can be typed one character at a time.
    /// </summary>
    public static string Typing(string text) => Cut(Filter(text, collapseSpaces: false));

    private static string Filter(string text, bool collapseSpaces)
    {
        var result = new StringBuilder(text.Length);
        var spacePending = false;
        Span<char> units = stackalloc char[2];
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (IsRemoved(rune, category))
            {
                continue;
            }

            if (IsSpace(category))
            {
                if (collapseSpaces)
                {
                    spacePending = result.Length > 0;
                }
                else
                {
                    result.Append(' ');
                }

                continue;
            }
            if (spacePending)
            {
                result.Append(' ');
                spacePending = false;
            }
            result.Append(units[..rune.EncodeToUtf16(units)]);
        }
        return result.ToString();
    }

    // EnumerateRunes hands a lone surrogate over as the replacement character.
    private static bool IsRemoved(Rune rune, UnicodeCategory category) =>
        category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
        || rune == Rune.ReplacementChar
        || IsNoncharacter(rune.Value);

    /// <summary>U+FDD0–U+FDEF and the last two code points of every plane.</summary>
    private static bool IsNoncharacter(int codePoint) => codePoint is >= 0xFDD0 and <= 0xFDEF || (codePoint & 0xFFFE) == 0xFFFE;

    private static bool IsSpace(UnicodeCategory category) =>
        category is UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Cut(string text)
    {
        var end = 0;
        var elements = 0;
        var bytes = 0;
        while (end < text.Length && elements < MaxTextElements)
        {
            var length = StringInfo.GetNextTextElementLength(text.AsSpan(end));
            var elementBytes = Encoding.UTF8.GetByteCount(text.AsSpan(end, length));
            if (bytes + elementBytes > MaxUtf8Bytes)
            {
                break;
            }

            bytes += elementBytes;
            elements++;
            end += length;
        }
        return text[..end];
    }
}
