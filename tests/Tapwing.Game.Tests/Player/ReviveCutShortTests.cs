using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;
using Tapwing.Game.Tests.Ads;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Player;

/// <summary>
/// A revive taken in a boss fight whose all-kill finishes the boss: the level ends inside the three
/// seconds of grace, and the character's step stops before the grace has run out. The next run's
/// character must be an ordinary one again: seen, and hurt by what hurts.
/// </summary>
public sealed class ReviveCutShortTests : FakeAdsFixture
{
    [Theory]
    [InlineData(RunEvents.CauseMonster)]
    [InlineData(RunEvents.CauseSpike)]
    public void After_a_boss_dies_in_the_revive_grace_the_next_run_can_be_killed(string cause)
    {
        Video.Ready = true;
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        Fire._instance!._fireBall = [];
        game.Step(200); // past the first run's own start blink
        LevelScript.FinalBossOnItsLastHitPoint(game);

        game.Bird.Kill(RunEvents.CauseMonster);
        for (var frames = 0; !game.Bird.isToDown && frames < 600; frames++)
        {
            game.Step();
        }

        game.TapOn("Restart");
        Video.LastCallback!(VideoResult.Finished);
        game.Step(3); // the revive's all-kill takes the boss's last hit point
        Assert.True(game.Game.gameOver);
        Assert.NotEqual(Bird.RestingReviveTime, game.Bird.reviveTime);

        LevelScript.WaitForLevelClearPanel(game);
        LevelScript.NextRun(game);
        game.Waves.countLevel = 0;
        game.Step(2);
        Assert.Equal(Bird.RestingReviveTime, game.Bird.reviveTime);
        Assert.False(Restart._instance!.复活吧);
        Assert.True(game.Bird.IsShown);

        if (cause == RunEvents.CauseMonster)
        {
            var golem = game.Spawn(LevelData.Golem, 2f, 3f);
            for (var frames = 0; !game.Bird.isDie && frames < 120; frames++)
            {
                golem.transform.position = game.Bird.transform.position;
                game.Step();
            }
        }
        else
        {
            var top = game.Session.Scene.Find("CiTop")!.GetComponent<SpikeRow>()!;
            for (var frames = 0; !top.Shown && frames < 700; frames++)
            {
                game.Step();
            }

            game.Bird.transform.position = new System.Numerics.Vector3(0f, Bird.CeilingY - 0.3f, 0f);
            game.Step();
        }

        Assert.True(game.Bird.isDie);
        Assert.Contains(game.Game.events.Lines, e => e.Contains($"\"death\",\"cause\":\"{cause}\""));
    }
}
