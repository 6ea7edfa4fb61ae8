using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scene;
using Tapwing.RankingServer;
using TheGame = Tapwing.Game.Game;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The game's ranking client against the real ranking server over loopback: an upload, the two
/// list requests it sets off, the board's cells, and a rename.
/// </summary>
public sealed class RankingLoopbackTests : IAsyncLifetime
{
    private const string PlayerKey = "feedc0de00000000000000000000beef";
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(15);

    private LoopbackRanking _ranking = null!;

    public async Task InitializeAsync() => _ranking = await LoopbackRanking.StartAsync("tapwing-ranking-");

    public async Task DisposeAsync() => await _ranking.DisposeAsync();

    [Fact]
    public void Upload_lists_and_rename_go_through_the_real_server()
    {
        using var http = new SystemHttpGetter();
        var log = new Log();
        var session = GameSession.Create(new GameSessionOptions(new MemorySettingsStore(), log, "English", 1,
            new NullAudioDevice(), new FixedClock(new DateTime(2026, 3, 1)), http, PlayerKey, _ranking.Address));
        session.Step();
        var game = TheGame._instance!;
        var client = NetHttp._inst!;

        // a level-2 run with 63 monsters left: a total of 137, behind the 17 players with 140 or more
        game.nowDifficultyType = 2;
        game.score = 63;
        client.sendFunc();
        StepUntil(session, () => game.getMyRank == 1);
        Assert.Equal(18, game.myRank);

        // the game step asks for both lists after the score reply
        StepUntil(session, () => game.getRankList == 2);
        Assert.Equal(["1", "2", "3"], client.playerRankList[20..23].Select(l => l.text));
        Assert.Equal(["p00", "p01", "p02"], client.playerNameList[20..23].Select(l => l.text));
        Assert.Equal("300", client.playerScoreList[20].text);
        // place 18 is beyond 10: the window starts four places above it, the player fourth,
        // and ends with the last of the 31 players; the cells below are blank
        Assert.Equal("15", client.playerRankList[0].text);
        Assert.Equal("Player", client.playerNameList[3].text);
        Assert.Equal("137", client.playerScoreList[3].text);
        // the server marks the row of the key the lists carried: that row is the player's own
        Assert.Equal(3, client.ownCell);
        Assert.Equal("31", client.playerRankList[16].text);
        Assert.Equal(["", "", ""], client.playerRankList[17..20].Select(l => l.text));

        // a rename shows on the next list
        game.myName = "Ann Lee";
        client.nameSend();
        StepUntil(session, () => NetHttp._webProc is null);
        client.GetRankList();
        var lists = game.getRankList;
        StepUntil(session, () => game.getRankList == lists + 1);
        Assert.Equal("Ann Lee", client.playerNameList[3].text);
        Assert.DoesNotContain(client.playerNameList.Concat(client.playerRankList), l => l.text.Contains(PlayerKey, StringComparison.Ordinal));
        Assert.Equal(0, log.ErrorCount);
    }

    private static void StepUntil(GameSession session, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < s_wait, "the ranking server did not answer in time");
            session.Step();
            Thread.Sleep(2);
        }
    }
}
