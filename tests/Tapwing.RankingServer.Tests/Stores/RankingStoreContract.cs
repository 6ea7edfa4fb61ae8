/*
 * Sets out how a ranking store has to behave: places count from 0 by falling score, ties go to
 * whoever got there first, a lower score never replaces a best, and a name can change without the
 * score. A derived class supplies the store through OpenAsync and inherits the tests. Most tests
 * spell out the expected outcomes by hand. One replays random operations on both the store and
 * RankingOracle and compares each answer, and another races two uploads of the same key.
 */
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Stores;

/// <summary>
/// What every store must do, run against each one. Each test opens a store of its own.
/// </summary>
public abstract class RankingStoreContract
{
    /// <summary>
    /// The rounds alternate which upload is started first, so an even number gives each order the
    /// same share.
    /// </summary>
    private const int RaceRounds = 40;
    /// <summary>
    /// Must stay below RaceHigh, since the race test expects the higher score to win in either
    /// order.
    /// </summary>
    private const int RaceLow = 100;
    private const int RaceHigh = 200;

    /// <summary>
    /// Must give a store with no players, because the tests expect exact places and complete
    /// windows. The calling test disposes it.
    /// </summary>
    protected abstract Task<IRankingStore> OpenAsync();

    [StoreFact]
    public async Task A_first_upload_has_no_old_entry_and_a_lower_one_keeps_the_best()
    {
        await using var store = await OpenAsync();
        var ahead = PlayerKeys.Numbered(1);
        var player = PlayerKeys.Numbered(2);
        // This player holds place 0, so the one under test starts at place 1 and has somebody to
        // overtake.
        await store.UpdateAsync(ahead, 500, "ahead", default);

        // The values are, in order, whether the score was stored, the old place, the old score and
        // the place now. -1 stands for no old entry, and 300 ranks behind 500 at place 1.
        Assert.Equal(new UpdateOutcome(true, -1, -1, 1), await store.UpdateAsync(player, 300, "p", default));
        // Not a new best (equal, then lower): code 4 needs OldRank to be the current place, Rank the same.
        Assert.Equal(new UpdateOutcome(false, 1, 300, 1), await store.UpdateAsync(player, 300, "p", default));
        Assert.Equal(new UpdateOutcome(false, 1, 300, 1), await store.UpdateAsync(player, 12, "p", default));
        // One point more than 500 is enough: the player goes from place 1 with 300 to place 0.
        Assert.Equal(new UpdateOutcome(true, 1, 300, 0), await store.UpdateAsync(player, 501, "p", default));
        Assert.Equal(new PlayerStanding("p", 501, 0), await store.FindAsync(player, default));
    }

    [StoreFact]
    public async Task Equal_scores_keep_whoever_reached_them_first_ahead()
    {
        await using var store = await OpenAsync();
        await store.UpdateAsync(PlayerKeys.Numbered(1), 100, "first at 100", default);
        await store.UpdateAsync(PlayerKeys.Numbered(2), 200, "first at 200", default);
        await store.UpdateAsync(PlayerKeys.Numbered(3), 100, "second at 100", default);
        // 50 puts this player last at place 3, so the next upload has to move the player past both
        // scores of 100.
        await store.UpdateAsync(PlayerKeys.Numbered(4), 50, "climbs to 200 last", default);
        var climb = await store.UpdateAsync(PlayerKeys.Numbered(4), 200, "climbs to 200 last", default);

        // The climb leads from place 3 with 50 to place 1: ahead of both 100s, but behind the
        // player who already had 200.
        Assert.Equal(new UpdateOutcome(true, 3, 50, 1), climb);
        Assert.Equal(
            ["first at 200", "climbs to 200 last", "first at 100", "second at 100"],
            (await store.GetWindowAsync(0, 10, null, default)).Select(row => row.Name));
    }

