/*
 * Checks the character's knives, the explosion and burst effects, and the coins. Make places an
 * object from a template, usually one of the knives in Fire's list or an effect taken from a
 * spawned monster, and the tests then count frames. Most run on the menu, where no waves come and
 * the character throws nothing, so the objects in the room are those placed here. Setting
 * Bird.isDie freezes knives and blocks coins, which some tests use to hold a position.
 */
using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Enemies;

public class ShotsAndEffectsTests
{
    /// <summary>
    /// Destroyed knives are filtered out, since they may still be listed among the scene's roots.
    /// </summary>
    private static IEnumerable<FireBall> Knives(GameFixture game) =>
        game.Session.Scene.roots.Select(r => r.GetComponent<FireBall>()).OfType<FireBall>().Where(k => !k.gameObject.isDestroyed);

    private static GameObject Make(GameFixture game, Template template, float x, float y) =>
        game.Session.Scene.Instantiate(template, new Vector3(x, y, 0f), Quaternion.Identity);

    [Theory]
    [InlineData(0, 9f)]      // right
    [InlineData(1, -11.7f)]  // left: 1.3 times as fast
    public void Knives_fly_straight_at_their_speed(int entry, float unitsPerSecond)
    {
        var game = new GameFixture();
        game.Step();
        var knife = Make(game, Fire._instance!._fireBall[entry], 0f, 3f);
        // Lets the knife start before its position is taken, so the measured 6 frames are all full
        // flight: 9 * 6 / 60 = 0.9 units to the right, 1.17 to the left.
        game.Step(2);
        var start = knife.transform.position.X;
        game.Step(6);
        Assert.Equal(unitsPerSecond * 6f / 60f, knife.transform.position.X - start, 3);
    }

    /// <summary>
    /// The limit itself still belongs to the room: 8.0 stays, 8.01 goes, on either side.
    /// </summary>
    [Theory]
    [InlineData(8.0f, false)]
    [InlineData(8.01f, true)]
    [InlineData(-8.01f, true)]
    public void Knives_leave_the_room_square(float x, bool removed)
    {
        var game = new GameFixture();
        game.Step();
        game.Bird.isDie = true; // knives hang still: the position is exactly as placed
        var knife = Make(game, Fire._instance!._fireBall[0], x, 0f);
        game.Step(2);
        Assert.Equal(removed, knife.isDestroyed);
    }

    [Fact]
    public void The_knife_thrower_throws_in_its_facing_direction_every_8_frames()
    {
        var game = new GameFixture().StartRun();
        game.Tap(270f); // face left
        // 16 frames at one knife every 8 make two. Neither has had time to leave the room: at
        // 0.195 units a frame the older one has flown about 3 units.
        game.Step(16);
        var knives = Knives(game).ToList();
        Assert.Equal(2, knives.Count);
        Assert.All(knives, k => Assert.True(k.isLeft));
    }

    [Fact]
    public void A_knife_is_spent_on_a_monster_and_from_the_second_hit_on_bursts_and_counts_a_bomb_point()
    {
        var game = new GameFixture();
        game.Step();
        var orb = game.Spawn(LevelData.Golem, 2f, 3f);
        game.Step(61); // touchable
        var bombs = game.Game.player_2_SkillCount;

        // Thrown 0.5 units to the left of the monster. At 0.15 units a frame it gets 0.45 further
        // in three frames, enough to touch the collider.
        var first = Make(game, Fire._instance!._fireBall[0], 1.5f, 3f);
        game.Step(3);
        Assert.True(first.isDestroyed);
        Assert.Equal(1, game.Bird.jumpCombo);
        Assert.True(game.Bird.isCombo);
        // The first hit only starts the combo. The bomb point and the burst come from the second
        // one on, as the next knife shows.
        Assert.Equal(bombs, game.Game.player_2_SkillCount);
        Assert.Equal(orb.maxHp - 1, orb.hp);

        Make(game, Fire._instance._fireBall[0], 1.5f, 3f);
        game.Step(3);
        Assert.Equal(2, game.Bird.jumpCombo);
        Assert.Equal(bombs + 1, game.Game.player_2_SkillCount);
        Assert.Contains(game.Session.Scene.roots, r => r.GetComponent<bombEffect>() is not null);
    }

