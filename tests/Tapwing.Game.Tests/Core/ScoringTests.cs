using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Player;

namespace Tapwing.Game.Tests.Core;

public class ScoringTests
{
    /// <summary>
    /// A value no score here takes, so a key that was not written can be told from one set to 0.
    /// </summary>
    private const int Untouched = -12345;

    private static GameFixture Playing(int reached, int score, int best, bool gameOver = false)
    {
        var settings = new MemorySettingsStore();
        // Goes into the store before the run starts, as the run takes its form from it.
        settings.SetInt(SettingsKeys.DifficultyType, reached);
        var game = new GameFixture(settings: settings).StartRun();
        game.Game.score = score;
        game.Game.highestScore = best;
        game.Game.gameOver = gameOver;
        // Planted after StartRun, so only the step below can replace it.
        game.Settings.SetInt(SettingsKeys.Score, Untouched);
        game.Step();
        return game;
    }

    [Theory]
    // reached, score, best, gameOver -> stored "score", best after, panel numbers
    [InlineData(1, 100, 0, false, 0, 0, "0", "0")]
    [InlineData(2, 63, 150, false, null, 150, "137", "150")]
    [InlineData(2, 63, 120, false, 137, 137, "137", "137")]
    [InlineData(3, 40, 250, true, 260, 260, "260", "260")]  // level's final boss down, the level not yet raised: the total as it is
    public void Levels_form_keeps_and_stores_the_best(int reached, int score, int best, bool gameOver, int? stored, int bestAfter, string nowScore, string highScore)
    {
        var game = Playing(reached, score, best, gameOver);
        Assert.Equal(stored ?? Untouched, game.Settings.GetInt(SettingsKeys.Score));
        Assert.Equal(bestAfter, game.Game.highestScore);
        Assert.Equal(nowScore, game.Game.nowScore.text);
        Assert.Equal(highScore, game.Game.highScore.text);
    }

    // A level cleared with every monster killed, played through its final boss's death and the
    // show-off; then the player quits. The stored best is the total reached, under the levels' key,
    // at every frame of the way (the difficulty is raised while the count still holds the old level).
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    public void The_best_stored_after_a_level_is_the_total_reached(int level, int total)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, level);
        var game = new GameFixture(settings: settings).StartRun();
        game.Waves.countLevel = 0;
        Fire._instance!._fireBall = [];
        game.Bird.reviveTime = 0; // nothing in the way of the clear

        var boss = LevelScript.FinalBossOnItsLastHitPoint(game);
        game.Game.score = boss.score;
        LevelScript.Knife(game, boss);
        game.Step(2); // the boss's death check and the game step that follows it
        Assert.True(game.Game.gameOver);
        var stored = new HashSet<int>();
        for (var frame = 0; frame < 900 && !game.Bird.装逼完成; frame++)
        {
            game.Step();
            stored.Add(game.Settings.GetInt(SettingsKeys.Score));
        }

        Assert.Equal(level + 1, game.Game.nowDifficultyType);
        Assert.Equal([total], stored);
        Assert.Equal(total, game.Game.highestScore);

        var later = new GameFixture(settings: game.Settings);
        later.Step();
        Assert.Equal(total, later.Game.highestScore);
    }

    [Fact]
    public void Endless_form_stores_under_its_own_key_and_shows_the_score_caption()
    {
        var game = Playing(4, 25, 310);
        // Endless adds the score to the 300 of the three levels: 300 + 25 = 325, which beats 310.
        Assert.Equal(325, game.Settings.Values[SettingsKeys.HighestScore]);
        Assert.Equal(Untouched, game.Settings.GetInt(SettingsKeys.Score));
        Assert.Equal("Score", game.Game.monster.text);
        Assert.Equal("25", game.Game.roundScore.text);
    }

    [Fact]
    public void Counter_shows_the_monsters_left_with_its_caption_during_play()
    {
        var game = Playing(1, 100, 0);
        Assert.True(game.Game.monster.gameObject.activeSelf);
        Assert.Equal("Monster count", game.Game.monster.text);
        Assert.Equal("100", game.Game.roundScore.text);
        Assert.True(game.Game.jumpTipL.activeSelf);
        Assert.False(game.Game.jumpTipL2.activeSelf);
        Assert.True(game.Game.tapR.activeSelf);
    }

    [Fact]
    public void Dead_character_hides_the_hints_and_the_counter_once_the_panel_is_up()
    {
        var game = Playing(1, 90, 0);
        game.Bird.isDie = true;
        game.Step();
        Assert.False(game.Game.tapL.activeSelf);
        Assert.True(game.Game.roundScore.gameObject.activeSelf); // still falling: the panel is not up

        // Puts the panel up; the counter goes only on the step after it.
        game.Game.TheBest();
        game.Step();
        Assert.False(game.Game.roundScore.gameObject.activeSelf);
        Assert.Equal(180f, game.Game.Settlement.transform.localPosition.Y);
    }

    [Fact]
    public void Result_panel_is_filled_once_per_death()
    {
        var game = Playing(4, 12, 0);
        game.Game.TheBest();
        Assert.Equal(("Kill", "12", "312"), (game.Game.nowScoreTitle.text, game.Game.nowScore.text, game.Game.highScore.text));
        // A later change of score must not reach the panel, as the first call has already filled
        // it.
        game.Game.score = 50;
        game.Game.TheBest();
        Assert.Equal("12", game.Game.nowScore.text);
    }
}
