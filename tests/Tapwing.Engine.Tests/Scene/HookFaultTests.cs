/*
 * Checks that an exception in one component's hook is logged once, switches off that component
 * alone and lets the scene run on. The main test builds the same scene for each kind of hook, with
 * one component told to throw, one healthy component and a button pressed in every frame. It
 * supplies its own log, because a scene made without one turns a logged error into an exception,
 * as the last test shows.
 */
using System.Numerics;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Tests.Scene;

public class HookFaultTests
{
    private const int Frames = 4;

    /// <summary>Throws from one chosen hook; counts every hook it gets after that.</summary>
    private sealed class Faulty(string failingHook) : Component
    {
        public bool Failed;
        public int HooksAfterFailing;

        public override void OnCreate() => Run("creation hook");
        public override void OnStart() => Run("start hook");
        public override void OnUpdate() => Run("per-frame step");
        public override void OnTriggerEnter(Collider other) => Run("contact hook");

        private void Run(string hook)
        {
            // Checked before the failure is set, so the throwing call itself is not counted and
            // any later hook is.
            if (Failed)
            {
                HooksAfterFailing++;
            }

            if (hook != failingHook)
            {
                return;
            }

            Failed = true;
            // The hook's name goes into the message, so the test can find the cause in the logged
            // line.
            throw new InvalidOperationException("boom in " + hook);
        }
    }

    private sealed class Steady : Component
    {
        public int Steps;
        public override void OnUpdate() => Steps++;
    }

    /// <summary>
    /// The hook names double as the engine's own wording in the log line. "click handler" matches
    /// none of the names in Faulty, so in that row the button throws instead.
    /// </summary>
    [Theory]
    [InlineData("creation hook", "Faulty on 'Broken'")]
    [InlineData("start hook", "Faulty on 'Broken'")]
    [InlineData("per-frame step", "Faulty on 'Broken'")]
    [InlineData("contact hook", "Faulty on 'Broken'")]
    [InlineData("click handler", "Button on 'Go'")]
    public void A_throwing_hook_is_logged_once_and_only_its_component_is_switched_off(string hook, string named)
    {
        var console = new StringWriter();
        var scene = SceneFixture.Create(new Log(console));
        var canvas = scene.CreateObject("Canvas");
        canvas.transform.localPosition = new Vector3(Canvas.WorldWidth / 2, Canvas.WorldHeight / 2, 0);
        canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1);
        canvas.AddComponent(new Canvas());
        var clicks = 0;
        scene.CreateObject("Go", canvas).AddComponent(new Button
        {
            onClick = () =>
            {
                clicks++;
                if (hook == "click handler")
                {
                    throw new InvalidOperationException("boom in " + hook);
                }
            },
        });
        var broken = scene.CreateObject("Broken");
        broken.AddComponent(new SphereCollider { radius = 1 });
        // In the "creation hook" row the exception arises inside this call, which must still
        // return the component.
        var faulty = broken.AddComponent(new Faulty(hook));
        var other = scene.CreateObject("Other");
        // Both spheres keep the default position and so overlap, which is what sets off the
        // contact hook.
        other.AddComponent(new SphereCollider { radius = 1 });
        var steady = other.AddComponent(new Steady());

        for (var frame = 0; frame < Frames; frame++)
        {
            // a player keeps pressing the button in the middle of the screen
            scene.Input.Queue(new InputEvent(InputEventKind.PointerDown, 540f, 960f));
            scene.Step();
        }

        // The same hook gets four chances to throw, so a single error line shows that it was not
        // called again.
        var line = Assert.Single(console.ToString().Split('\n'), l => l.Contains(" ERROR "));
        Assert.Equal(1, scene.Log.ErrorCount);
        Assert.Contains($"{named} failed in its {hook} and is switched off", line);
        Assert.Contains("boom in " + hook, line);
        // The component expected to be marked depends on the row: the button when its handler
        // throws, otherwise Faulty.
        var failed = hook == "click handler" ? (Component)canvas.transform.Find("Go")!.gameObject.GetComponent<Button>()! : faulty;
        Assert.True(failed.hasFailed);
        Assert.Equal(0, faulty.HooksAfterFailing);
        // A throwing handler runs once and its button then ignores the other three presses; in the
        // other rows all four arrive.
        Assert.Equal(hook == "click handler" ? 1 : Frames, clicks);
        Assert.Equal(Frames, steady.Steps);
    }

    [Fact]
    public void A_test_scene_fails_on_a_logged_error()
    {
        var scene = SceneFixture.Create();
        scene.CreateObject("Broken").AddComponent(new Faulty("per-frame step"));
        // Faulty throws the same exception type, so the message check below is what shows that the
        // error came by way of the log.
        var thrown = Assert.Throws<InvalidOperationException>(scene.Step);
        Assert.Contains("Faulty on 'Broken' failed in its per-frame step", thrown.Message);
    }
}
