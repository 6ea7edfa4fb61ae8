namespace Tapwing.Engine.Input;

/// <summary>A gamepad button, named the way a player reads it on an Xbox-style pad.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Back,
}