    [StoreFact]
    public async Task A_failed_best_still_sets_the_name_and_a_rename_shows_everywhere()
    {
        await using var store = await OpenAsync();
        var key = PlayerKeys.Numbered(7);
        await store.UpdateAsync(key, 40, "old name", default);
        // 10 is below the best of 40, so only the name may change; the window at the end still
        // shows 40.
        await store.UpdateAsync(key, 10, "from upload", default);
        Assert.Equal("from upload", (await store.FindAsync(key, default))!.Name);

        Assert.True(await store.RenameAsync(key, "renamed", default));
        Assert.Equal("renamed", (await store.FindAsync(key, default))!.Name);
        Assert.Equal([new RankedPlayer("renamed", 40)], await store.GetWindowAsync(0, 3, null, default));
    }

    [StoreFact]
    public async Task A_window_marks_only_the_asker_s_own_row_even_among_equal_names_and_scores()
    {
        await using var store = await OpenAsync();
        // Three rows the game could not tell apart by name, score or place arithmetic.
        for (var i = 1; i <= 3; i++)
        {
            await store.UpdateAsync(PlayerKeys.Numbered(i), 50, "twin", default);
        }

        // One character a row: 'x' for the asker's, '-' for anyone else's.
        static string Marks(IReadOnlyList<RankedPlayer> rows) => string.Concat(rows.Select(row => row.IsAsker ? 'x' : '-'));

        // The twins rank in upload order, so player 2 is at place 1, the middle row.
        Assert.Equal("-x-", Marks(await store.GetWindowAsync(0, 3, PlayerKeys.Numbered(2), default)));
        // The window now starts at place 1, so the same player is its first row: the mark follows
        // the player, not the row index.
        Assert.Equal("x", Marks(await store.GetWindowAsync(1, 1, PlayerKeys.Numbered(2), default)));
        // Outside the window, unknown, or not given: no row is the asker's.
        Assert.Equal("--", Marks(await store.GetWindowAsync(0, 2, PlayerKeys.Numbered(3), default)));
        Assert.Equal("---", Marks(await store.GetWindowAsync(0, 3, PlayerKeys.Numbered(99), default)));
        Assert.Equal("---", Marks(await store.GetWindowAsync(0, 3, null, default)));
    }

    [StoreFact]
    public async Task Renaming_an_unknown_key_creates_nobody()
    {
        await using var store = await OpenAsync();

        Assert.False(await store.RenameAsync(PlayerKeys.Numbered(9), "ghost", default));
        Assert.Null(await store.FindAsync(PlayerKeys.Numbered(9), default));
        // The window is checked besides the lookup, since an unwanted player could show up in the
        // listing too.
        Assert.Empty(await store.GetWindowAsync(0, 100, null, default));
    }

    [StoreFact]
    public async Task Names_read_back_byte_for_byte()
    {
        await using var store = await OpenAsync();
        // These cover SQL quoting, backslashes, Japanese text and emoji that take two UTF-16 units
        // each.
        string[] names = ["');DROP TABLE players;--", "\"quoted\" \\ back", "日本語の名前", "👾👾", "Robert'); --"];
        for (var i = 0; i < names.Length; i++)
        {
            // Falling scores keep the players in array order, so the window can be compared with
            // the array directly.
            await store.UpdateAsync(PlayerKeys.Numbered(i), 1000 - i, names[i], default);
        }

        Assert.Equal(names, (await store.GetWindowAsync(0, 10, null, default)).Select(row => row.Name));
    }

