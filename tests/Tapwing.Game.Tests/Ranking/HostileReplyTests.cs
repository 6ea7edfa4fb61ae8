/*
 * Feeds broken or failing replies over a loopback socket to a running game session and checks what
 * the ranking board, the player's place and the log hold afterwards. A test scripts the server by
 * path prefix, starts a request through the static NetHttp instance, and steps the session until
 * the exchange ends, because a reply takes effect during a step. Board tests first fill the cells
 * with a marker text, so a cell that was blanked can be told from one left alone. xUnit builds a
 * new instance of the class for each case, so server, client, log and session start fresh.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Ranking;

/// <summary>
/// Replies no honest ranking server sends, served over loopback to the game's real HTTP client: the
/// game keeps stepping and every board cell stays readable text.
/// </summary>
public sealed class HostileReplyTests : IDisposable
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// None of the scripted replies contains this text, so a cell that still holds it was not
    /// written to.
    /// </summary>
    private const string Kept = "kept";
    /// <summary>
    /// The stalled exchange ends only when this runs out, so it has to stay well below s_deadline
    /// or that case fails as never ended.
    /// </summary>
    private static readonly TimeSpan s_timeOut = TimeSpan.FromMilliseconds(400);
    private static readonly TimeSpan s_deadline = TimeSpan.FromSeconds(10);

    private readonly HostileServer _server = new();
    private readonly SystemHttpGetter _http = new(s_timeOut);
    private readonly Log _log = new();
    private readonly GameSession _session;

    public HostileReplyTests()
    {
        // The field initializers have already run, so the server is listening and its Address
        // carries the real port that the system picked.
        _session = GameSession.Create(new GameSessionOptions(new MemorySettingsStore(), _log, "English", 1, new NullAudioDevice(),
            new FixedClock(new DateTime(2026, 3, 1)), _http, Key, _server.Address));
        _session.Step();
    }

    public void Dispose()
    {
        // The client goes first; the server then closes what is still open, including connections
        // it left unanswered.
        _http.Dispose();
        _server.Dispose();
    }

    private static Game TheGame => Game._instance!;
    private static NetHttp Net => NetHttp._inst!;

    /// <summary>
    /// The three values go into the JSON as raw text, so a name that is to be a string must bring
    /// its own quotes. Row("\"ann\"", 0, 900) gives "name":"ann", while Row("5", 1, 800) gives the
    /// number 5 as the name.
    /// </summary>
    private static string Row(string name, object rank, object score) =>
        $$"""{"key":"","name":{{name}},"rank":{{rank}},"score":{{score}}}""";

    /// <summary>
    /// Rows are joined unchecked, which lets a row be something other than an object: List("null",
    /// "7") gives {"Rank":[null,7],"Response":0}.
    /// </summary>
    private static string List(params string[] rows) => $$"""{"Rank":[{{string.Join(",", rows)}}],"Response":0}""";

    /// <summary>
    /// Ranks in a reply count from 0 and the board shows them from 1, so this row reads as place 1.
    /// </summary>
    private static readonly string s_ok0 = Row("\"ann\"", 0, 900);
    /// <summary>
    /// The position in the list picks the cell and the rank picks the number shown. As third row it
    /// fills the third cell with "3"; as second row, in the lone surrogate case, it fills the
    /// second cell and still shows "3".
    /// </summary>
    private static readonly string s_ok2 = Row("\"cy\"", 2, 700);

    /// <summary>
    /// Each reply is served to both list requests. Columns: what the top three's name cells and place
    /// cells then hold ("kept": the reply was not used and the cells keep what they had).
    /// </summary>
    public static TheoryData<string, string, string[], string[]> ListReplies => new()
    {
        { "null rows", List("null", "null", "null"), ["", "", ""], ["", "", ""] },
        { "a null name", List(s_ok0, Row("null", 1, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a name that is a number", List(s_ok0, Row("5", 1, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a name that is an object", List(s_ok0, Row("{\"x\":1}", 1, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a missing name", List(s_ok0, """{"key":"","rank":1,"score":800}""", s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a place that is a text", List(s_ok0, Row("\"bo\"", "\"second\"", 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a fractional place", List(s_ok0, Row("\"bo\"", 1.5, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a negative place", List(s_ok0, Row("\"bo\"", -1, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a place beyond the window", List(s_ok0, Row("\"bo\"", 2147483647, 800), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a score that is a text", List(s_ok0, Row("\"bo\"", 1, "\"800\""), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a null score", List(s_ok0, Row("\"bo\"", 1, "null"), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a score beyond int", List(s_ok0, Row("\"bo\"", 1, "1e400"), s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "a row that is a number", List(s_ok0, "7", s_ok2), ["ann", "", "cy"], ["1", "", "3"] },
        { "control characters in a name", List(Row("\"a\\u0000b\\u001b[31mc\\r\\nd\\u202ee\\u0085\"", 0, 1)), ["ab[31mcde", "", ""], ["1", "", ""] },
        { "a lone surrogate in a name", List(Row("\"\\ud800x\\udfffy\"", 0, 1), s_ok2), ["", "cy", ""], ["", "3", ""] },
        { "a huge name", List(Row("\"" + new string('w', 100_000) + "\"", 0, 1)), [new string('w', ReplyReader.MaxNameTextElements), "", ""], ["1", "", ""] },
        { "no list at all", """{"Response":0}""", ["", "", ""], ["", "", ""] },
        { "a null list", """{"Rank":null}""", ["", "", ""], ["", "", ""] },
        { "a list that is an object", """{"Rank":{"0":{"name":"x"}}}""", [Kept, Kept, Kept], [Kept, Kept, Kept] },
        { "malformed JSON", """{"Rank":[{"name":"ann","rank":0""", [Kept, Kept, Kept], [Kept, Kept, Kept] },
        { "not JSON", "<html>gateway</html>", [Kept, Kept, Kept], [Kept, Kept, Kept] },
        { "a top-level null", "null", [Kept, Kept, Kept], [Kept, Kept, Kept] },
        { "nesting too deep", new string('[', 5000) + new string(']', 5000), [Kept, Kept, Kept], [Kept, Kept, Kept] },
    };

    /// <summary>
    /// One bad row costs its own cells and leaves its neighbours standing, whereas a reply that
    /// cannot be read as a whole leaves the board as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListReplies))]
    public void A_hostile_list_reply_leaves_a_readable_board(string reply, string body, string[] topNames, string[] topPlaces)
    {
        // The prefix matches the top three request and the window request alike, so both lists get
        // this body.
        _server.Json("/rank", body);
        FillBoardWith(Kept);

        AskForBothLists();

        // Cells 20, 21 and 22 are the top three; cells 0 to 19 belong to the window around the
        // player.
        Assert.Equal(topNames, Column(Net.playerNameList)[20..23]);
        Assert.Equal(topPlaces, Column(Net.playerRankList)[20..23]);
        // Covers what the two columns above leave out: the window's cells and the scores.
        AssertBoardReadable(reply);
    }

    /// <summary>Replies that never reach the board: each is one logged failure and the cells keep their text.</summary>
    public static TheoryData<string, string?> FailedExchanges => new()
    {
        { "a stall beyond the time-out", null },
        { "a redirect", HostileServer.Response("302 Found", "", "Location: /elsewhere\r\n") },
        { "a redirect to itself", HostileServer.Response("307 Temporary Redirect", "", "Location: /rank?rank=0&count=2\r\n") },
        { "a server error with a list", HostileServer.Response("500 Internal Server Error", List(s_ok0)) },
        { "a body cut short", "HTTP/1.1 200 OK\r\nContent-Length: 500\r\nConnection: close\r\n\r\n{\"Rank\":[" },
        { "no HTTP at all", "SSH-2.0-OpenSSH_9.2\r\n" },
    };

    /// <summary>
    /// A reply can fail at the transport or by its status, and either way it must end as a logged
    /// warning and not as a change to the board.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedExchanges))]
    public void A_failed_exchange_keeps_the_board_and_is_asked_once(string exchange, string? response)
    {
        // For null the server keeps the connection open without a word, so the client's time-out
        // is what ends the exchange.
        _server.Raw("/rank", response);
        // A good list waits at the redirect's target, so a client that followed it would overwrite
        // the kept cells and be caught.
        _server.Json("/elsewhere", List(s_ok0));
        FillBoardWith(Kept);

        AskForBothLists();

        // Neither list was counted as received, and the two warnings are one for each list.
        Assert.Equal(0, TheGame.getRankList);
        Assert.Equal(2, _log.WarningCount);
        Assert.All(Column(Net.playerNameList), text => Assert.Equal(Kept, text));
        // a redirect is never followed: one request a list, nothing to the place it points at
        Assert.Equal(2, _server.Targets.Length);
        Assert.DoesNotContain("/elsewhere", _server.Targets);
        AssertBoardReadable(exchange);
    }

    /// <summary>Columns: the score reply, and the place it gives (null: the reply is not used).</summary>
    public static TheoryData<string, int?> ScoreReplies => new()
    {
        { """{"OldRank":4,"OldScore":9,"Rank":2,"Response":0}""", 3 },
        { """{"OldRank":4,"OldScore":9,"Rank":2,"Response":4}""", 5 },
        { """{"Response":0}""", 0 },
        // names are matched as the server writes them: another case is another member, left unread
        { """{"rank":2,"oldRank":4,"Response":0}""", 0 },
        { """{"Rank":2,"Response":0,"Padding":[[[[[[[[[0]]]]]]]]]}""", null },
        { """{"OldRank":null,"Rank":2,"Response":4}""", null },
        { """{"Rank":"2","Response":0}""", null },
        { """{"Rank":2147483647,"Response":0}""", null },
        { """{"OldRank":-2,"Rank":1,"Response":4}""", null },
        { """{"Rank":1e3,"Response":0}""", null },
        { "[]", null },
        { "null", null },
    };

    /// <summary>
    /// Response 0 takes Rank and Response 4 takes OldRank, each plus one: Rank 2 gives place 3,
    /// OldRank 4 gives place 5. With the member absent the reply still counts and gives 0, but a
    /// null, a text or a number out of range makes the whole reply unused.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScoreReplies))]
    public void A_score_reply_counts_only_with_places_that_are_places(string body, int? myRank)
    {
        _server.Json("/update", body);
        // A counted reply makes a later step ask for the lists, so they need an answer too.
        _server.Json("/rank", List(s_ok0));
        // 7 is not among the expected places, so finding it afterwards proves that the reply was
        // not used.
        TheGame.myRank = 7;

        Net.sendFunc();
        // The marker is cleared when the upload ends, whether its reply was used or rejected.
        StepUntil(() => NetHttp._webProc is null);

        // An unused reply must leave both values alone: the place stays 7 and the flag that sets
        // off the refresh stays 0.
        Assert.Equal((myRank ?? 7, myRank is null ? 0 : 1), (TheGame.myRank, TheGame.getMyRank));
        _session.Step(); // a counted reply sets off the refresh; the game steps on either way
    }

    private void AskForBothLists()
    {
        Net.GetFirstRankList();
        Net.GetRankList();
        // A list that is used raises getRankList and one that fails raises WarningCount, so the
        // sum reaches 2 once both have ended in any mix. This relies on no warning having been
        // logged before the requests.
        StepUntil(() => TheGame.getRankList + _log.WarningCount >= 2);
        _session.Step(); // and the game goes on stepping with what the replies left
    }

    /// <summary>
    /// Steps the session until the condition holds. The exchange runs over a real socket in real
    /// time, so the number of steps varies, and the deadline turns an endless wait into a failed
    /// test.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < s_deadline, "the exchange never ended");
            _session.Step();
            // Gives the socket work time to move on between steps instead of spinning through
            // them.
            Thread.Sleep(1);
        }
    }

    private static void FillBoardWith(string text)
    {
        // Names, places and scores are separate label arrays, and a column left out here would
        // make an untouched cell look blanked.
        foreach (var label in Net.playerNameList.Concat(Net.playerRankList).Concat(Net.playerScoreList))
        {
            label.text = text;
        }
    }

    private static string[] Column(TextLabel[] labels) => [.. labels.Select(l => l.text)];

    /// <summary>Text that any font draws on one line: no controls or invisible characters, a name's size, numbers as digits.</summary>
    private static void AssertBoardReadable(string because)
    {
        foreach (var label in Net.playerNameList.Concat(Net.playerRankList).Concat(Net.playerScoreList))
        {
            // The case's name goes along as the message, since the loop over labels would not tell
            // which reply failed.
            Assert.True(label.text is not null, because);
            // Length is counted in text elements, so a letter with a combining accent is one.
            Assert.True(new StringInfo(label.text).LengthInTextElements <= ReplyReader.MaxNameTextElements, because);
            // A byte limit is needed as well, because a single text element can carry any number
            // of combining marks.
            Assert.True(Encoding.UTF8.GetByteCount(label.text) <= ReplyReader.MaxNameUtf8Bytes, because);
            // EnumerateRunes yields the replacement character for a lone surrogate, so the check
            // below catches broken UTF-16 as well as a literal U+FFFD.
            foreach (var rune in label.text.EnumerateRunes())
            {
                var category = Rune.GetUnicodeCategory(rune);
                Assert.False(category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator || rune == Rune.ReplacementChar, $"{because}: U+{rune.Value:X4} in '{label.text}'");
            }
        }
        foreach (var label in Net.playerRankList.Concat(Net.playerScoreList))
        {
            // ASCII digits alone rule out a minus sign, a decimal point and digits of other
            // scripts. Blank cells and the marker text are allowed because unused rows and replies
            // leave them.
            Assert.True(label.text is "" or Kept || label.text.All(char.IsAsciiDigit), $"{because}: '{label.text}' is not a number");
        }
    }
}
