/*
 * Plays scripted frames of a run and checks how the character moves, faces, animates and blinks. A
 * test builds a GameFixture, brings it into play with StartRun or by clicking through the menus,
 * then feeds taps, keys or positions and steps a known number of frames. Tap and Click run frames
 * of their own, so asserts can follow them directly and a tap's own frame is the first one
 * counted. Expected motion is worked out from the Tuning and Bird constants at 60 frames a second.
 */
using System.Numerics;
using Tapwing.Engine.Input;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Player;

public class FlightTests
{
    [Theory]
    [InlineData(270f, false, -1.5f)] // left half
    [InlineData(540f, true, 1.5f)]   // the middle counts as right
    [InlineData(900f, true, 1.5f)]
    public void A_tap_faces_and_drifts_toward_its_half(float tapX, bool facesRight, float scaleX)
    {
        var game = new GameFixture().StartRun();
        game.Tap(tapX);
        Assert.Equal(facesRight, game.Bird.isRihgt);
        Assert.Equal(new Vector3(scaleX, 1.5f, 1.5f), game.Bird.transform.localScale);
        Assert.Equal(facesRight ? Tuning.SidewaysSpeed : -Tuning.SidewaysSpeed, game.Bird.SidewaysSpeed);
    }

    [Fact]
    public void First_play_frame_is_a_flap_and_gravity_brings_the_speed_down_to_the_floor_value()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        // The height has to be read before the start click, because that click already runs the
        // first play frame.
        var y = game.Bird.transform.position.Y;
        game.Click("ButtonToStart");
        var dt = 1f / 60f;
        // the first play frame rises by 3 × foceY × dt less the sink, and gravity takes 9.8 × dt off the speed
        Assert.Equal(y + 3f * Tuning.FlapSpeed * dt - Tuning.SinkUnitsPerSecond * dt, game.Bird.transform.position.Y, 4);
        Assert.Equal(Tuning.FlapSpeed - 9.8f * dt, game.Bird.m_foceY, 4);
        Assert.Equal(1, game.Bird.jumpCount);

