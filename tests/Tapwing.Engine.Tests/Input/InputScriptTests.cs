/*
 * Covers input scripts from text to game step. Parsing turns items of the form
 * FRAME:KIND:ARGUMENT, separated by semicolons, into events sorted by frame, or throws a
 * FormatException that quotes the bad item. Playback then takes two calls per frame, in this
 * order: QueueFor hands the frame's events to an InputState, and BeginStep makes them visible to
 * that step's queries. The last test also requires this loop to allocate nothing once it is warm.
 */
using Tapwing.Engine.Input;

namespace Tapwing.Engine.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// The rows include edge cases as well as plain items: a tap on the far corner 1080,1920 is
    /// still on the screen, spaces around an item are dropped, and a click name keeps its spaces
    /// and any further colons, so "10:click:开始 game:2" names "开始 game:2".
    /// </summary>
    public static TheoryData<string, int, InputEvent> SingleItems => new()
    {
        { "1:tap:540,960", 1, new InputEvent(InputEventKind.PointerDown, 540, 960) },
        { "12:tap:0.5,1919.25", 12, new InputEvent(InputEventKind.PointerDown, 0.5f, 1919.25f) },
        { "3:tap:1080,1920", 3, new InputEvent(InputEventKind.PointerDown, 1080, 1920) },
        { "  7:key:left  ", 7, new InputEvent(InputEventKind.KeyDown, Key: Key.LeftArrow) },
        { "8:key:right", 8, new InputEvent(InputEventKind.KeyDown, Key: Key.RightArrow) },
        { "9:click:ButtonToStart", 9, new InputEvent(InputEventKind.Click, Name: "ButtonToStart") },
        { "10:click:开始 game:2", 10, new InputEvent(InputEventKind.Click, Name: "开始 game:2") },
        { "11:key:f11", 11, new InputEvent(InputEventKind.KeyDown, Key: Key.F11) },
        { "11:key:backspace", 11, new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace) },
        { "13:pad:lb", 13, new InputEvent(InputEventKind.PadDown, Pad: PadButton.LeftShoulder) },
        { "13:pad:down", 13, new InputEvent(InputEventKind.PadDown, Pad: PadButton.DPadDown) },
        { "14:focus:lost", 14, new InputEvent(InputEventKind.FocusLost) },
        { "15:focus:gained", 15, new InputEvent(InputEventKind.FocusGained) },
    };

    [Theory]
    [MemberData(nameof(SingleItems))]
    public void Each_kind_of_item_becomes_its_event(string script, int frame, InputEvent expected)
    {
        var parsed = InputScript.Parse(script);

        Assert.Equal([(frame, expected)], parsed.Events);
        Assert.Equal(frame, parsed.LastFrame);
    }

    /// <summary>
    /// Blank items between semicolons are skipped rather than refused, and with no events LastFrame
    /// is 0, one below the lowest frame an item may have.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ; ;; ")]
    public void A_script_without_items_is_empty(string script)
    {
        var parsed = InputScript.Parse(script);

        Assert.Empty(parsed.Events);
        Assert.Equal(0, parsed.LastFrame);
    }

    [Fact]
    public void Events_are_ordered_by_frame_keeping_the_written_order_within_a_frame()
    {
        // Both frames list their items against alphabetical order (b before a, right before left),
        // so sorting by anything besides the frame would show. The doubled and trailing semicolons
        // add no events.
        var parsed = InputScript.Parse("5:key:right; 2:click:b ;5:key:left;;2:click:a;");

        // Click events carry a Name and key events leave it null, so the fallback prints the key.
        Assert.Equal(["2 b", "2 a", "5 RightArrow", "5 LeftArrow"],
            parsed.Events.Select(e => $"{e.Frame} {e.Event.Name ?? e.Event.Key.ToString()}"));
        Assert.Equal(5, parsed.LastFrame);
    }

    /// <summary>
    /// Several rows mark less obvious limits. Kinds and key names are case-sensitive ("Tap" and "P"
    /// are refused), a frame too large for an int is reported as not a whole number, a decimal
    /// comma makes one value too many, and NaN parses as a number but fails the screen range.
    /// </summary>
    [Theory]
    [InlineData("5:tap", "expected FRAME:KIND:ARGUMENT")]
    [InlineData("x:key:left", "frame 'x' is not a whole number")]
    [InlineData("0:key:left", "frame 0 is before the first frame")]
    [InlineData("-3:key:left", "frame -3 is before the first frame")]
    [InlineData("99999999999:key:left", "is not a whole number")]
    [InlineData("5:jump:1", "unknown kind 'jump'")]
    [InlineData("5:Tap:1,2", "unknown kind 'Tap'")]
    [InlineData("5:key:jump", "unknown key 'jump'")]
    [InlineData("5:key:P", "unknown key 'P'")]
    [InlineData("5:pad:select", "unknown gamepad button 'select'")]
    [InlineData("5:focus:away", "unknown focus change 'away'")]
    [InlineData("5:tap:540", "a tap needs X,Y")]
    [InlineData("5:tap:1,2,3", "a tap needs X,Y")]
    [InlineData("5:tap:5,40,960", "a tap needs X,Y")]
    [InlineData("5:tap:abc,960", "X 'abc' is not a number")]
    [InlineData("5:tap:-1,960", "X -1 is off the screen")]
    [InlineData("5:tap:540,1920.5", "Y 1920.5 is off the screen")]
    [InlineData("5:tap:NaN,960", "X NaN is off the screen")]
    [InlineData("5:click:", "a click needs the name")]
    public void Bad_items_are_refused_with_the_item_and_the_reason(string item, string reason)
    {
        // A valid item comes first, so the message has to pick out the failing item, without the
        // space before it, and not just quote the start of the script.
        var failure = Assert.Throws<FormatException>(() => InputScript.Parse("1:key:left; " + item));

        Assert.Contains($"'{item}'", failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void Queued_events_reach_the_step_of_their_frame_and_no_other()
    {
        var script = InputScript.Parse("2:key:left; 2:click:ButtonToMain; 3:tap:100,200; 3:tap:300,400");
        var input = new InputState();
        var seen = new List<string>();

        // Runs two frames past the last event, so a late or repeated delivery would add an entry
        // to the list.
        for (var frame = 1; frame <= 5; frame++)
        {
            script.QueueFor(frame, input);
            input.BeginStep();
            if (input.GetKeyDown(Key.LeftArrow))
            {
                seen.Add($"{frame}:left");
            }

            foreach (var click in input.Clicks)
            {
                seen.Add($"{frame}:click {click}");
            }

            if (input.PointerPressed)
            {
                seen.Add($"{frame}:tap {input.PointerX},{input.PointerY}");
            }
        }

        // A step takes one press, so the second tap of frame 3 is seen by frame 4.
        Assert.Equal(["2:left", "2:click ButtonToMain", "3:tap 100,200", "4:tap 300,400"], seen);
    }

    [Fact]
    public void Keys_other_than_the_arrows_flap_nothing_and_are_seen_as_themselves()
    {
        // The pad and focus events share frame 1 with the keys, to show that they turn into
        // neither arrow presses nor clicks.
        var script = InputScript.Parse("1:key:p; 1:key:enter; 1:pad:a; 1:focus:lost; 2:key:right");
        var input = new InputState();

        script.QueueFor(1, input);
        input.BeginStep();
        Assert.False(input.GetKeyDown(Key.LeftArrow));
        Assert.False(input.GetKeyDown(Key.RightArrow));
        Assert.True(input.GetKeyDown(Key.P));
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.Empty(input.Clicks);

        script.QueueFor(2, input);
        input.BeginStep();
        Assert.True(input.GetKeyDown(Key.RightArrow));
        // A key press lasts for one step: P was queued for frame 1 and is gone after the next
        // BeginStep.
        Assert.False(input.GetKeyDown(Key.P));
    }

    [Fact]
    public void Events_at_a_frame_are_that_frame_s_in_written_order()
    {
        var script = InputScript.Parse("3:pad:start; 1:key:m; 3:key:p; 5:focus:gained");

        Assert.Equal([Key.M], script.EventsAt(1).ToArray().Select(e => e.Event.Key));
        // A gap between frames and a frame past the end both give an empty result, not an
        // exception.
        Assert.Empty(script.EventsAt(2).ToArray());
        Assert.Equal([InputEventKind.PadDown, InputEventKind.KeyDown], script.EventsAt(3).ToArray().Select(e => e.Event.Kind));
        Assert.Empty(script.EventsAt(6).ToArray());
    }

    [Fact]
    public void Queueing_a_frame_allocates_nothing()
    {
        var script = InputScript.Parse("1:key:left; 2:tap:1,2; 2:click:a; 4:key:right");
        var input = new InputState();
        // One warm-up pass over the script lets anything created or grown on first use do so
        // before the count starts.
        for (var frame = 1; frame <= 4; frame++)
        {
            script.QueueFor(frame, input);
            input.BeginStep();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 1000; frame++)
        {
            // The remainder cycles through 1, 2, 3, 4, 0, which covers frames with one event, with
            // two, and with none (3 and 0).
            script.QueueFor(frame % 5, input);
            input.BeginStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
