/*
 * Checks who gets hurt in a contact and what follows a monster's death, up to the cleared level
 * and the next run. Playing brings a fixture from the title into a run with no knives and no
 * waves, so the monsters and contacts are those a test places. The contact tests call
 * OnTriggerEnter directly with a tagged collider, while the death tests set hp to 0 and let the
 * following frames carry out the death. After a big boss dies, control passes from the boss to the
 * character's show-off and from there to the clear screen.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Enemies;

public class CombatTests
{
    /// <summary>
    /// The order matters: the title needs its arrival frames before its buttons can be clicked, and
    /// the player type is chosen before the run starts. The knife list is emptied so that the
    /// thrower's automatic knives cannot hit the monsters under test.
    /// </summary>
    private static GameFixture Playing(int playerType = 1)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        game.Game.playerType = playerType;
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        Fire._instance!._fireBall = [];
        game.Waves.countLevel = 0; // only the monsters a test places
        game.Step();
        return game;
    }

    /// <summary>
    /// Builds a bare object that carries nothing but a tag and a small collider, enough to stand
    /// for the other side of a contact.
    /// </summary>
    private static Collider Tagged(GameFixture game, string tag, Vector3 at)
    {
        var other = game.Session.Scene.CreateObject(tag);
        other.tag = tag;
        other.transform.position = at;
        return other.AddComponent(new SphereCollider { radius = 0.1f });
    }

    // The contact rules, tag by tag: who loses a hit point.
    [Theory]
    [InlineData(1, Tags.PlayerFireBall, 0.5f, -1, false)]  // a knife hurts the monster
    [InlineData(1, Tags.AllKill, 0.5f, -1, false)]
    [InlineData(1, Tags.Player, -0.5f, 0, true)]           // touching the knife thrower kills it, from anywhere
    [InlineData(2, Tags.Player, -0.5f, 0, false)]          // the stomper is hurt only from above
    [InlineData(2, Tags.Player, 0.5f, 0, true)]
    [InlineData(2, Tags.Cai, -0.5f, -1, false)]            // feet on a monster below: a stomp
    [InlineData(1, Tags.Cai, -0.5f, 0, false)]             // the knife thrower does not stomp
    [InlineData(1, Tags.Ci, 0.5f, 0, false)]               // other tags do nothing to a monster
    public void Contacts_by_tag(int playerType, string tag, float monsterAboveBy, int monsterHpChange, bool characterDies)
    {
        var game = Playing(playerType);
        var bird = game.Bird;
        var at = bird.transform.position;
        // Sets the remembered height to the present one, so that the result depends on the
        // positions given here and not on movement in earlier frames.
        bird.prePosY = at.Y;
        var monster = game.Spawn(LevelData.Golem, at.X, at.Y + monsterAboveBy);
        // Ends the birth phase at once. The monster has not run a frame yet, and the contact is
        // handed to it directly.
        monster.bornTime = 0;
        var hp = monster.hp;
        monster.OnTriggerEnter(Tagged(game, tag, at));
        Assert.Equal(hp + monsterHpChange, monster.hp);
        Assert.Equal(characterDies, bird.isDie);
    }

    [Theory]
    [InlineData(1, true, false)]  // the knife thrower's kill vanishes in an explosion
    [InlineData(2, false, true)]  // a stomped monster turns over and falls as a body
    public void A_small_monster_out_of_hit_points_dies_counts_down_once_and_vanishes_or_falls(int playerType, bool vanishes, bool body)
    {
        var game = Playing(playerType);
        var bat = game.Spawn(LevelData.Bat, 2f, 3f);
        game.Step(2);
        // Set by hand so that the count has exactly one monster to lose. A death handled twice
        // over the two frames below would give -1.
        game.Waves.monsterCount = 1;
        bat.hp = 0;
        bat.lastHitCause = playerType == 1 ? RunEvents.CauseKnife : RunEvents.CauseStomp;
        game.Step(2);
        // The score counts down the monsters still to kill in a level: one kill takes it from 100
        // to 99.
        Assert.Equal(99, game.Game.score);
        Assert.Equal(0, game.Waves.monsterCount);
        Assert.Equal(vanishes, bat.gameObject.isDestroyed);
        // A body has changed sides and is turned over, which shows as a negative y scale. The
        // thrower's kill is removed from the scene instead.
        Assert.Equal(body, bat.阵营 == Boss.BodySide && bat.transform.localScale.Y < 0f);
        Assert.Single(game.Game.events.Lines, e => e.Contains("\"kill\""));
    }

    [Fact]
    public void A_monster_out_of_hit_points_while_the_character_is_dead_dies_once_it_lives()
    {
        var game = Playing();
        var bat = game.Spawn(LevelData.Bat, 2f, 3f);
        game.Step(2);
        game.Bird.isDie = true;
        bat.hp = 0;
        // Several frames with 0 hit points must leave isDie false: the death is postponed while
        // the character is dead, not lost.
        game.Step(3);
        Assert.False(bat.isDie);
        game.Bird.isDie = false;
        game.Step();
        Assert.True(bat.isDie);
    }

    [Fact]
    public void The_level_boss_ends_the_level_at_once_explodes_17_times_unlocks_the_next_and_the_hero_shows_off()
    {
        var game = Playing();
        // Any value above 0 will do: it shows that the boss's death sets the remaining count to 0
        // instead of lowering it by one.
        game.Game.score = 10;
        var dragon = game.Spawn(LevelData.Dragon, 1f, 2f);
        game.Step(2);
        dragon.hp = 0;
        game.Step();
        Assert.True(game.Game.gameOver);
        Assert.Equal(0, game.Game.score);
        var explosions = 0;
        // The limit of 320 frames keeps the test from hanging if the boss is never removed.
        for (var i = 0; i < 320 && !dragon.gameObject.isDestroyed; i++)
        {
            var before = game.Session.Scene.roots.Count(r => r.GetComponent<dieEffect>() is not null && !r.isDestroyed);
            game.Step();
            var after = game.Session.Scene.roots.Count(r => r.GetComponent<dieEffect>() is not null && !r.isDestroyed);
            // Adds the growth in live explosions from one frame to the next. Frames in which old
            // ones disappear give a negative difference and count as 0.
            explosions += Math.Max(0, after - before);
        }
        Assert.True(dragon.gameObject.isDestroyed);
        Assert.Equal(17, explosions);
        Assert.Equal(2, game.Game.nowDifficultyType);
        Assert.True(game.Bird.主角你可以装逼了);
        game.Step(180);
        Assert.True(game.Bird.装逼完成);
        // The clear screen comes in the frame after the show-off is finished. Its label names the
        // level just cleared, 1, although nowDifficultyType is already 2.
        game.Step();
        Assert.Equal(Tapwing.Game.Ui.Char.ShownY, game.LocalPosition("LevelClear").Y);
        Assert.Equal(MenuPositions.ButtonShownY, game.LocalPosition("NextLevel").Y);
        Assert.Equal("Level 1", game.Session.Scene.Find("levelText")!.GetComponent<Engine.Rendering.TextLabel>()!.text);
        Assert.True(Tapwing.Game.Sound.AudioManager._instance!.complete.isPlaying);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(0)]
    [InlineData(-5)]  // a death timer that starts at or below 0 still ends
    public void A_dying_big_boss_always_finishes_and_takes_no_hits_meanwhile(int deathFrames)
    {
        var game = Playing();
        var boss = game.Spawn(LevelData.BoneLord, 1f, 2f);
        game.Step(2);
        boss.bossKillTime = deathFrames;
        boss.hp = 0;
        game.Step();
        // Read after the dying has begun, so the two contacts below are compared with the value
        // the boss holds while dying.
        var hp = boss.hp;
        var at = game.Bird.transform.position;
        boss.OnTriggerEnter(Tagged(game, Tags.PlayerFireBall, at));
        boss.OnTriggerEnter(Tagged(game, Tags.Player, at));
        Assert.Equal(hp, boss.hp);
        Assert.False(game.Bird.isDie);
        // Two frames are added to the timer: 300 gives 302, while 0 and -5 both give 2. A test for
        // a timer of exactly 0 would never end the case that starts at -5.
        game.Step(Math.Max(deathFrames, 0) + 2);
        Assert.True(boss.gameObject.isDestroyed);
        Assert.True(game.Bird.主角你可以装逼了);
    }

    [Fact]
    public void Next_level_returns_to_the_menu_and_the_next_run_plays_the_level_reached()
    {
        var game = Playing();
        // Puts the game into the state after a won level by hand: next level unlocked, show-off
        // done, run over. The two steps then bring up the clear screen and its button.
        game.Game.nowDifficultyType = 2;
        game.Bird.runed = true;
        game.Bird.装逼完成 = true;
        game.Game.gameOver = true;
        game.Step(2);
        game.Click("NextLevel");
        Assert.False(game.Game.gameOver);
        Assert.False(game.Bird.runed);
        Assert.Equal(0, game.Bird.jumpCount);
        Assert.Equal(MenuPositions.HiddenY, game.LocalPosition("LevelClear").Y);
        // difficultyType takes over the level reached in a menu frame, so one has to pass before
        // the next run is started.
        game.Step();
        Assert.Equal(2, game.Game.difficultyType);
        game.Click("ButtonToStart");
        Assert.Contains(game.Game.events.Lines, e => e.Contains("\"runStart\"") && e.Contains("\"difficultyType\":2"));
    }
}
