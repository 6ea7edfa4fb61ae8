using System.Globalization;
using System.Text;
using System.Text.Json;
using Tapwing.Engine.Net;

namespace Tapwing.Game.Ranking;

/// <summary>
/// Reads the ranking server's replies and checks every value before it can reach the game: the
/// ranking speaks plain HTTP, so anyone on the way can answer in its place. A list row with a
/// missing, null or wrongly typed member, or a place outside the window asked for, comes out as
/// null (the board blanks that row); names lose invisible characters and are cut to what a board
/// cell shows. A reply that is not JSON, or whose list or places are of the wrong kind, gives no
/// record.
/// </summary>
public static class ReplyReader
{
    /// <summary>The ranking server's own limits for a stored name; a longer one is cut to them.</summary>
    public const int MaxNameTextElements = 24;
    public const int MaxNameUtf8Bytes = 96;

    private const int MaxDepth = 8;
    private static readonly JsonDocumentOptions s_documentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>
    /// The reply to "rank": at most <paramref name="rowLimit"/> rows, each null unless its name is a
    /// text, its score an int and its rank a position from 0 below <paramref name="rowLimit"/>.
    /// A reply without the list (or with a null one) has no rows.
    /// </summary>
    public static GetRankRes? ReadRankReply(string text, int rowLimit)
    {
        try
        {
            using var document = JsonDocument.Parse(text, s_documentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var reply = new GetRankRes();
            // the code is not used by the game: one of the wrong kind is simply not taken
            if (root.TryGetProperty(nameof(GetRankRes.Response), out var response) && TryGetInt(response, out var code))
            {
                reply.Response = code;
            }

            if (!root.TryGetProperty(nameof(GetRankRes.Rank), out var list) || list.ValueKind == JsonValueKind.Null)
            {
                return reply;
            }

            if (list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var rows = new PlayerRank?[Math.Min(list.GetArrayLength(), rowLimit)];
            for (var i = 0; i < rows.Length; i++)
            {
                rows[i] = ReadRow(list[i], rowLimit);
            }

            reply.Rank = rows;
            return reply;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static PlayerRank? ReadRow(JsonElement row, int rowLimit)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        if (!row.TryGetProperty(nameof(PlayerRank.name), out var name) || name.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        if (!row.TryGetProperty(nameof(PlayerRank.rank), out var rank) || !TryGetInt(rank, out var position))
        {
            return null;
        }

        if (!row.TryGetProperty(nameof(PlayerRank.score), out var score) || !TryGetInt(score, out var total))
        {
            return null;
        }

        if (position < 0 || position >= rowLimit || !TryGetText(name, out var text))
        {
            return null;
        }
        // the row's key is never shown, so it is not read at all; only a plain true marks the player's own row
        var own = row.TryGetProperty(nameof(PlayerRank.me), out var me) && me.ValueKind == JsonValueKind.True;
        return new PlayerRank { key = "", name = ShownName(text), rank = position, score = total, me = own };
    }

    /// <summary>False for a JSON text that escapes a lone surrogate, which no .NET string can be read from.</summary>
    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static bool TryGetInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>
    /// The highest place from 0 an upload's reply may give: the board counts from it (the place from 1,
    /// the window four places above it, twenty rows below that) and every such place still fits an int.
    /// </summary>
    public const int MaxPlace = int.MaxValue - NetHttp.BoardRows;

    /// <summary>
    /// The reply to "update", or none when a place is not a place: −1 (no earlier entry) up to
    /// <see cref="MaxPlace"/>.
    /// </summary>
    public static SendScoreRes? ReadScoreReply(string text)
    {
        var reply = JsonReply.Read(text, ReplyJson.Default.SendScoreRes);
        if (reply is null || !IsPlace(reply.Rank) || !IsPlace(reply.OldRank))
        {
            return null;
        }

        return reply;
    }

    private static bool IsPlace(int place) => place is >= -1 and <= MaxPlace;

    /// <summary>The reply to "name"; the game reads nothing from it but its arrival.</summary>
    public static NameSendRes? ReadNameReply(string text) => JsonReply.Read(text, ReplyJson.Default.NameSendRes);

    /// <summary>
    /// A name as a board cell shows it: without control and format characters, line breaks and lone
    /// surrogates, cut at a user-perceived character to <see cref="MaxNameTextElements"/> and
    /// <see cref="MaxNameUtf8Bytes"/>.
    /// </summary>
    public static string ShownName(string raw)
    {
        var visible = new StringBuilder(Math.Min(raw.Length, MaxNameUtf8Bytes + 2));
        Span<char> units = stackalloc char[2];
        foreach (var rune in raw.EnumerateRunes())
        {
            if (IsInvisible(rune))
            {
                continue;
            }

            visible.Append(units[..rune.EncodeToUtf16(units)]);
            // every kept character is at least one byte, so nothing past this can be shown
            if (visible.Length > MaxNameUtf8Bytes)
            {
                break;
            }
        }
        return Cut(visible.ToString());
    }

    // EnumerateRunes hands a lone surrogate over as the replacement character.
    private static bool IsInvisible(Rune rune) =>
        rune == Rune.ReplacementChar
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Cut(string text)
    {
        var end = 0;
        var elements = 0;
        var bytes = 0;
        while (end < text.Length && elements < MaxNameTextElements)
        {
            var length = StringInfo.GetNextTextElementLength(text.AsSpan(end));
            var elementBytes = Encoding.UTF8.GetByteCount(text.AsSpan(end, length));
            if (bytes + elementBytes > MaxNameUtf8Bytes)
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
