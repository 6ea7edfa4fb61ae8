/*
 * Checks which button gets a press, whether it comes from a pointer position or from a scripted
 * click by name. Both tests build a canvas of 360 by 156 buttons, some overlapping or hidden,
 * queue one input event and run one step. Each handler stores its button's label in a captured
 * variable, which stays null when nothing was pressed.
 */
using System.Numerics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Tests.Scene;

public class ButtonTests
{
    /// <summary>
    /// Pointer y grows downwards from the top while canvas y grows upwards from the centre (540,
    /// 960), so canvas y -700 is pointer y 960 + 700 = 1660. The press at x 700 is 160 from the
    /// centre, within 180; the one at 730 is 190 away and misses.
    /// </summary>
    [Theory]
    [InlineData(540f, 1660f, "low")]   // canvas (0, -700) is 700 pixels below the screen's centre
    [InlineData(700f, 1720f, "low")]   // inside its half-size of (180, 78)
    [InlineData(730f, 1660f, null)]    // just beside it
    [InlineData(540f, 860f, "top")]    // the later sibling wins where both cover the point
    [InlineData(540f, 1200f, null)]    // the hidden button is not pressable
    public void A_press_hits_the_topmost_active_button_under_the_pointer(float x, float y, string? expected)
    {
        var scene = SceneFixture.Create();
        var canvas = scene.CreateObject("Canvas");
        // Puts the canvas origin at the centre of the screen, so the button positions below are
        // offsets from there.
        canvas.transform.localPosition = new Vector3(Canvas.WorldWidth / 2, Canvas.WorldHeight / 2, 0);
        canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1);
        canvas.AddComponent(new Canvas());
        string? pressed = null;
        void Add(string name, Vector3 at, bool active = true)
        {
            var o = scene.CreateObject(name, canvas);
            o.transform.localPosition = at;
            o.AddComponent(new Button { size = new Vector2(360, 156), onClick = () => pressed = name });
            o.SetActive(active);
        }
        Add("low", new Vector3(0, -700, 0));
        Add("under", new Vector3(0, 100, 0));
        Add("top", new Vector3(0, 100, 0));
        Add("hidden", new Vector3(0, -240, 0), active: false);

        // Queuing only stores the event; the handler runs inside Step.
        scene.Input.Queue(new InputEvent(InputEventKind.PointerDown, x, y));
        scene.Step();
        Assert.Equal(expected, pressed);
    }

    [Theory]
    [InlineData("under", null)]   // covered where a player would press it: the covering button would take the press
    [InlineData("top", "top")]
    [InlineData("row", "row#2")]  // of several buttons with one name, the one shown
    public void A_scripted_click_presses_only_what_a_players_press_there_would(string name, string? expected)
    {
        var scene = SceneFixture.Create();
        var canvas = scene.CreateObject("Canvas");
        canvas.transform.localPosition = new Vector3(Canvas.WorldWidth / 2, Canvas.WorldHeight / 2, 0);
        canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1);
        canvas.AddComponent(new Canvas());
        string? pressed = null;
        // The id is kept apart from the name so that the result tells which of two buttons named
        // alike was pressed.
        void Add(string name, string id, Vector3 at, bool active = true)
        {
            var o = scene.CreateObject(name, canvas);
            o.transform.localPosition = at;
            o.AddComponent(new Button { size = new Vector2(360, 156), onClick = () => pressed = id });
            o.SetActive(active);
        }
        Add("under", "under", new Vector3(0, 100, 0));
        Add("top", "top", new Vector3(0, 100, 0));
        // The hidden one is added first, so a lookup that stopped at the first matching name would
        // press nothing.
        Add("row", "row#1", new Vector3(0, -300, 0), active: false);
        Add("row", "row#2", new Vector3(0, -500, 0));

        scene.Input.Queue(new InputEvent(InputEventKind.Click, Name: name));
        scene.Step();
        Assert.Equal(expected, pressed);
    }
}
