using Tapwing.Engine.Physics;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests;

/// <summary>Scripted pieces of a run that several tests play through: the end of a level by its own final boss.</summary>
internal static class LevelScript
{
    /// <summary>The big boss whose death ends each level and raises the difficulty reached.</summary>
    public static int FinalBossOf(int level) => level switch
    {
        1 => LevelData.Dragon,
        2 => LevelData.Sorcerer,
        _ => LevelData.BoneLord,
    };

    /// <summary>The level's final boss, in the room and touchable, with one hit point left.</summary>
    public static Boss FinalBossOnItsLastHitPoint(GameFixture game)
    {
        var boss = game.Spawn(FinalBossOf(game.Game.difficultyType), 1f, 2f);
        game.Step(-Boss.BornFrames + 2);
        Assert.True(boss.isBorn);
        boss.hp = 1;
        return boss;
    }

    /// <summary>A knife in the boss: the contact a thrown knife makes.</summary>
    public static void Knife(GameFixture game, Boss boss)
    {
        var knife = game.Session.Scene.CreateObject("knife");
        knife.tag = Tags.PlayerFireBall;
        knife.transform.position = boss.transform.position;
        boss.OnTriggerEnter(knife.AddComponent(new SphereCollider { radius = 0.1f }));
    }

    /// <summary>
    /// Clears the level in play with every monster killed: the final boss's kill is the last of the
    /// hundred. Plays on through the explosions and the show-off until the level-clear panel offers its button.
    /// </summary>
    public static void ClearLevel(GameFixture game)
    {
        var boss = FinalBossOnItsLastHitPoint(game);
        game.Game.score = boss.score;
        Knife(game, boss);
        WaitForLevelClearPanel(game);
        Assert.Equal(0, game.Game.score);
    }

    public static void WaitForLevelClearPanel(GameFixture game)
    {
        for (var frame = 0; frame < 1200 && game.LocalPosition("NextLevel").Y != MenuPositions.ButtonShownY
            && game.LocalPosition("ButtonEndless").Y != MenuPositions.ButtonShownY; frame++)
        {
            game.Step();
        }

        Assert.Equal(MenuPositions.LevelClearShownY, game.LocalPosition("LevelClear").Y);
    }

    /// <summary>Presses the shown button of the level-clear panel, then the start button, through the pointer.</summary>
    public static void NextRun(GameFixture game)
    {
        game.TapOn(game.LocalPosition("ButtonEndless").Y == MenuPositions.ButtonShownY ? "ButtonEndless" : "NextLevel");
        Assert.False(ToStart._instance!.Start);
        game.Step();
        game.TapOn("ButtonToStart");
        Assert.True(ToStart._instance.Start);
    }
}