        // Forty frames can take 40 × 9.8 / 60, about 6.5, off the speed, which is enough to reach
        // SpeedFloor; from there the fall gets no faster.
        game.Step(40);
        Assert.Equal(Bird.SpeedFloor, game.Bird.m_foceY, 4);
    }

    [Theory]
    [InlineData(-2.0f, -1.9f)] // below the floor: put on it with the bounce speed
    [InlineData(4.5f, 4.45f)]  // above the ceiling: held under it and sent back down
    public void Floor_and_ceiling_hold_the_character(float startY, float expectedY)
    {
        var game = new GameFixture().StartRun();
        var bird = game.Bird;
        // A combo above zero is set first so that the floor's reset to 0 can be seen.
        bird.jumpCombo = 3;
        bird.transform.position = new Vector3(0f, startY, 0f);
        game.Step();
        if (startY < 0f)
        {
            Assert.True(bird.isBounce);
            Assert.Equal(0, bird.jumpCombo);
            // put on the floor, then this frame's motion: the sink and the bounce speed
            var moved = (Bird.VerticalSpeedFactor * (Tuning.BounceSpeed - 1f) - Tuning.SinkUnitsPerSecond) / 60f;
            Assert.Equal(expectedY + moved, bird.transform.position.Y, 4);
            Assert.Equal(Tuning.BounceSpeed - 1f - 9.8f / 60f, bird.m_foceY, 4);
        }
        else
        {
            // Unlike the floor, the ceiling adds no further motion in its frame: the height stays
            // at 4.45 and the speed is exactly CeilingPushDown, with no gravity taken off yet.
            Assert.Equal(expectedY, bird.transform.position.Y, 4);
            Assert.Equal(Bird.CeilingPushDown, bird.m_foceY);
        }
    }

    [Fact]
    public void A_character_that_reaches_the_ceiling_comes_back_down_without_a_flap()
    {
        var game = new GameFixture().StartRun();
        game.Bird.transform.position = new Vector3(0f, 4.5f, 0f);
        game.Step(30);
        Assert.True(game.Bird.transform.position.Y < Bird.CeilingY - 0.5f);
    }

    [Fact]
    public void Ceiling_at_exactly_its_height_does_nothing()
    {
        var game = new GameFixture().StartRun();
        // A falling speed keeps the character from climbing past the ceiling by its own motion, so
        // this frame tests the exact height alone.
        game.Bird.m_foceY = -1f;
        game.Bird.transform.position = new Vector3(0f, Bird.CeilingY, 0f);
        game.Step();
        Assert.NotEqual(Bird.CeilingPushDown, game.Bird.m_foceY);
    }

    /// <summary>
    /// Crossing a wall puts the character on the opposite wall and drops the overshoot: -3.0
    /// becomes 2.8125, not 2.625. The wall's own position has to count as inside, or a character
    /// just wrapped would be sent back on the next frame.
    /// </summary>
    [Theory]
    [InlineData(-3.0f, 2.8125f)]
    [InlineData(3.0f, -2.8125f)]
    [InlineData(-2.8125f, -2.8125f)] // exactly on the wall stays
    public void Side_walls_wrap(float x, float expectedX)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames); // menu: the wrap runs, the character does not fly
        game.Bird.transform.position = new Vector3(x, 1f, 0f);
        game.Step();
        Assert.Equal(expectedX, game.Bird.transform.position.X, 4);
    }

    [Fact]
    public void Line_flash_shows_for_one_frame_after_the_delay_and_a_new_flap_restarts_it()
    {
        var game = new GameFixture().StartRun();
        var line = game.Session.Scene.Find("downLine")!;
        game.Tap(800f);
        var shown = new List<int>();
        for (var frame = 1; frame <= 8; frame++)
        {
            if (frame == 2)
            {
                // Queued by hand because Tap would run a frame itself and put the loop's frame
                // numbers out of step.
                game.Session.Input.Queue(new InputEvent(InputEventKind.PointerDown, 800f, 900f));
            }

            game.Step();
            if (line.activeSelf)
            {
                shown.Add(frame);
            }
        }
        // the flap on frame 2 restarts the count: shown on its third frame only
        Assert.Equal([2 + Tuning.LineFlashDelayFrames], shown);
    }

    [Fact]
    public void Knife_thrower_cycles_eight_frames_and_throws_at_the_end_of_each()
    {
        var game = new GameFixture().StartRun();
        game.Tap(800f); // jumpCount 2: the cycle runs from this frame
        var sprites = new List<int> { game.Bird.CurrentSpriteIndex };
        // Counted after the tap, so the sounds of the tap's own frame are left out and the
        // difference holds the throws.
        var cuesBefore = game.Audio.OneShotCount;
        // The tap's frame and fifteen steps make sixteen frames, two whole cycles, so the second
        // throw falls on the last step.
        for (var i = 0; i < 15; i++)
        {
            game.Step();
            sprites.Add(game.Bird.CurrentSpriteIndex);
        }
        Assert.Equal([6, 6, 6, 6, 7, 7, 7, 7, 6, 6, 6, 6, 7, 7, 7, 7], sprites);
        Assert.Equal(2, game.Audio.OneShotCount - cuesBefore); // the throw cue at frames 8 and 16
    }

    [Fact]
    public void Stomper_alternates_its_two_sprites_four_frames_each()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        // The character is picked on the title screen, before ButtonToMain leads on to the start
        // button.
        game.Click("ButtonRight");
        Assert.Equal(2, game.Game.playerType);
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Tap(800f);
        var sprites = new List<int> { game.Bird.CurrentSpriteIndex };
        for (var i = 0; i < 7; i++)
        {
            game.Step();
            sprites.Add(game.Bird.CurrentSpriteIndex);
        }
        Assert.Equal([9, 9, 9, 9, 5, 5, 5, 5], sprites);
    }

    [Fact]
    public void Both_arrows_in_one_frame_flap_twice_and_the_right_one_wins()
    {
        var game = new GameFixture().StartRun();
        // Starting a run has already flapped once, so the two new flaps are measured against this
        // count and not against zero.
        var before = game.Bird.jumpCount;
        game.Session.Input.MovePointer(100f, 900f); // the left arrow flaps toward the pointer: left
        game.Key(Key.LeftArrow);
        game.Key(Key.RightArrow);
        game.Step();
        Assert.Equal(before + 2, game.Bird.jumpCount);
        Assert.True(game.Bird.isRihgt);
    }

    [Fact]
    public void Start_blink_hides_and_shows_in_six_frame_halves_then_ends()
    {
        var game = new GameFixture().StartRun();
        var renderer = game.Session.Scene.Find("Bird")!.GetComponent<Tapwing.Engine.Rendering.SpriteRenderer>()!;
        var alphas = new List<float>();
        for (var i = 0; i < 48; i++)
        {
            game.Step();
            alphas.Add(renderer.color.A);
        }
        // runs of hidden and shown frames: every whole run is six frames long, and they alternate
        var runs = new List<(float Alpha, int Length)>();
        // Equal neighbouring alphas are folded into one run, so 1, 1, 0, 0, 0 becomes (1, 2) and
        // (0, 3).
        foreach (var alpha in alphas)
        {
            if (runs.Count > 0 && runs[^1].Alpha == alpha)
            {
                runs[^1] = (alpha, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((alpha, 1));
            }
        }
        // Sampling can begin or end in the middle of a half, so the first and last runs may be
        // shorter than six frames and are dropped. Forty-eight frames hold about eight halves,
        // which leaves more than the four asked for.
        var whole = runs.Skip(1).SkipLast(1).ToList();
        Assert.True(whole.Count >= 4);
        Assert.All(whole, run => Assert.Equal(6, run.Length));
        Assert.All(whole, run => Assert.True(run.Alpha is 0f or 1f));
        // Long enough for the blink to be over: startNoDie is then set and the sprite has to be
        // left visible, not stuck in a hidden half.
        game.Step(200);
        Assert.True(game.Bird.startNoDie);
        Assert.Equal(1f, renderer.color.A);
    }
}
