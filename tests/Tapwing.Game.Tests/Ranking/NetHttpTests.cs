/*
 * Checks the ranking client's requests and its handling of replies against a scripted server,
 * without a network. A test starts a request through NetHttp, reads the address from Server.Urls,
 * then scripts an answer or failure for the open request and steps the session so that it is read.
 * Uploads and renames share one line, marked busy by the static NetHttp._webProc, and several
 * tests are about who may use it and when it is freed. Game and NetHttp are reached through static
 * instances, so each test builds its own Client first.
 */
using System.Text;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Ranking;

public class NetHttpTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// A session wired to a scripted server and to a log whose text can be searched. The host given
    /// here is the one the expected addresses start with.
    /// </summary>
    private sealed class Client
    {
        public readonly ScriptedServer Server = new();
        public readonly GameSession Session;
        public readonly StringWriter LogLines = new();
        public readonly Log Log;

        public Client()
        {
            // Built here because a field initializer cannot refer to another instance field, and
            // the log needs LogLines.
            Log = new Log(LogLines);
            Session = GameSession.Create(new GameSessionOptions(new MemorySettingsStore(), Log, "English", 1, new NullAudioDevice(),
                new FixedClock(new DateTime(2026, 3, 1)), Server, Key, "ranking.example:8470"));
            Session.Step();
        }

        public Game Game => Game._instance!;
        public NetHttp Net => NetHttp._inst!;
        /// <summary>
        /// A scripted answer has no effect until a step reads it, so tests count frames to tell the
        /// reading of a reply from what it sets off.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Session.Step();
            }
        }
        public string[] Column(TextLabel[] labels) => labels.Select(l => l.text).ToArray();
    }

    /// <summary>
    /// The name is encoded as UTF-8 with lower-case hex, and a space becomes %20, not a plus sign.
    /// ë is the bytes C3 AB and so gives %c3%ab, while letters, digits and -_.~*() pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee", "Ann%20Lee")]
    [InlineData("Zoë", "Zo%c3%ab")]
    [InlineData("名前", "%e5%90%8d%e5%89%8d")]
    [InlineData("a@b&c;d:e<f>g=h?i\"j'k/l\\m!n#o%p+q$r,s{t}u|v^w[x]y`z", "a%40b%26c%3bd%3ae%3cf%3eg%3dh%3fi%22j%27k%2fl%5cm%21n%23o%25p%2bq%24r%2cs%7bt%7du%7cv%5ew%5bx%5dy%60z")]
    [InlineData("tab\there", "tab%09here")]
    [InlineData("-_.~*()", "-_.~*()")]
    public void Names_are_form_encoded_byte_by_byte(string name, string encoded)
    {
        var into = new StringBuilder();
        NetHttp.FormEncode(into, name);
        Assert.Equal(encoded, into.ToString());
    }

    [Fact]
    public void An_upload_sends_key_total_and_name_in_order()
    {
        var client = new Client();
        client.Game.myName = "Ann Lee";
        client.Game.nowDifficultyType = 2;
        // The total sent is 100 times the difficulty less this value: 2 × 100 − 63 = 137.
        client.Game.score = 63;
        client.Net.sendFunc();
        Assert.Equal($"http://ranking.example:8470/update?key={Key}&score=137&name=Ann%20Lee", client.Server.Urls.Single());
        Assert.Equal("…cdef", client.Net.id!.text); // the key is never shown whole
    }

    /// <summary>
    /// Up to place 10 the window starts at rank 3, right after the top three. From place 11 it
    /// starts at the place less 4: ranks count from 0, so start 7 shows place 8 first and puts
    /// place 11 in the fourth cell.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 7)]
    [InlineData(25, 21)]
    public void The_window_starts_four_above_the_player_from_place_11(int myRank, int start)
    {
        var client = new Client();
        client.Game.myRank = myRank;
        // The count in the address is one less than the rows wanted: 19 for the window's 20 cells,
        // 2 for the top three.
        client.Net.GetRankList();
        // the key lets the server mark the player's own row
        Assert.Equal($"http://ranking.example:8470/rank?rank={start}&count=19&key={Key}", client.Server.Urls.Single());
    }

    /// <summary>
    /// Response 4 gives OldRank + 1, here 3, and Response 0 gives Rank + 1, here 10.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 9, 3)]  // not a new best: the old place
    [InlineData(0, 2, 9, 10)]
    public void A_score_reply_gives_the_place_and_starts_one_refresh(int response, int oldRank, int rank, int myRank)
    {
        var client = new Client();
        client.Net.sendFunc();
        client.Server.Answer("/update", $$"""{"OldRank":{{oldRank}},"OldScore":5,"Rank":{{rank}},"Response":{{response}}}""");
        client.Step(); // the reply is read
        Assert.Equal(myRank, client.Game.myRank);
        Assert.Equal(1, client.Game.getMyRank);
        client.Step(); // the game step asks for both lists once
        // A further step shows that the refresh is not repeated: the three requests are the upload
        // and one for each list.
        client.Step();
        Assert.Equal(3, client.Server.Urls.Count);
        Assert.Contains(client.Server.Urls, u => u.EndsWith($"/rank?rank=0&count=2&key={Key}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The window reaches past the player, so the largest accepted rank must leave room for the
    /// rows below. The player stands at MaxPlace + 1, and the last row is 16 places further, at
    /// MaxPlace + 17.
    /// </summary>
    [Fact]
    public void The_highest_place_taken_still_counts_the_whole_window_in_range()
    {
        var client = new Client();
        client.Net.sendFunc();
        client.Server.Answer("/update", $$"""{"OldRank":-1,"Rank":{{ReplyReader.MaxPlace}},"Response":0}""");
        // The first step reads the reply and the second asks for the lists, so the window request
        // is open when it is answered below.
        client.Step(2);
        Assert.Equal(ReplyReader.MaxPlace + 1, client.Game.myRank);
        var rows = Enumerable.Range(0, 20).Select(i => $$"""{"name":"P{{i}}","rank":{{i}},"score":1}""");
        // Matching on the count picks the window's request and leaves the top three's open.
        client.Server.Answer("count=19", $$"""{"Rank":[{{string.Join(",", rows)}}]}""");
        client.Step();
        // Parsing fails on a blank cell, so this also shows that all 20 rows were filled.
        var places = client.Column(client.Net.playerRankList)[..20].Select(long.Parse).ToArray();
        // The cast makes the sum a long, so the expected places cannot wrap even if the shown ones
        // do.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (long)client.Game.myRank - 3 + i), places);
        Assert.All(places, place => Assert.InRange(place, 1L, int.MaxValue));
    }

    [Fact]
    public void List_replies_fill_the_board_and_blank_the_rest()
    {
        var client = new Client();
        client.Net.GetFirstRankList();
        client.Net.GetRankList();
        client.Server.Answer("rank=0&count=2", """{"Rank":[{"key":"","name":"Top","rank":0,"score":300}],"Response":0}""");
        client.Server.Answer("rank=3&count=19", """{"Rank":[""" + string.Join(",", Enumerable.Range(0, 5).Select(i => $$"""{"key":"","name":"P{{i}}","rank":{{i}},"score":{{90 - i}}}""")) + "]}");
        client.Step();
        var ranks = client.Column(client.Net.playerRankList);
        var names = client.Column(client.Net.playerNameList);
        // One row came for three cells, and the cells without a row are blanked.
        Assert.Equal(["1", "", ""], ranks[20..23]);
        Assert.Equal("Top", names[20]);
        // Ranks in the window's reply count from its start: start 3 + rank 0 + 1 = place 4, up to
        // place 8 for the fifth row.
        Assert.Equal(["4", "5", "6", "7", "8"], ranks[0..5]);
        Assert.All(ranks[5..20], r => Assert.Equal("", r));
        Assert.Equal("86", client.Net.playerScoreList[4].text);
        // Each list that was read adds one.
        Assert.Equal(2, client.Game.getRankList);
    }

    /// <summary>
    /// The marked row is the second one, so the player's own cell is 1.
    /// </summary>
    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", NetHttp.NoCell)]
    [InlineData("\"true\"", NetHttp.NoCell)] // only a JSON true marks the row
    [InlineData("1", NetHttp.NoCell)]
    [InlineData("null", NetHttp.NoCell)]
    public void Only_a_row_marked_true_is_the_players_own(string mark, int ownCell)
    {
        var client = new Client();
        client.Net.ownCell = 5; // from an earlier list: this one replaces it
        client.Net.GetRankList();
        client.Server.Answer("count=19", $$"""{"Rank":[{"name":"a","rank":0,"score":9},{"name":"b","rank":1,"score":8,"me":{{mark}}}]}""");
        client.Step();
        Assert.Equal(ownCell, client.Net.ownCell);
    }

    /// <summary>
    /// The static calls return whether the request went out. While the rename is open, an upload
    /// and even a list are turned away without reaching the server.
    /// </summary>
    [Fact]
    public void Uploads_and_renames_go_one_at_a_time()
    {
        var client = new Client();
        Assert.True(NetHttp.sendName("Ann", null, null));
        Assert.False(NetHttp.sendScore("Ann", 10, null, null));
        Assert.False(NetHttp.getRankList(0, 2, null, null));
        Assert.Single(client.Server.Urls);
        // A failure frees the line just as an answer does, once a step has read it.
        client.Server.Fail("/name");
        client.Step();
        Assert.True(NetHttp.sendScore("Ann", 10, null, null));
        Assert.Equal(2, client.Server.Urls.Count);
    }

    /// <summary>
    /// Lists do not occupy the line, so an upload may start beside one, but the end of that list
    /// must not clear the upload's marker. If it did, a second upload could go out while the first
    /// is still open.
    /// </summary>
    [Fact]
    public void A_list_that_ends_while_an_upload_is_in_flight_leaves_the_line_busy()
    {
        var client = new Client();
        Assert.True(NetHttp.getRankList(0, 2, null, null));
        Assert.True(NetHttp.sendScore("Ann", 10, null, null));
        client.Server.Answer("/rank", """{"Rank":[],"Response":0}""");
        client.Step();

        Assert.False(NetHttp.sendScore("Ann", 20, null, null));
        Assert.False(NetHttp.getRankList(0, 2, null, null));
        Assert.Equal(2, client.Server.Urls.Count);
    }

    [Fact]
    public void Uploads_that_find_the_line_busy_are_logged_and_the_best_of_them_goes_out_once_it_is_free()
    {
        var client = new Client();
        client.Game.nowDifficultyType = 1;
        // With difficulty 1 the totals are 100 less these values. The best comes second, so
        // keeping either the first or the latest waiting total would fail.
        foreach (var left in new[] { 80, 50, 70 }) // totals 20, then 50 and 30 while the first is in flight
        {
            client.Game.score = left;
            client.Net.sendFunc();
        }
        Assert.Single(client.Server.Urls);
        // The first upload went straight out, so two lines report a wait.
        Assert.Equal(2, client.LogLines.ToString().Split('\n').Count(line => line.Contains("waits", StringComparison.Ordinal)));

        client.Game.myName = "Ann"; // renamed meanwhile: the waiting total goes out under the name then in use
        client.Server.Answer("/update", """{"OldRank":-1,"Rank":4,"Response":0}""");
        // The step that reads the reply also sends the waiting upload.
        client.Step();
        Assert.Equal($"http://ranking.example:8470/update?key={Key}&score=50&name=Ann", client.Server.Urls[^1]);
        client.Server.Answer("/update", """{"OldRank":4,"Rank":2,"Response":0}""");
        client.Step(3);
        // nothing else waited: the lists of the last reply, and no further upload
        Assert.Equal(2, client.Server.Urls.Count(url => url.Contains("/update", StringComparison.Ordinal)));
        // The place comes from the second reply, Rank 2 + 1, and replaces the 5 given by the
        // first.
        Assert.Equal(3, client.Game.myRank);
    }

    /// <summary>
    /// The upload waits for the rename to end, not for it to succeed: here the rename fails and the
    /// upload still follows.
    /// </summary>
    [Fact]
    public void The_upload_asked_for_after_a_rename_goes_out_when_the_rename_ends()
    {
        var client = new Client();
        client.Game.myName = "Ann Lee";
        client.Net.nameSend();
        client.Net.sendFunc();
        Assert.Single(client.Server.Urls);
        client.Server.Fail("/name");
        client.Step();
        Assert.Contains("/update?", client.Server.Urls[^1]);
        Assert.EndsWith("&name=Ann%20Lee", client.Server.Urls[^1]);
    }

    /// <summary>
    /// Rejected replies are unreadable JSON, a wrong type, a wrong top level or a rank too high.
    /// The last case has a harmless Rank, but Response 4 makes OldRank the one that counts.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"OldRank":"two"}""")]
    [InlineData("[1,2]")]
    [InlineData("""{"OldRank":-1,"Rank":2147483645,"Response":0}""")] // places counted from it would pass the int range
    [InlineData("""{"OldRank":2147483628,"Rank":3,"Response":4}""")]
    public void A_reply_the_reader_rejects_changes_nothing_but_a_log_line(string body)
    {
        var client = new Client();
        client.Net.sendFunc();
        client.Server.Answer("/update", body);
        var warnings = client.Log.WarningCount;
        client.Step();
        Assert.Equal(0, client.Game.getMyRank);
        Assert.Equal(warnings + 1, client.Log.WarningCount);
        // The line must be freed even for a rejected reply, or no later upload could go out.
        Assert.Null(NetHttp._webProc);
    }

    [Fact]
    public void A_transport_error_clears_the_marker_logs_once_and_keeps_everything_else()
    {
        var client = new Client();
        // A place other than the initial one, so a reset would show.
        client.Game.myRank = 7;
        client.Net.sendFunc();
        client.Server.Fail("/update", "connection refused");
        client.Step();
        Assert.Null(NetHttp._webProc);
        Assert.Equal((7, 0), (client.Game.myRank, client.Game.getMyRank));
        Assert.Equal(1, client.Log.WarningCount);
    }

    [Fact]
    public async Task A_slow_server_never_holds_up_the_frames()
    {
        var client = new Client();
        client.Net.sendFunc();
        // ten seconds of frames with the request still open; a step that waited on it would miss the deadline
        var stepping = Task.Run(() => client.Step(600));
        // WhenAny returns whichever task ends first, so a blocked step makes this the delay and
        // fails the test instead of hanging it.
        Assert.Same(stepping, await Task.WhenAny(stepping, Task.Delay(TimeSpan.FromSeconds(10))));
        // The request is still open, so the frames did run beside it and not after it.
        Assert.NotNull(NetHttp._webProc);
        Assert.Equal(1, client.Server.Pending);
    }
}
