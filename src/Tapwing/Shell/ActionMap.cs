using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Shell;

/// <summary>
/// What each key and gamepad button does, by situation. M and F11 work everywhere; Enter, Space and
/// the pad's A press the next button; the arrows and the pad's shoulders and d-pad flap in play and
/// work the character switch on the menu; P and the pad's Start pause; Esc pauses a run and quits
/// from the menu.
/// </summary>
public static class ActionMap
{
    public static ShellAction ForKey(Key key, InputContext context) => (key, context) switch
    {
        (Key.M, _) => ShellAction.ToggleMute,
        (Key.F11, _) => ShellAction.ToggleFullscreen,

        (Key.LeftArrow, InputContext.Play) => ShellAction.FlapLeft,
        (Key.RightArrow, InputContext.Play) => ShellAction.FlapRight,
        (Key.LeftArrow, InputContext.Menu) => ShellAction.SwitchLeft,
        (Key.RightArrow, InputContext.Menu) => ShellAction.SwitchRight,
        (Key.Enter or Key.Space, InputContext.Play or InputContext.Menu) => ShellAction.PressNext,
        (Key.P, InputContext.Play or InputContext.Menu) => ShellAction.Pause,
        (Key.Escape, InputContext.Play) => ShellAction.Pause,
        (Key.Escape, InputContext.Menu) => ShellAction.Quit,

        (Key.UpArrow, InputContext.Overlay) => ShellAction.Up,
        (Key.DownArrow, InputContext.Overlay) => ShellAction.Down,
        (Key.LeftArrow, InputContext.Overlay) => ShellAction.Decrease,
        (Key.RightArrow, InputContext.Overlay) => ShellAction.Increase,
        (Key.Enter or Key.Space, InputContext.Overlay) => ShellAction.Activate,
        (Key.Escape or Key.Backspace, InputContext.Overlay) => ShellAction.Back,
        (Key.P, InputContext.Overlay) => ShellAction.Resume,
        _ => ShellAction.None,
    };

    public static ShellAction ForPad(PadButton button, InputContext context) => (button, context) switch
    {
        (PadButton.LeftShoulder or PadButton.DPadLeft, InputContext.Play) => ShellAction.FlapLeft,
        (PadButton.RightShoulder or PadButton.DPadRight, InputContext.Play) => ShellAction.FlapRight,
        (PadButton.LeftShoulder or PadButton.DPadLeft, InputContext.Menu) => ShellAction.SwitchLeft,
        (PadButton.RightShoulder or PadButton.DPadRight, InputContext.Menu) => ShellAction.SwitchRight,
        (PadButton.A, InputContext.Play or InputContext.Menu) => ShellAction.PressNext,
        (PadButton.Start, InputContext.Play or InputContext.Menu) => ShellAction.Pause,

        (PadButton.DPadUp, InputContext.Overlay) => ShellAction.Up,
        (PadButton.DPadDown, InputContext.Overlay) => ShellAction.Down,
        (PadButton.DPadLeft or PadButton.LeftShoulder, InputContext.Overlay) => ShellAction.Decrease,
        (PadButton.DPadRight or PadButton.RightShoulder, InputContext.Overlay) => ShellAction.Increase,
        (PadButton.A, InputContext.Overlay) => ShellAction.Activate,
        (PadButton.B or PadButton.Back, InputContext.Overlay) => ShellAction.Back,
        (PadButton.Start, InputContext.Overlay) => ShellAction.Resume,
        _ => ShellAction.None,
    };
}