    [Fact]
    public void Knives_pass_through_the_character_and_hang_still_while_it_is_dead()
    {
        var game = new GameFixture();
        game.Step();
        // Starts 0.2 units to the left and flies 0.3 in two frames, so it passes over the
        // character's position.
        var knife = Make(game, Fire._instance!._fireBall[0], game.Bird.transform.position.X - 0.2f, game.Bird.transform.position.Y);
        game.Step(2);
        Assert.False(knife.isDestroyed);
        game.Bird.isDie = true;
        var x = knife.transform.position.X;
        game.Step(5);
        Assert.Equal(x, knife.transform.position.X);
        game.Bird.isDie = false;
        game.Step();
        Assert.True(knife.transform.position.X > x);
    }

    /// <summary>
    /// The lifetime is the number of pictures times 5 frames: 5 * 5 = 25 for the explosion and 4 *
    /// 5 = 20 for the burst.
    /// </summary>
    [Theory]
    [InlineData("explosion", 5, 25)]
    [InlineData("burst", 4, 20)]
    public void Effects_show_each_picture_for_5_frames_and_remove_themselves(string which, int pictures, int lifetime)
    {
        var game = new GameFixture();
        game.Step();
        var carrier = BossTemplate(game);
        var template = which == "explosion" ? carrier.dieEffect! : carrier.bombEffect!;
        var effect = Make(game, template, 0f, 0f);
        var renderer = effect.GetComponent<SpriteRenderer>()!;
        var shown = new List<Sprite?>();
        for (var i = 0; i < lifetime; i++)
        {
            game.Step();
            shown.Add(renderer.sprite);
        }
        var fly = which == "explosion" ? effect.GetComponent<dieEffect>()!.fly : effect.GetComponent<bombEffect>()!.fly;
        // the pictures in their order, five frames each
        Assert.Equal(Enumerable.Range(0, lifetime).Select(frame => fly[frame / 5]), shown);
        Assert.Equal(pictures, shown.Distinct().Count());
        // Still there after the last frame of the last picture; the removal comes one frame later.
        Assert.False(effect.isDestroyed);
        game.Step();
        Assert.True(effect.isDestroyed);
    }

    /// <summary>
    /// The effect templates hang on a monster, so a bat is spawned to reach them. It stays in the
    /// room as a live monster for the rest of the test.
    /// </summary>
    private static Boss BossTemplate(GameFixture game) => game.Spawn(LevelData.Bat, 0f, 0f);

    [Fact]
    public void An_explosion_is_heard_once_however_many_start_together()
    {
        var game = new GameFixture();
        game.Step();
        var boom = BossTemplate(game).dieEffect!;
        // Taken after the set-up, so that cues from the start of the game are not counted.
        var before = game.Audio.OneShotCount;
        for (var i = 0; i < 5; i++)
        {
            Make(game, boom, i * 0.1f, 0f);
        }

        game.Step(3);
        Assert.Equal(1, game.Audio.OneShotCount - before);
    }

    [Fact]
    public void Coins_bob_8_frames_up_then_16_down_and_are_picked_up_only_by_a_living_character()
    {
        var game = new GameFixture();
        var coin = game.Session.Scene.roots.First(r => r.GetComponent<Coins>() is not null);
        var start = coin.transform.position.Y;
        var ys = new List<float>();
        // 24 frames are one full bob. The top is reached after frame 8, index 7; the 16 frames
        // down pass the start height and end as far below it as the top was above it.
        for (var i = 0; i < 24; i++)
        {
            game.Step();
            ys.Add(coin.transform.position.Y - start);
        }
        Assert.Equal(ys.Max(), ys[7], 4);
        Assert.Equal(-ys[7], ys[23], 4);

        // Dead and placed on the coin: the overlap alone must not collect it.
        game.Bird.isDie = true;
        game.Bird.transform.position = coin.transform.position;
        game.Step(2);
        Assert.False(coin.isDestroyed);
        game.Bird.isDie = false;
        game.Bird.GetComponent<Tapwing.Engine.Physics.Collider>()!.enabled = true; // the death step had switched it off
        game.Bird.transform.position += new Vector3(0.01f, 0f, 0f); // a fresh overlap
        // Taking the character out of the scene for one frame ends the old overlap. When it
        // returns, the contact counts as a new entry, and it is the entry that picks up the coin.
        game.Session.Scene.Find("Bird")!.SetActive(false);
        game.Step();
        game.Session.Scene.Find("Bird")!.SetActive(true);
        game.Step();
        Assert.True(coin.isDestroyed);
        Assert.Equal(1, game.Game.coins);
    }
}
