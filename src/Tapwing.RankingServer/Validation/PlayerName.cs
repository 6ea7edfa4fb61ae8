using System.Globalization;
using System.Text;

namespace Tapwing.RankingServer.Validation;

/// <summary>
/// Cleans a name before it is stored, so that every board shows it the same way and nobody can hide
/// text direction tricks or invisible characters in it (the rules follow RFC 8266's nicknames).
/// </summary>
public static class PlayerName
{
    /// <summary>What the board shows as a text element (a user-perceived character) count at most.</summary>
    public const int MaxTextElements = 24;

    /// <summary>Bounds the stored size whatever the script: 24 four-byte emoji fit exactly.</summary>
    public const int MaxUtf8Bytes = 96;

    /// <summary>Stored when an upload's name is empty after cleaning.</summary>
    public const string Fallback = "Player";

    /// <summary>
    /// NFKC; control and format characters, noncharacters and unpaired surrogates removed (bidi
    /// overrides, zero-width characters, U+FFFE); every other space becomes an ASCII space, runs collapse
    /// to one and the ends are trimmed; then the text is cut at a text element boundary to
    /// <see cref="MaxTextElements"/> and <see cref="MaxUtf8Bytes"/>. The cleaned name may be empty.
    /// False, with an empty name, when the text cannot be normalized even so: such a name is refused,
    /// never stored half-cleaned.
    /// </summary>
    public static bool TryClean(string? raw, out string name)
    {
        name = string.Empty;
        if (string.IsNullOrEmpty(raw))
        {
            return true;
        }

        // Normalize refuses unpaired surrogates and some noncharacters, so they go (with the other
        // invisible characters) first; the second pass catches what the compatibility mapping turned
        // into spaces.
        var visible = Filter(raw);
        string normalized;
        try
        {
            normalized = visible.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return false;
        }

        name = Cut(Filter(normalized));
        return true;
    }

    private static string Filter(string text)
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
                spacePending = result.Length > 0;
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

    private static bool IsRemoved(Rune rune, UnicodeCategory category) =>
        category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
        // EnumerateRunes reports an unpaired surrogate as the replacement character.
        || rune == Rune.ReplacementChar
        || IsNoncharacter(rune.Value);

    /// <summary>The 66 code points Unicode keeps out of interchange: U+FDD0–U+FDEF and the last two of every plane.</summary>
    private static bool IsNoncharacter(int codePoint) =>
        codePoint is >= 0xFDD0 and <= 0xFDEF || (codePoint & 0xFFFE) == 0xFFFE;

    private static bool IsSpace(UnicodeCategory category) =>
        category is UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;

    private static string Cut(string text)
    {
        var end = 0;
        var elements = 0;
        var bytes = 0;
        while (end < text.Length && elements < MaxTextElements)
        {
            var element = text.AsSpan(end, StringInfo.GetNextTextElementLength(text.AsSpan(end)));
            var elementBytes = Encoding.UTF8.GetByteCount(element);
            if (bytes + elementBytes > MaxUtf8Bytes)
            {
                break;
            }

            bytes += elementBytes;
            elements++;
            end += element.Length;
        }

        return text[..end].TrimEnd(' ');
    }
}
