using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Hazards;

public class FlashBombTests
{
    /// <summary>A run with no monsters but the test's, no knives, and a character nothing can harm.</summary>
    private static GameFixture Playing()
    {
        // The run starts first because the instances changed below belong to it. A reviveTime of 0
        // is not the resting value, and only at rest does a touch harm the character, so long
        // waits can't end in a death.
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        Fire._instance!._fireBall = [];
        game.Bird.reviveTime = 0;
        return game;
    }

    /// <summary>
    /// Looks at root objects only, and leaves out destroyed ones, so something that went in the
    /// last step is not counted even if the scene still lists it.
    /// </summary>
    private static int Alive<T>(GameFixture game) where T : Component =>
        game.Session.Scene.roots.Count(root => !root.isDestroyed && root.GetComponent<T>() is not null);

    private static int Named(GameFixture game, string name) =>
        game.Session.Scene.roots.Count(root => !root.isDestroyed && root.name == name);

    private static AudioManager Sounds => AudioManager._instance!;

    /// <summary>A monster of the kind, already appeared (its collider on) at a spot.</summary>
    private static Boss Appeared(GameFixture game, int kind, float x, float y)
    {
        var monster = game.Spawn(kind, x, y);
        // Steps the whole game, so monsters placed earlier also live through these 62 frames. The
        // assert makes a slower appearance fail here and not as a puzzling miss later on.
        game.Step(62);
        Assert.True(monster.isBorn);
        return monster;
    }

    /// <summary>The sorcerer in the middle of its flash move: untouchable until its count reaches 240.</summary>
    private static Boss FlashMoving(GameFixture game, Boss sorcerer, int fireTime)
    {
        // The state is set by hand, so the collider has to be switched off here too. The
        // randomFireTime of 10,000 lies far beyond the counts fireTime reaches in these tests.
        sorcerer.isFlashMove = true;
        sorcerer.fireTime = fireTime;
        sorcerer.randomFireTime = 10_000;
        sorcerer.GetComponent<Collider>()!.enabled = false;
        return sorcerer;
    }

    private static void GoOff(GameFixture game)
    {
        // One step is enough: the gauge sees the full count, fires and empties itself within that
        // frame, so this can be called again straight away.
        game.Game.player_2_SkillCount = FlashCount.IconCount;
        game.Step();
    }

    // The count from one frame to the next: the icons up to it fill, each with a burst, under one
    // cue; past seven the gauge goes off and is empty again at the end of the same step.
    [Theory]
    [InlineData(0, 1, 1, 1, false)]
    [InlineData(1, 1, 1, 0, false)]  // the same count a frame later: nothing more
    [InlineData(2, 5, 5, 3, false)]
    [InlineData(3, 9, 0, 5, true)]
    [InlineData(7, 8, 0, 1, true)]
    public void The_gauge_fills_to_the_count_and_goes_off_past_seven(int before, int after, int filled, int bursts, bool fires)
    {
        var game = Playing();
        game.Game.player_2_SkillCount = before;
        // Without this wait the bursts for the first icons would still be in the room and be
        // counted with the new ones. The cue count is taken afterwards for the same reason.
        game.Step(30); // the earlier bursts have played out
        var cues = game.Cues.Count(Sounds.getBomb);

        game.Game.player_2_SkillCount = after;
        game.Step();

        Assert.Equal(filled, FlashCount._instance!.Filled);
        // From 3 to 9 the icons four to eight burst, which makes 5: the count may overshoot, but
        // there are only eight icons. From 7 to 8 just the last one bursts.
        Assert.Equal(bursts, Named(game, "gaugeBurst"));
        Assert.Equal(bursts > 0 ? 1 : 0, game.Cues.Count(Sounds.getBomb) - cues);
        Assert.Equal(fires ? FlashCount.IconCount : 0, Alive<FlashItem>(game));
        Assert.Equal(fires ? 0 : after, game.Game.player_2_SkillCount);
        Assert.Equal(fires, game.Game.events.Lines.Any(e => e.EndsWith("\"event\":\"bomb\"}")));
    }

    [Fact]
    public void An_icons_burst_is_made_in_the_room_where_the_player_sees_the_icon()
    {
        var camera = new GameFixture().Session.Scene.Camera;
        // The interface is 540 by 960 units with its origin at the bottom left. Its corners land
        // on the room's visible edges, from -4 up to 6 in height.
        Assert.Equal(new Vector3(-camera.HalfWidth, -4f, 0f), InterfacePoint.ToRoom(camera, Vector3.Zero));
        Assert.Equal(new Vector3(camera.HalfWidth, 6f, 0f), InterfacePoint.ToRoom(camera, new Vector3(540f, 960f, 0f)));

        var game = Playing();
        game.Game.player_2_SkillCount = 1;
        game.Step();
        var icon = game.Session.Scene.Find("bomb0")!.transform.position;
        var burst = game.Session.Scene.roots.Single(root => root.name == "gaugeBurst" && !root.isDestroyed).transform.position;
        // This camera comes from the first fixture, while the burst is in the second game, so the
        // check relies on both having the same view.
        var seen = camera.WorldToScreen(burst);
        // Interface units double to the 1080 by 1920 screen, and y turns over because the screen
        // counts from the top: an icon at height 100 is seen at 1920 - 200 = 1720.
        Assert.Equal(icon.X * 2f, seen.X, 2);
        Assert.Equal(1920f - icon.Y * 2f, seen.Y, 2);
    }

