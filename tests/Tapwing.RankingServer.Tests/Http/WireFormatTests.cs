/*
 * Sends the server the requests a game client makes and compares status codes, JSON member names
 * and values for uploads, renames, ranking windows, errors and health. Each test starts its own
 * server with an empty board, so expected places can be worked out from the test alone. Players
 * are set up by earlier requests or loaded straight through server.Store, which also serves to
 * read back what a request stored. Fields and JsonShape.MemberNames reduce a reply to a tuple or a
 * list that one assertion can compare.
 */
using System.Text.Json;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>The replies as the game reads them: member names exact and in order, places from 0.</summary>
public sealed class WireFormatTests
{
    /// <summary>
    /// Tests can share one fixed key because each has its own server and never sees another's
    /// player.
    /// </summary>
    private static readonly string Key = PlayerKeys.Numbered(0xA11CE);

    [Fact]
    public async Task An_upload_replies_with_old_and_new_place_and_code_4_when_not_a_best()
    {
        await using var server = await ServerHost.StartAsync();

        (var status, var first) = await server.GetJsonAsync($"/update?key={Key}&score=412&name=two%20words");
        Assert.Equal(200, status);
        // The lists are compared element by element, so a reordered member fails as surely as a
        // renamed one.
        Assert.Equal(["OldRank", "OldScore", "Rank", "Response"], JsonShape.MemberNames(first));
        // A first upload has no old entry, hence -1 for both old values, and the only player holds
        // place 0.
        Assert.Equal((-1, -1, 0, 0), Fields(first));

        (_, var other) = await server.GetJsonAsync($"/update?key={PlayerKeys.Numbered(2)}&score=900&name=x");
        // 900 beats 412, so this player takes place 0 and pushes the first one down to place 1.
        Assert.Equal((-1, -1, 0, 0), Fields(other));

        (_, var lower) = await server.GetJsonAsync($"/update?key={Key}&score=100&name=two%20words");
        // 100 is below the best of 412: both ranks give the current place 1, OldScore gives the
        // best that is kept, and the code is 4.
        Assert.Equal((1, 412, 1, 4), Fields(lower));

        (_, var best) = await server.GetJsonAsync($"/update?key={Key}&score=1000&name=two%20words");
        // 1000 passes 900, moving the player from place 1 to 0. The old score is still 412, which
        // shows that the 100 was not stored.
        Assert.Equal((1, 412, 0, 0), Fields(best));
    }

    /// <summary>
    /// The first value goes into the URL as it stands, already percent-encoded; the second is the
    /// name expected in the store. In the third case the bytes decode to a zero-width space and a
    /// right-to-left override, both of which are removed, so the name falls back to Player.
    /// </summary>
    [Theory]
    [InlineData("two%20w%c3%b6rds", "two wörds")] // the game's encoding: %20 and lowercase hex of UTF-8
    [InlineData("a%2bb%26c%3dd", "a+b&c=d")] // encoded reserved characters stay literal
    [InlineData("%e2%80%8b%e2%80%ae", "Player")] // nothing left after cleaning
    [InlineData("", "Player")]
    [InlineData("%ef%bc%a1%ef%bc%a2", "AB")] // fullwidth
    [InlineData("a%ef%bf%beb", "ab")] // U+FFFE, which normalization refuses
    [InlineData("%ef%bf%be", "Player")]
    [InlineData("a%ed%a0%80b", "a%ed%a0%80b")] // an encoded lone surrogate is no UTF-8: the query keeps it as the text sent
    public async Task An_upload_stores_the_cleaned_name_the_game_encoded(string encodedName, string shown)
    {
        await using var server = await ServerHost.StartAsync();

        await server.GetAsync($"/update?key={Key}&score=5&name={encodedName}");

        // The name is read from the store because an upload's reply does not carry it.
        Assert.Equal(shown, (await server.Store.FindAsync(Key, default))!.Name);
    }

