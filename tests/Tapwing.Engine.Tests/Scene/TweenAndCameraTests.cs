/*
 * Drives the tweens of a headless scene step by step and checks how its camera maps between
 * viewport, screen pixels and world units.
 */
using System.Numerics;

namespace Tapwing.Engine.Tests.Scene;

public class TweenAndCameraTests
{
    [Fact]
    public void A_new_move_replaces_the_running_one_and_ends_exactly_on_target()
    {
        var scene = SceneFixture.Create();
        var thing = scene.CreateObject("Thing");
        scene.Tweens.MoveYTo(thing, 10f, 1f);
        // Six steps are a tenth of the 1 s move, so one step is 1/60 s.
        for (var i = 0; i < 6; i++)
        {
            scene.Step();
        }

        var afterTenth = thing.transform.position.Y;
        Assert.InRange(afterTenth, 4f, 6f); // ease-out: half way after a tenth of the time

        scene.Tweens.MoveYTo(thing, -5f, 0.5f);
        Assert.Equal(1, scene.Tweens.RunningCount);
        for (var i = 0; i < 30; i++)
        {
            scene.Step();
        }

        Assert.Equal(-5f, thing.transform.position.Y);
        Assert.Equal(0, scene.Tweens.RunningCount);
    }

    [Fact]
    public void Camera_view_gives_the_room_borders()
    {
        var camera = SceneFixture.Create().Camera;
        var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, 10));
        // The view is centred on y 1 with a half height of 5, and 5 * 1080 / 1920 gives the half
        // width 2.8125.
        Assert.Equal(2.8125f, corner.X, 4);
        Assert.Equal(6f, corner.Y, 4);
        Assert.Equal(0f, corner.Z, 4);
        Assert.Equal(new Vector2(540, 960), camera.WorldToScreen(new Vector3(0, 1, 0)));
        Assert.Equal(new Vector2(-2.8125f, -4f), camera.ScreenToWorld(0, 1920));
    }
}
