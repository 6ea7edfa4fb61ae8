/*
 * Pins the two tables between a physical button and what the shell does. DeviceButtons turns
 * Raylib's keys and buttons into the engine's Key and PadButton, and ActionMap turns those into a
 * ShellAction that depends on the InputContext. The static usings let the tables name actions and
 * contexts bare, so None here is ShellAction.None.
 */
using Raylib_cs;
using Tapwing.Desktop.Hosting;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Input;
using static Tapwing.Desktop.Shell.InputContext;
using static Tapwing.Desktop.Shell.ShellAction;

namespace Tapwing.Desktop.Tests.Shell;

public sealed class ActionMapTests
{
    // key, then what it does on the menu, in play and on the pause or options screen
    public static TheoryData<Key, ShellAction, ShellAction, ShellAction> KeyTable => new()
    {
        { Key.LeftArrow, SwitchLeft, FlapLeft, Decrease },
        { Key.RightArrow, SwitchRight, FlapRight, Increase },
        { Key.UpArrow, None, None, Up },
        { Key.DownArrow, None, None, Down },
        { Key.Enter, PressNext, PressNext, Activate },
        { Key.Space, PressNext, PressNext, Activate },
        { Key.Escape, Quit, Pause, Back },
        { Key.Backspace, None, None, Back },
        { Key.P, Pause, Pause, Resume },
        { Key.M, ToggleMute, ToggleMute, ToggleMute },
        { Key.F11, ToggleFullscreen, ToggleFullscreen, ToggleFullscreen },
    };

    /// <summary>
    /// The columns are those of KeyTable: menu, play, overlay. B and Back act only on an overlay,
    /// unlike Escape, which also quits from the menu and pauses a run. X and Y are listed to pin
    /// that they do nothing.
    /// </summary>
    public static TheoryData<PadButton, ShellAction, ShellAction, ShellAction> PadTable => new()
    {
        { PadButton.LeftShoulder, SwitchLeft, FlapLeft, Decrease },
        { PadButton.RightShoulder, SwitchRight, FlapRight, Increase },
        { PadButton.DPadLeft, SwitchLeft, FlapLeft, Decrease },
        { PadButton.DPadRight, SwitchRight, FlapRight, Increase },
        { PadButton.DPadUp, None, None, Up },
        { PadButton.DPadDown, None, None, Down },
        { PadButton.A, PressNext, PressNext, Activate },
        { PadButton.B, None, None, Back },
        { PadButton.Back, None, None, Back },
        { PadButton.Start, Pause, Pause, Resume },
        { PadButton.X, None, None, None },
        { PadButton.Y, None, None, None },
    };

    [Theory]
    [MemberData(nameof(KeyTable))]
    public void Each_key_does_what_the_situation_asks(Key key, ShellAction onMenu, ShellAction inPlay, ShellAction onScreen)
    {
        // The contexts must be listed in the order of the table's columns, since the results are
        // compared position by position.
        Assert.Equal([onMenu, inPlay, onScreen], new[] { Menu, Play, Overlay }.Select(context => ActionMap.ForKey(key, context)));
    }

    [Theory]
    [MemberData(nameof(PadTable))]
    public void Each_gamepad_button_does_what_the_situation_asks(PadButton button, ShellAction onMenu, ShellAction inPlay, ShellAction onScreen)
    {
        Assert.Equal([onMenu, inPlay, onScreen], new[] { Menu, Play, Overlay }.Select(context => ActionMap.ForPad(button, context)));
    }

    [Fact]
    public void Every_key_and_button_the_scripts_name_is_read_from_the_devices_once()
    {
        // Distinct lets several device keys stand for one Key. The next check has no Distinct, so
        // a PadButton listed twice fails there. Both compare with the whole enum, so a new member
        // without a device entry fails too.
        Assert.Equal(Enum.GetValues<Key>().Order(), DeviceButtons.Keys.Select(key => key.Key).Distinct().Order());
        Assert.Equal(Enum.GetValues<PadButton>().Order(), DeviceButtons.PadButtons.Select(pad => pad.Button).Order());
        Assert.Equal(DeviceButtons.PadButtons.Length, DeviceButtons.PadButtons.Select(pad => pad.Raylib).Distinct().Count());
    }

    /// <summary>
    /// Raylib names buttons by position, so its LeftTrigger1 is the shoulder button, not the
    /// analogue trigger, and its lower right-hand face button is A.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.LeftTrigger1, PadButton.LeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, PadButton.RightShoulder)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.DPadLeft)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    public void Raylibs_buttons_are_read_by_their_place_on_the_pad(GamepadButton raylib, PadButton expected)
    {
        // Single throws when a Raylib button is missing or mapped twice, so either mistake fails
        // the test.
        Assert.Equal(expected, DeviceButtons.PadButtons.Single(pad => pad.Raylib == raylib).Button);
    }
}