    [Fact]
    public async Task A_rename_replies_with_the_name_now_held_and_the_board_shows_it()
    {
        await using var server = await ServerHost.StartAsync();
        // A rename only works on a player who exists, so one is uploaded first.
        await server.GetAsync($"/update?key={Key}&score=5&name=before");

        (var status, var renamed) = await server.GetJsonAsync($"/name?key={Key}&name=%20after%e2%80%8b%20");

        Assert.Equal(200, status);
        Assert.Equal(["name", "Response"], JsonShape.MemberNames(renamed));
        // The reply holds the cleaned name: the outer spaces and the zero-width space are gone.
        Assert.Equal(("after", 0), (renamed.GetProperty("name").GetString(), renamed.GetProperty("Response").GetInt32()));
        (_, var board) = await server.GetJsonAsync("/rank?rank=0&count=2");
        Assert.Equal("after", board.GetProperty("Rank")[0].GetProperty("name").GetString());
    }

    [Fact]
    public async Task Renaming_an_unknown_key_is_a_404_that_creates_nobody()
    {
        await using var server = await ServerHost.StartAsync();

        (var status, var reply) = await server.GetJsonAsync($"/name?key={Key}&name=ghost");

        Assert.Equal(404, status);
        Assert.Equal(["Response", "error"], JsonShape.MemberNames(reply));
        Assert.Equal(404, reply.GetProperty("Response").GetInt32());
        // The status alone would not show that no player was added, so the store is asked too.
        Assert.Null(await server.Store.FindAsync(Key, default));
    }

    /// <summary>
    /// The count names the last row's offset, so a window has count + 1 rows, at most 100, and
    /// stops at the end of the 150 players. For example, start 140 with count 19 asks for 20 rows,
    /// but only places 140 to 149 exist, which gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3)] // the game's top three
    [InlineData(3, 19, 20)] // the game's twenty rows below them
    [InlineData(140, 19, 10)] // the ranking ends
    [InlineData(149, 19, 1)] // the last place
    [InlineData(150, 19, 0)] // at the end: an empty list, not an error
    [InlineData(5000, 19, 0)]
    [InlineData(0, 500, 100)] // count capped
    public async Task A_window_lists_places_from_its_start_with_positions_from_0(int start, int count, int rows)
    {
        const int Players = 150;
        await using var server = await ServerHost.StartAsync();
        // Place p has score 10000 − p, so each row's score tells its place.
        await server.Store.BulkLoadAsync(
            [.. Enumerable.Range(0, Players).Select(place => new SeedPlayer(PlayerKeys.Numbered(place), $"p{place}", 10000 - place))],
            default);

        (var status, var reply) = await server.GetJsonAsync($"/rank?rank={start}&count={count}");

        Assert.Equal(200, status);
        Assert.Equal(["Rank", "Response"], JsonShape.MemberNames(reply));
        Assert.Equal(0, reply.GetProperty("Response").GetInt32());
        JsonElement[] list = [.. reply.GetProperty("Rank").EnumerateArray()];
        Assert.Equal(rows, list.Length);
        for (var i = 0; i < list.Length; i++)
        {
            Assert.Equal(["key", "name", "rank", "score", "me"], JsonShape.MemberNames(list[i]));
            // The row's rank counts from the start of the window, not of the board. With start 3,
            // the first row is p3 with score 9997 and rank 0. The key member is present but empty.
            Assert.Equal(
                ("", $"p{start + i}", i, 10000 - start - i, false),
                (list[i].GetProperty("key").GetString(), list[i].GetProperty("name").GetString(),
                 list[i].GetProperty("rank").GetInt32(), list[i].GetProperty("score").GetInt32(),
                 list[i].GetProperty("me").GetBoolean()));
        }
    }

