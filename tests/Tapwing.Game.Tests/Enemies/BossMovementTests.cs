/*
 * Checks how monsters move, attack, wait and look, frame by frame. Menu gives a running game
 * without waves, Spawn puts a monster at a chosen spot, and Step advances a known number of frames
 * before the fields are read. A new monster spends its first 60 frames in a birth phase, so most
 * tests step 61 frames before they set up the situation they want. Several tests then write the
 * monster's own counters, or the token fields in game.Waves that the monsters share, to reach a
 * state without waiting for random draws.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Enemies;

/// <summary>Monsters placed by hand on the menu (no waves there), the character standing at (0, 1.7).</summary>
public class BossMovementTests
{
    /// <summary>The menu with monsters placed by hand; the character is out of their reach (their touch would kill it).</summary>
    private static GameFixture Menu()
    {
        // The first step must come before the collider is switched off, so that the start hooks
        // have already run.
        var game = new GameFixture();
        game.Step();
        game.Bird.GetComponent<Tapwing.Engine.Physics.Collider>()!.enabled = false;
        return game;
    }

    [Fact]
    public void A_new_monster_shows_half_transparent_and_untouchable_for_60_frames_then_moves()
    {
        var game = Menu();
        var bat = game.Spawn(LevelData.Bat, 1f, 0f);
        var renderer = bat.GetComponent<SpriteRenderer>()!;
        var collider = bat.GetComponent<Collider>()!;
        game.Step();
        Assert.Equal(0.5f, renderer.color.A);
        Assert.False(collider.enabled);
        // Together with the step above this makes 59 frames, the last one in which the monster has
        // not moved.
        game.Step(58);
        Assert.Equal("not", bat.iMove);
        game.Step(); // frame 60: the count reaches 0 and the first move runs, still untouchable
        Assert.Equal("yes", bat.iMove);
        Assert.Equal(1f, renderer.color.A);
        Assert.False(collider.enabled);
        game.Step();
        Assert.True(bat.isBorn);
        Assert.True(collider.enabled);
    }

    [Fact]
    public void Wander_legs_run_between_the_lines_and_each_new_leg_first_draws_its_x()
    {
        var game = Menu();
        // Starts just under the upper line, so that a single fast frame completes the leg set up
        // below.
        var bat = game.Spawn(LevelData.Bat, 0f, 3.9f);
        game.Step(61);
        bat.transform.position = new Vector3(0f, 3.9f, 0f);
        bat.moveCount = 0; // an upward leg straight up: the line y 4 is 0.1 away
        // Equal to moveCount, which tells the monster that the x for this leg is already drawn.
        // Were the two different, the next frame would only draw an x and not move.
        bat._moveCount = 0;
        bat._randomX = bat.transform.position.X;
        // 6 units a second over 60 frames a second is 0.1 a frame, exactly the distance from 3.9
        // to the line at 4.
        bat.thisSpeed = 6f; // 0.1 a frame
        game.Step();
        Assert.Equal(4f, bat.transform.position.Y, 4);
        Assert.Equal(1, bat.moveCount); // reached: the next leg goes down
        var x = bat._randomX;
        var before = bat.transform.position;
        game.Step();
        Assert.Equal(before, bat.transform.position); // this call only draws the new x
        // The drawn-for counter has caught up with moveCount, so the frame after this one moves
        // again.
        Assert.Equal(1, bat._moveCount);
        Assert.NotEqual(x, bat._randomX);
        game.Step();
        Assert.True(bat.transform.position.Y < 4f);
    }

    [Fact]
    public void The_first_small_monster_to_move_takes_the_free_token_thinks_40_frames_flashing_then_homes_in()
    {
        var game = Menu();
        var waves = game.Waves;
        var orb = game.Spawn(LevelData.Orb, 2f, 3f);
        var bat = game.Spawn(LevelData.Bat, -2f, 3f);
        // Lets both birth phases run out first, so that either monster can take the token once it
        // is offered.
        game.Step(60);
        waves.isTrack = false; // the token is offered
        var tints = new List<Color4>();
        var renderer = orb.GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            tints.Add(renderer.material.color);
        }
        // Exclusive or: exactly one of the two may hold the token. Which one depends on the update
        // order, so the test accepts either and continues with the holder.
        Assert.True(orb.track ^ bat.track);
        var tracker = orb.track ? orb : bat;
        Assert.True(waves.trackGo);
        Assert.Equal(0, waves.thinkTime);
        Assert.Equal(tracker.speed, tracker.thisSpeed); // level 1: no bonus
        // The tints were recorded from the orb's renderer, so they say something only if the orb
        // is the tracker. The flash changes every 5 frames: 0 to 4 red, 5 to 9 white.
        if (tracker == orb)
        {
            Assert.All(tints.Take(5), t => Assert.Equal(Color4.Red, t));
            Assert.All(tints.Skip(5).Take(5), t => Assert.Equal(Color4.White, t));
        }

        var birdAt = game.Bird.transform.localPosition;
        var distance = Vector3.Distance(tracker.transform.localPosition, birdAt);
        game.Step(30);
        // Asks only for a clear approach of more than 0.3 units in 30 frames, not for an exact
        // path.
        Assert.True(Vector3.Distance(tracker.transform.localPosition, birdAt) < distance - 0.3f);
    }

    [Fact]
    public void Big_bosses_never_take_the_token_and_the_thinking_tracker_holds_every_attack_wait()
    {
        var game = Menu();
        var waves = game.Waves;
        var dragon = game.Spawn(LevelData.Dragon, 0f, 0f);
        game.Step(61);
        // False means that the token is free, and taking it sets the field to true. It therefore
        // has to be still false after the dragon has had five frames to take it.
        waves.isTrack = false;
        game.Step(5);
        Assert.False(dragon.track);
        Assert.False(waves.isTrack); // the token stays free for a small monster

        var orb = game.Spawn(LevelData.Orb, 2f, 3f);
        // The orb takes the token as its birth phase ends, so it has only just begun its 40 frames
        // of thinking. The 10 frames that follow stay inside that span, and the dragon's fireWait
        // must not advance during them.
        game.Step(61);
        Assert.True(orb.track);
        var dragonWait = dragon.fireWait;
        game.Step(10);
        Assert.NotEqual(0, waves.thinkTime);
        Assert.Equal(dragonWait, dragon.fireWait);
    }

    [Theory]
    [InlineData(LevelData.Orb)]
    [InlineData(LevelData.Imp)]
    [InlineData(LevelData.Dragon)]
    public void Attack_waits_are_drawn_from_120_to_239_frames(int kind)
    {
        var game = Menu();
        var waits = new HashSet<int>();
        // One monster gives one draw, so 40 are created one after another. Each is destroyed
        // before the next, which keeps the room empty. More than 10 distinct values show that the
        // wait really varies and is not a constant inside the range.
        for (var i = 0; i < 40; i++)
        {
            var monster = game.Spawn(kind, 0f, 0f);
            // The wait is drawn when the monster starts, so one frame has to pass before it can be
            // read.
            game.Step();
            waits.Add(monster.fireWaitTime);
            game.Session.Scene.Destroy(monster.gameObject);
        }
        Assert.All(waits, w => Assert.InRange(w, 120, 239));
        Assert.True(waits.Count > 10);
    }

    [Fact]
    public void Attack_sequence_A_shows_its_frames_stops_the_monster_and_ends_at_70()
    {
        var game = Menu();
        var orb = game.Spawn(LevelData.Orb, 1f, 1f);
        game.Step(61);
        // Starts the attack by hand in place of waiting for fireWait. The next step is frame 1 of
        // the sequence, so frames[i] below holds the picture of frame i + 1: frames[10] is frame
        // 11, frames[30] is frame 31.
        orb.isAttack = true;
        var frames = new List<int>();
        for (var n = 1; n <= 70; n++)
        {
            game.Step();
            // Records the picture as its index in the monster's own fly array; a sprite that is
            // not in the array would give -1.
            frames.Add(Array.IndexOf(orb.fly, orb.GetComponent<SpriteRenderer>()!.sprite));
            // Frame 70 ends the attack and restores the base speed, so the standstill is checked
            // only up to frame 69.
            if (n < 70)
            {
                Assert.Equal(0f, orb.thisSpeed);
            }
        }
        Assert.Equal(2, frames[0]);
        Assert.Equal(3, frames[10]);
        Assert.Equal(4, frames[29]);
        Assert.Equal(5, frames[30]);
        Assert.Equal(0, frames[45]);
        Assert.Equal(0, frames[55]); // 51–60 keep the frame set at 50
        Assert.False(orb.isAttack);
        Assert.Equal(orb.speed, orb.thisSpeed);
    }

    [Fact]
    public void The_sorcerer_fades_out_jumps_to_its_spot_at_120_fades_in_and_is_back_at_240()
    {
        var game = Menu();
        var sorcerer = game.Spawn(LevelData.Sorcerer, 0.5f, 0.5f);
        game.Step(61);
        sorcerer.randomFireTime = 1; // the next frame starts a flash move
        var collider = sorcerer.GetComponent<Collider>()!;
        var renderer = sorcerer.GetComponent<SpriteRenderer>()!;
        game.Step();
        // Overwrites the target spot after the move has begun, so that the landing place is known.
        // This has to happen before frame 120, when the spot is used.
        sorcerer.randomPosType = 2;
        Assert.True(sorcerer.isFlashMove);
        Assert.False(collider.enabled);
        // 1 + 59 frames make 60, half of the 120-frame fade, hence an alpha of about 0.5.
        game.Step(59);
        Assert.Equal(0.5f, renderer.color.A, 2); // fading out over 120 frames
        game.Step(60);
        Assert.Equal(new Vector3(2f, -1.15f, 0f), sorcerer.transform.localPosition);
        // Frame 180, halfway through the second fade: from about 0.5 up to 1 gives about 0.75.
        game.Step(60);
        Assert.InRange(renderer.color.A, 0.74f, 0.76f); // fading in from just over a half
        // Frame 240 closes the move: the collider comes back, the alpha is full again and fireTime
        // restarts at 0 for the next wait.
        game.Step(60);
        Assert.False(sorcerer.isFlashMove);
        Assert.Equal(0, sorcerer.fireTime);
        Assert.True(collider.enabled);
        Assert.Equal(1f, renderer.color.A);
    }

    /// <summary>
    /// The sign of the x scale carries the facing and its size the kind: 1.5 for the bat, 3 for the
    /// sorcerer, 2.5 for the dragon. The y scale stays positive, otherwise the monster would be
    /// upside down.
    /// </summary>
    [Theory]
    [InlineData(LevelData.Bat, 1f, 1.5f)]   // character at x 0, left of the monster: faces left
    [InlineData(LevelData.Bat, -1f, -1.5f)] // character to its right: mirrored
    [InlineData(LevelData.Sorcerer, 1f, 3f)]
    [InlineData(LevelData.Dragon, -1f, -2.5f)]
    public void Monsters_face_the_character_at_their_kind_size(int kind, float x, float scaleX)
    {
        var game = Menu();
        var monster = game.Spawn(kind, x, 0f);
        game.Step(62);
        Assert.Equal(scaleX, monster.transform.localScale.X);
        Assert.Equal(MathF.Abs(scaleX), monster.transform.localScale.Y);
    }

    [Fact]
    public void Monsters_stop_while_the_character_is_dead_and_move_at_base_speed_after()
    {
        var game = Menu();
        var bat = game.Spawn(LevelData.Bat, 1f, 1f);
        game.Step(61);
        // Only the flag is set, so the character does not go through a real death. The monsters
        // react to the flag in their next frame, in both directions.
        game.Bird.isDie = true;
        game.Step();
        Assert.Equal("stop", bat.iMove);
        Assert.Equal(0f, bat.thisSpeed);
        game.Bird.isDie = false;
        game.Step();
        Assert.Equal("yes", bat.iMove);
        Assert.Equal(bat.speed, bat.thisSpeed);
    }
}