    [Fact]
    public void The_all_kill_hits_every_monster_in_the_room_once_even_a_sorcerer_in_its_flash_move()
    {
        var game = Playing();
        Boss[] small = [Appeared(game, LevelData.Golem, -2f, 3f), Appeared(game, LevelData.Golem, 0f, 0f), Appeared(game, LevelData.Imp, 2f, -1f)];
        // The second sorcerer's 62 frames of appearing also pass for this one. At one count a
        // frame it stands near 162 when the gauge goes off, and the late one near 10, so they come
        // back well apart.
        var early = FlashMoving(game, Appeared(game, LevelData.Sorcerer, -1f, 2f), fireTime: 100);
        var late = FlashMoving(game, Appeared(game, LevelData.Sorcerer, 1f, 2f), fireTime: 10);
        int[] hp = [.. small.Select(m => m.hp)];
        int earlyHp = early.hp, lateHp = late.hp;
        var flashCues = game.Cues.Count(Sounds.flash);

        GoOff(game);
        Assert.Equal([.. hp.Select(h => h - 1)], small.Select(m => m.hp).ToArray());
        // One flash cue for each monster hit, so three now and five once both sorcerers have been
        // hit.
        Assert.Equal(3, game.Cues.Count(Sounds.flash) - flashCues);
        Assert.Equal(earlyHp, early.hp); // out of reach while it has faded out

        game.Step(140);
        Assert.Equal(earlyHp - 1, early.hp); // hit as it comes back
        Assert.Equal(1, Alive<AllKill>(game)); // still waiting for the other sorcerer
        // its collider going off and on again (as in its next flash move) is no second hit
        var collider = early.GetComponent<Collider>()!;
        // A step on each side of the switch lets the physics see the collider leave and come back,
        // which is a fresh contact for the all-kill to ignore.
        collider.enabled = false;
        game.Step();
        collider.enabled = true;
        game.Step();
        Assert.Equal(earlyHp - 1, early.hp);
        Assert.Equal([.. hp.Select(h => h - 1)], small.Select(m => m.hp).ToArray());

        game.Step(100);
        Assert.Equal(lateHp - 1, late.hp);
        // The last hit leaves nobody to wait for, and the all-kill is gone by the following frame.
        game.Step();
        Assert.Equal(0, Alive<AllKill>(game));
        Assert.Equal(5, game.Cues.Count(Sounds.flash) - flashCues);
    }

    // Two all-kills go off while the sorcerer has faded out (or while a monster is still appearing):
    // each waits for it apart from the other, so it loses a hit point to each as it comes back.
    [Theory]
    [InlineData("flashMove")]
    [InlineData("appearing")]
    public void Two_overlapping_all_kills_each_take_their_own_hit_point(string outOfReach)
    {
        var game = Playing();
        var monster = outOfReach == "flashMove"
            ? FlashMoving(game, Appeared(game, LevelData.Sorcerer, 0f, 2f), fireTime: 100)
            : game.Spawn(LevelData.Golem, 0f, 2f);
        game.Step();
        var hp = monster.hp;
        GoOff(game);
        game.Step(10);
        GoOff(game);
        Assert.Equal(hp, monster.hp);
        Assert.Equal(2, Alive<AllKill>(game));

        game.Step(150);
        Assert.Equal(hp - 2, monster.hp);
        game.Step(AllKill.FlashFrames + 1);
        Assert.Equal(0, Alive<AllKill>(game));
        Assert.Equal(hp - 2, monster.hp);
    }

    [Fact]
    public void The_flash_blinks_three_times_from_the_first_touch_then_the_all_kill_is_gone()
    {
        var game = Playing();
        Appeared(game, LevelData.Golem, 0f, 1f);
        GoOff(game);
        // The reference is kept because the object can't be looked up among the live ones after
        // its end. Frame 1 below is the step after the one in which the gauge went off.
        var allKill = game.Session.Scene.roots.Single(root => root.GetComponent<AllKill>() is not null).GetComponent<AllKill>()!;
        var shown = new List<int>();
        for (var frame = 1; frame <= AllKill.FlashFrames; frame++)
        {
            game.Step();
            if (allKill.flash!.activeSelf)
            {
                shown.Add(frame);
            }
        }
        // Five frames on and five off, three times over.
        Assert.Equal([1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25], shown);
        Assert.True(allKill.gameObject.isDestroyed);
    }