    /// <summary>
    /// A markedRow of -1 means that no row may be marked. Scores are 100 - i, so player 3 has 97
    /// and stands at place 2, while player 9 stands at place 8, beyond the five rows returned.
    /// </summary>
    [Theory]
    [InlineData("&key={asker}", 2)]
    [InlineData("&key={other}", -1)] // a player past the window
    [InlineData("&key=short", -1)] // a malformed key is as if none were given
    [InlineData("&key=", -1)]
    [InlineData("", -1)]
    public async Task A_window_asked_with_a_key_marks_that_player_s_row_and_never_shows_the_key(string keyParameter, int markedRow)
    {
        await using var server = await ServerHost.StartAsync();
        var asker = PlayerKeys.Numbered(3);
        var other = PlayerKeys.Numbered(9);
        // All players share one name, so a row can't be matched to the asker by name.
        await server.Store.BulkLoadAsync(
            [.. Enumerable.Range(1, 9).Select(i => new SeedPlayer(PlayerKeys.Numbered(i), "same name", 100 - i))], default);

        (var status, var body) = await server.GetAsync($"/rank?rank=0&count=4{keyParameter.Replace("{asker}", asker).Replace("{other}", other)}");

        Assert.Equal(200, status);
        using var reply = JsonDocument.Parse(body);
        // Collects the index of each marked row, so a second marked row would fail the test as
        // well.
        int[] marked = [.. reply.RootElement.GetProperty("Rank").EnumerateArray()
            .Select((row, i) => (row, i)).Where(pair => pair.row.GetProperty("me").GetBoolean()).Select(pair => pair.i)];
        Assert.Equal(markedRow < 0 ? [] : [markedRow], marked);
        Assert.DoesNotContain(asker, body, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task No_reply_ever_carries_a_player_s_key()
    {
        await using var server = await ServerHost.StartAsync();
        string[] keys = [.. Enumerable.Range(0, 5).Select(_ => PlayerKeys.Random())];
        var bodies = new List<string>();
        foreach (var key in keys)
        {
            bodies.Add((await server.GetAsync($"/update?key={key}&score=7&name=n")).Body);
            // 3 is below the stored 7, so this covers the reply to an upload that is not a best.
            bodies.Add((await server.GetAsync($"/update?key={key}&score=3&name=n")).Body);
            bodies.Add((await server.GetAsync($"/name?key={key}&name=m")).Body);
        }

        bodies.Add((await server.GetAsync("/rank?rank=0&count=99")).Body);
        // The last two requests send a malformed score and a name made only of a zero-width space,
        // so that replies to odd input are searched too.
        bodies.Add((await server.GetAsync($"/update?key={keys[0]}&score=abc")).Body);
        bodies.Add((await server.GetAsync($"/name?key={keys[0]}&name=%e2%80%8b")).Body);

        // Each body is checked against all five keys, not just the key that was sent with its
        // request.
        Assert.All(bodies, body => Assert.DoesNotContain(keys, key => body.Contains(key, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>
    /// An unknown path gives 404, and a known path with the wrong method gives 405.
    /// </summary>
    [Theory]
    [InlineData("GET", "/scores", 404)]
    [InlineData("GET", "/", 404)]
    [InlineData("POST", "/update", 405)]
    public async Task Other_paths_and_methods_get_a_json_error(string method, string path, int expected)
    {
        await using var server = await ServerHost.StartAsync();

        using var response = await server.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        // Parsing throws on a body that isn't JSON, so an empty or plain-text error page fails
        // here.
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(expected, (int)response.StatusCode);
        // The body repeats the HTTP status in its Response member.
        Assert.Equal(expected, body.RootElement.GetProperty("Response").GetInt32());
    }

    [Fact]
    public async Task Health_says_which_store_answered_and_the_servers_version()
    {
        await using var server = await ServerHost.StartAsync();

        (var status, var health) = await server.GetJsonAsync("/health");

        Assert.Equal(200, status);
        Assert.Equal(("ok", "Sqlite"), (health.GetProperty("status").GetString(), health.GetProperty("store").GetString()));
        // The build's version with its commit, as Directory.Build.props and the repository make it.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?\+[0-9a-f]{40}$", health.GetProperty("version").GetString());
    }

    /// <summary>
    /// GetProperty throws when a member is missing and GetInt32 when it is not a number, so using
    /// this also checks the reply's shape.
    /// </summary>
    private static (int OldRank, int OldScore, int Rank, int Response) Fields(JsonElement reply) =>
        (reply.GetProperty("OldRank").GetInt32(), reply.GetProperty("OldScore").GetInt32(),
         reply.GetProperty("Rank").GetInt32(), reply.GetProperty("Response").GetInt32());
}