    [StoreFact]
    public async Task Replies_and_windows_match_a_sorted_list()
    {
        await using var store = await OpenAsync();
        var oracle = new RankingOracle();
        // The fixed seed repeats the same operations on each run, so a failure can be reproduced.
        var random = new Random(20240611);
        const int Operations = 400;
        // With 400 operations on 60 keys, many uploads meet a player who already has a score.
        const int KeyPool = 60;
        // A narrow score range makes ties, and so the sequence tie-break, common.
        const int ScoreRange = 40;
        string[] names = ["ann", "bo", "キツネ", "zed z"];
        for (var op = 0; op < Operations; op++)
        {
            var key = PlayerKeys.Numbered(random.Next(KeyPool));
            var name = names[random.Next(names.Length)];
            // About one operation in ten is a rename. Its key may not have been uploaded yet, in
            // which case store and oracle must both report that.
            if (random.Next(10) == 0)
            {
                Assert.Equal(oracle.Rename(key, name), await store.RenameAsync(key, name, default));
                continue;
            }

            var score = random.Next(ScoreRange);
            // Comparing after each operation stops the test at the first answer that differs.
            Assert.Equal(oracle.Update(key, score, name), await store.UpdateAsync(key, score, name, default));
        }

        var count = oracle.Count;
        // Covers the first places, the middle, the last place, the end and beyond. With
        // int.MaxValue, adding the row count to the start would overflow an int.
        int[] starts = [0, 1, count / 2, count - 1, count, count + 5, int.MaxValue];
        int[] rowCounts = [1, 3, 20, 100];
        foreach (var start in starts)
        {
            foreach (var rows in rowCounts)
            {
                Assert.Equal(oracle.Window(start, rows), await store.GetWindowAsync(start, rows, null, default));
            }
        }
    }

    [StoreFact]
    public async Task Two_uploads_of_one_key_at_once_never_lose_the_higher_score()
    {
        await using var store = await OpenAsync();
        for (var round = 0; round < RaceRounds; round++)
        {
            var key = PlayerKeys.Numbered(round);
            var highFirst = round % 2 == 0;
            // Without this option, SetResult could run a waiting upload on this thread before
            // releasing the other, and the two would hardly overlap.
            var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Each upload waits for the release before it touches the store, so both set off as
            // close together as possible.
            Task<UpdateOutcome> Upload(int score) => Task.Run(async () =>
            {
                await release.Task;
                return await store.UpdateAsync(key, score, "racer", default);
            });

            var firstStarted = Upload(highFirst ? RaceHigh : RaceLow);
            var secondStarted = Upload(highFirst ? RaceLow : RaceHigh);
            release.SetResult();
            // Both tasks are complete after this, so reading Result below does not block, and a
            // failed upload has already thrown here.
            await Task.WhenAll(firstStarted, secondStarted);
            var high = highFirst ? firstStarted.Result : secondStarted.Result;
            var low = highFirst ? secondStarted.Result : firstStarted.Result;

            Assert.Equal(RaceHigh, (await store.FindAsync(key, default))!.Score);
            // 200 is a new best whether it comes first or replaces 100, so it is stored in either
            // order.
            Assert.True(high.Stored);
            // The order in which the store took the uploads can't be known beforehand, so it is
            // read from the reply to the lower one: 100 is stored only if it came before 200.
            if (low.Stored)
            {
                // 100 landed first, then 200 replaced it.
                Assert.Equal((-1, RaceLow), (low.OldRank, high.OldScore));
            }
            else
            {
                // 200 landed first; 100 saw it and changed nothing.
                Assert.Equal((-1, RaceHigh, low.OldRank), (high.OldScore, low.OldScore, low.Rank));
            }
        }
    }

    [StoreFact]
    public async Task Bulk_loaded_players_rank_like_uploaded_ones()
    {
        await using var store = await OpenAsync();
        // Seeds a and c tie at 70 and rank in list order, giving b, a, c at places 0, 1 and 2. The
        // late 70 therefore lands at place 3.
        await store.BulkLoadAsync(
            [new SeedPlayer(PlayerKeys.Numbered(1), "seed a", 70), new SeedPlayer(PlayerKeys.Numbered(2), "seed b", 90),
             new SeedPlayer(PlayerKeys.Numbered(3), "seed c", 70)],
            default);

        // A later tie goes behind the seeded players, and a seeded player's best is kept.
        Assert.Equal(new UpdateOutcome(true, -1, -1, 3), await store.UpdateAsync(PlayerKeys.Numbered(4), 70, "late", default));
        // 89 is below the seeded best of 90, so nothing is stored and the player stays at place 0.
        Assert.Equal(new UpdateOutcome(false, 0, 90, 0), await store.UpdateAsync(PlayerKeys.Numbered(2), 89, "seed b", default));
        Assert.Equal(
            ["seed b", "seed a", "seed c", "late"],
            (await store.GetWindowAsync(0, 10, null, default)).Select(row => row.Name));
    }
}