    [Fact]
    public void An_all_kill_in_an_empty_room_is_gone_at_once_and_no_later_monster_pays_for_it()
    {
        var game = Playing();
        for (var i = 0; i < 3; i++)
        {
            // Three rounds, so that any all-kill left waiting would show up in the count or cost
            // the golem below a hit point.
            GoOff(game);
            game.Step();
        }
        Assert.Equal(0, Alive<AllKill>(game));
        var bat = Appeared(game, LevelData.Golem, 0f, 1f);
        var hp = bat.hp;
        game.Step(30);
        Assert.Equal(hp, bat.hp);
        Assert.DoesNotContain(game.Game.events.Lines, e => e.Contains("allkill"));
    }

    // A waiting all-kill (its sorcerer faded out) goes the moment play is left, or after its longest wait.
    [Theory]
    [InlineData("continue")]
    [InlineData("givenUp")]
    [InlineData("menu")]
    [InlineData("neverBack")]
    public void A_waiting_all_kill_goes_when_play_is_left_or_its_wait_is_over(string how)
    {
        var game = Playing();
        // A count of 1 is far from 240, so the sorcerer can't come back during the few frames
        // played here and the all-kill has to wait.
        var sorcerer = FlashMoving(game, Appeared(game, LevelData.Sorcerer, 0f, 2f), fireTime: 1);
        if (how == "neverBack")
        {
            sorcerer.isFlashMove = false; // its collider stays off
        }

        GoOff(game);
        game.Step(5);
        Assert.Equal(1, Alive<AllKill>(game));
        switch (how)
        {
            case "continue":
                Continue._instance!.transform.localPosition = new Vector3(0f, MenuPositions.ButtonShownY, 0f);
                break;
            case "givenUp":
                ButtonADSErrorOK._instance!.isToMain = true;
                break;
            case "menu":
                game.Game.可以删除子弹了 = true;
                break;
        }
        // Leaving play must end the wait within a single frame. For the sorcerer that never
        // returns, the frames already waited count too, so stepping the full limit is certain to
        // pass it.
        game.Step(how == "neverBack" ? AllKill.MostFramesWaiting : 1);
        Assert.Equal(0, Alive<AllKill>(game));
    }

    [Fact]
    public void A_revive_clears_the_room_with_the_same_all_kill()
    {
        var game = Playing();
        var golem = Appeared(game, LevelData.Golem, 1f, 2f);
        var hp = golem.hp;
        // Playing left the character beyond harm, so the resting value goes back before the kill.
        game.Bird.reviveTime = Bird.RestingReviveTime;
        game.Bird.Kill(RunEvents.CauseMonster);
        game.Step();
        var revive = game.Session.Scene.CreateObject("Restart").AddComponent(new Restart());
        revive.看过了 = true;
        revive.复活吧 = true;
        game.Step();
        Assert.Equal(hp - 1, golem.hp);
    }

    [Fact]
    public void Flash_items_burst_from_the_character_in_eight_directions_and_leave_the_room_square()
    {
        var game = Playing();
        var from = game.Bird.transform.position;
        GoOff(game);
        // Made into a list once, so that the positions and directions below pair up with the same
        // items in the same order.
        var items = game.Session.Scene.roots.Where(r => !r.isDestroyed && r.GetComponent<FlashItem>() is not null).ToList();
        Assert.Equal(8, items.Count);
        Assert.All(items, item => Assert.True(Vector3.Distance(from, item.transform.position) < 0.2f)); // where the character is (it moves a little in the frame)
        game.Step(2);
        var before = items.Select(item => item.transform.position).ToList();
        game.Step(10);
        // Directions come from the distance flown over ten frames, not from a field, so they show
        // the real path whatever the speed.
        var directions = items.Select((item, i) => Vector3.Normalize(item.transform.position - before[i])).ToList();
        foreach (var expected in HazardsBuilder.FlashDirections)
        {
            Assert.Contains(directions, d => Vector2.Distance(new Vector2(d.X, d.Y), expected) < 0.01f);
        }
        // each flies head first, its trail pointing back along its path
        Assert.All(items.Zip(directions), pair => Assert.True(Vector3.Dot(pair.First.transform.right, -pair.Second) > 0.99f));
        game.Step(180);
        Assert.Equal(0, Alive<FlashItem>(game));
    }

    [Theory]
    [InlineData(0f, 0f, 7, false)]  // no direction: it would hang in the room for good
    [InlineData(1f, 0f, 0, false)]  // no speed
    [InlineData(0f, -1f, 7, true)]
    [InlineData(0.7071f, 0.7071f, 7, true)]
    public void A_flash_item_template_that_would_never_leave_the_room_is_refused(float x, float y, int speed, bool accepted)
    {
        var art = Tapwing.Game.Assets.GameArt.Create();
        // Kept as a delegate so that the refusal is thrown inside Assert.Throws, which accepts
        // exactly InvalidDataException and no subclass. The message must name the template at
        // fault.
        var build = () => HazardsBuilder.FlashItemTemplate(art, "flashItemTest", new Vector2(x, y), speed);
        if (accepted)
        {
            Assert.NotNull(build());
            return;
        }
        var error = Assert.Throws<InvalidDataException>(build);
        Assert.Contains("flashItemTest", error.Message);
    }
}
