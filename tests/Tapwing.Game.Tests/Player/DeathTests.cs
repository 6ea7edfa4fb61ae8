/*
 * Follows the character from a harmful touch through its death, the result panel, and the way back
 * by the continue button or a revive; the last tests cover its art, a tap on a button and the
 * stored best score. Harm comes either from a spike collider handed straight to OnTriggerEnter or
 * from Kill, and the game is then stepped frame by frame, as the death and the revive are timed in
 * frames. Game and Bird are static instances, so a test with two games finishes with the first
 * before it builds the second.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Player;

public class DeathTests
{
    private static GameFixture Playing()
    {
        // Only the knives are taken away: the character stays open to harm, which these tests
        // need.
        var game = new GameFixture().StartRun();
        Fire._instance!._fireBall = []; // no knives in the way
        return game;
    }

    /// <summary>
    /// A copy of the lines so far, so it has to be taken again after each thing that may log.
    /// </summary>
    private static string[] Events(GameFixture game) => [.. game.Game.events.Lines];

    [Theory]
    [InlineData(1, false, true)]   // one hit point: the kill, no red
    [InlineData(2, true, false)]   // two: one lost, tinted red, alive
    public void A_spike_takes_one_hit_point_and_the_last_one_kills(int hp, bool red, bool dead)
    {
        var game = Playing();
        game.Bird.hp = hp;
        // Called directly, without a physics step, so the outcome can be read at once. With 2 hit
        // points one is left and the tint turns red; with 1 none is left, and the death and upload
        // events are logged.
        game.Bird.OnTriggerEnter(SpikeCollider(game));
        Assert.Equal(dead, game.Bird.isDie);
        Assert.Equal(hp - 1, game.Bird.hp);
        Assert.Equal(red, game.Bird.GetComponent<SpriteRenderer>()!.material.color == Color4.Red);
        Assert.Equal(dead, Events(game).Any(e => e.Contains("\"death\"") && e.Contains("spike")));
        Assert.Equal(dead, Events(game).Any(e => e.Contains("\"upload\"")));
    }

    [Theory]
    [InlineData(-100, false)] // reviving: no harm
    [InlineData(Bird.RestingReviveTime, true)]
    public void Nothing_harms_during_the_revive_grace_or_after_the_level_is_over(int reviveTime, bool harmed)
    {
        var game = Playing();
        game.Bird.reviveTime = reviveTime;
        game.Bird.OnTriggerEnter(SpikeCollider(game));
        Assert.Equal(harmed, game.Bird.isDie);

        // Built only after the first game has been checked, because Bird would then mean this
        // game's character.
        var over = Playing();
        over.Game.gameOver = true;
        over.Bird.OnTriggerEnter(SpikeCollider(over));
        Assert.False(over.Bird.isDie);
    }

    [Fact]
    public void A_death_hangs_45_frames_hops_falls_and_ends_on_the_result_panel_and_continue_button()
    {
        var game = Playing();
        game.Step(30);
        game.Bird.Kill(RunEvents.CauseMonster);
        // Taken before any step, so the 45 frames of hanging are measured from the place of the
        // kill.
        var hangY = game.Bird.transform.position.Y;
        game.Step(45);
        Assert.Equal(hangY, game.Bird.transform.position.Y, 4); // hanging still
        Assert.Equal(0, game.Bird.jumpy);
        Assert.Equal(Bird.SpriteDead, game.Bird.CurrentSpriteIndex);
        Assert.False(game.Bird.GetComponent<Collider>()!.enabled);
        game.Step();
        Assert.Equal(2, game.Bird.jumpy); // the hop came on the 46th death step
        var frames = 0;
        // The limit of 600 frames turns a fall that never ends into a failed assert instead of an
        // endless loop.
        while (!game.Bird.isToDown && frames++ < 600)
        {
            game.Step();
        }

        Assert.True(game.Bird.isToDown);
        Assert.False(game.Bird.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, game.Bird.transform.localPosition);
        Assert.Equal(MenuPositions.ButtonShownY, game.LocalPosition("ButtonContinue").Y);
        Assert.Equal(Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y);
        Assert.Contains(Events(game), e => e.Contains("\"screen\"") && e.Contains("result"));
    }

    [Fact]
    public void Continue_returns_to_the_menu_and_the_next_death_shows_the_result_panel_again()
    {
        var game = Playing();
        // The second round shows that continuing resets everything a death needs: the panel must
        // come up again, not just once per game.
        for (var death = 0; death < 2; death++)
        {
            game.Bird.Kill(RunEvents.CauseMonster);
            game.Step(200);
            Assert.Equal(Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y);
            // Button positions count from the screen's centre with y upwards, taps from the top
            // left. A button at -300 would be tapped at 1920 - (-300 + 960) = 1260.
            game.Tap(540f, 1920f - (MenuPositions.ButtonShownY + 960f)); // the continue button, through the pointer
            Assert.False(ToStart._instance!.Start);
            Assert.Equal(MenuPositions.HiddenY, game.LocalPosition("ButtonContinue").Y);
            Assert.Equal(MenuPositions.SettlementHiddenY, game.LocalPosition("Settlement").Y);
            Assert.False(game.Bird.isDie);
            game.Click("ButtonToStart");
            game.Step(5);
        }
        // One for each return, so the way in from the title must not log any.
        Assert.Equal(2, Events(game).Count(e => e.Contains("\"menu\"")));
    }

    [Fact]
    public void A_revive_comes_back_at_the_origin_blinks_three_seconds_and_rests_again()
    {
        var game = Playing();
        game.Bird.Kill(RunEvents.CauseMonster);
        game.Step(200);
        var revive = game.Session.Scene.CreateObject("Restart").AddComponent(new Restart());
        revive.看过了 = true;
        revive.复活吧 = true;
        // The finished death switched the character's object off, so it is switched on again by
        // hand before the revive runs.
        game.Bird.gameObject.SetActive(true);
        game.Step();
        Assert.False(game.Bird.isDie);
        Assert.Equal(0f, game.Bird.transform.localPosition.Y, 1);
        // With the step above and the one below this makes 180 frames, three seconds at sixty a
        // second. The check one frame early pins the end of the grace to the exact frame.
        game.Step(178);
        Assert.NotEqual(Bird.RestingReviveTime, game.Bird.reviveTime);
        game.Step();
        Assert.Equal(Bird.RestingReviveTime, game.Bird.reviveTime);
        Assert.True(game.Bird.isBirdRevive);
        Assert.False(revive.复活吧);
    }

    [Fact]
    public void The_knife_thrower_never_shows_the_stompers_art_and_the_glow_blinks_with_the_character()
    {
        // StartRun is not used because it plays one more frame after the start click, and the art
        // is to be checked from that frame on.
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        var art = game.Bird.fly2;
        var renderer = game.Bird.GetComponent<SpriteRenderer>()!;
        var glow = game.Session.Scene.Find("birdGlow")!.GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            Assert.DoesNotContain(renderer.sprite, art);
            Assert.Equal(renderer.color.A, glow.color.A);
        }
    }

    [Fact]
    public void A_tap_on_a_button_does_not_also_flap()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        // Gives the start button time to arrive, since its position is read next and used for the
        // tap.
        game.Step(30);
        var start = game.LocalPosition("ButtonToStart");
        game.Tap(540f + start.X, 960f - start.Y); // the start button's middle, through the pointer
        Assert.True(ToStart._instance!.Start);
        // A flap from the same tap would make this 2.
        Assert.Equal(1, game.Bird.jumpCount); // the first play frame's own impulse only
        Assert.True(game.Bird.isRihgt);
    }

    [Fact]
    public void The_endless_best_is_the_best_after_a_restart()
    {
        var settings = new Engine.Storage.MemorySettingsStore();
        // The two stored values differ so that loading the wrong one shows: 120 here would mean
        // the last score was taken for the best.
        settings.SetInt(SettingsKeys.Score, 120);
        settings.SetInt(SettingsKeys.HighestScore, 345);
        var game = new GameFixture(settings: settings);
        game.Step();
        Assert.Equal(345, game.Game.highestScore);
    }

    private static Collider SpikeCollider(GameFixture game)
    {
        // Made on the spot with just the tag and a collider; no frame needs to run before it is
        // used.
        var spike = game.Session.Scene.CreateObject("spike");
        spike.tag = Tags.Ci;
        return spike.AddComponent(new SphereCollider { radius = 0.1f });
    }
}
