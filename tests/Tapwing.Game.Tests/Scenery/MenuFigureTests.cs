/*
 * Checks the figure on the start menu by stepping a whole game frame by frame and reading the
 * figure's sprite, position, speed and rotation. The first test follows it from idling on the
 * start screen into a run, where it rises, falls and flaps on a pointer press. The others push it
 * to its limits: odd flap impulses, and a height at the bottom edge. The figure is reached through
 * a static instance, so a GameFixture has to be built first.
 */
using System.Numerics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Tests.Scenery;

public class MenuFigureTests
{
    /// <summary>
    /// The argument is not read: the figure comes from the static _instance, and taking the fixture
    /// just makes callers build a game first.
    /// </summary>
    private static Tapwing.Game.Scenery.Player Figure(GameFixture game) => Tapwing.Game.Scenery.Player._instance!;

    /// <summary>
    /// Gives the index in fly of the sprite now drawn, or -1 when that sprite is not in the array.
    /// </summary>
    private static int Sprite(GameFixture game)
    {
        var renderer = Figure(game).GetComponent<SpriteRenderer>()!;
        return Array.IndexOf(Figure(game).fly, renderer.sprite);
    }

    [Fact]
    public void The_figure_flaps_on_the_start_screen_then_flies_on_its_own_tilting_as_it_rises_and_falls()
    {
        var game = new GameFixture();
        game.Step();
        var seen = new HashSet<int>();
        var at = Figure(game).transform.position;
        for (var i = 0; i < GameFixture.TitleArrivalFrames; i++)
        {
            game.Step();
            seen.Add(Sprite(game));
        }
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.Equal(at, Figure(game).transform.position);

        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Step();
        Assert.False(Figure(game).Idle);
        Assert.True(Figure(game).transform.position.Y > at.Y); // the first flight frame lifts it
        // Index 4 lies outside the 0 to 3 cycle seen while idling, so it tells rising flight from
        // the start-screen flapping.
        Assert.Equal(4, Sprite(game)); // rising
        Assert.True(Figure(game).transform.RotationZDegrees > 0f); // nose up
        game.Step(40);
        Assert.True(Figure(game).VerticalSpeed < 0f);
        Assert.Equal(1, Sprite(game));
        Assert.True(Figure(game).transform.RotationZDegrees < 0f); // nose down
        var falling = Figure(game).transform.position.Y;
        game.Session.Input.Queue(new InputEvent(InputEventKind.PointerDown, 540f, 900f));
        game.Step(5);
        Assert.True(Figure(game).transform.position.Y > falling); // it flaps when the player does
    }

    // A flap impulse of 0 would divide by 0 (a NaN turn); a speed above the impulse (the impulse
    // lowered after a flap) would tilt past the nose-up pose.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.8f, 1f)]
    public void The_tilt_stays_a_real_turn_between_its_two_poses(float flap, float flapAfterTakeOff)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        Figure(game).foceY = flap;
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        var figure = Figure(game);
        // Changed after take-off, so the second row has a speed gained from 2.8 measured against
        // an impulse of 1.
        figure.foceY = flapAfterTakeOff;
        for (var i = 0; i < 30; i++)
        {
            game.Step();
            var r = figure.transform.rotation;
            Assert.False(float.IsNaN(r.X) || float.IsNaN(r.Y) || float.IsNaN(r.Z) || float.IsNaN(r.W));
            Assert.InRange(figure.endtime, 0f, 1f);
        }
    }

    // The bottom edge is compared in double precision: the float nearest -3.85 lies just above it.
    [Theory]
    [InlineData(-3.85f, false)]
    [InlineData(-3.8501f, true)]
    public void The_bottom_edge_is_the_double_minus_3_85(float y, bool atEdge)
    {
        var game = new GameFixture().StartRun();
        var figure = Figure(game);
        // 1.234 serves as a marker: a bounce followed by one frame of gravity leaves 1.234 -
        // 9.8/60, about 1.0707, which is how the assertion recognises that the edge was hit.
        figure.bounceY = 1.234f;
        figure.transform.position = new Vector3(figure.transform.position.X, y, 0f);
        game.Step();
        Assert.Equal(atEdge, Math.Abs(figure.VerticalSpeed - (1.234f - 9.8f / 60f)) < 1e-4f);
    }
}
