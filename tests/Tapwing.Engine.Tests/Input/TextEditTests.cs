/*
 * Checks how queued text and key events become the list of edits that a text field applies in one
 * step. BeginStep turns the events queued since the last step into edits, keeping their order, and
 * drops the edits of the step before.
 */
using Tapwing.Engine.Input;

namespace Tapwing.Engine.Tests.Input;

public sealed class TextEditTests
{
    [Fact]
    public void Typing_and_the_editing_keys_reach_the_step_in_the_order_they_came()
    {
        var input = new InputState();
        input.Queue(new InputEvent(InputEventKind.Text, Text: "An"));
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace));
        input.Queue(new InputEvent(InputEventKind.Text, Text: "n"));
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace)); // a second Backspace in the same step still counts
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftArrow));  // not an editing key
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Enter));
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        input.Queue(new InputEvent(InputEventKind.Text, Text: ""));               // nothing typed: no edit

        input.BeginStep();

        // Order and repeats both matter: applied in turn, "An", delete, "n", delete leaves "A",
        // while merging the two deletes would leave a different text.
        Assert.Equal(
        [
            new TextEdit(TextEditKind.Insert, "An"), new TextEdit(TextEditKind.DeleteBack), new TextEdit(TextEditKind.Insert, "n"),
            new TextEdit(TextEditKind.DeleteBack), new TextEdit(TextEditKind.Submit), new TextEdit(TextEditKind.Cancel),
        ], input.TextEdits);
        // Enter becomes a Submit edit and still counts as an ordinary key press.
        Assert.True(input.GetKeyDown(Key.Enter));

        // Nothing was queued in between, so edits left over from the first step would be applied
        // twice.
        input.BeginStep();
        Assert.Empty(input.TextEdits);
    }
}
