namespace Tapwing.Engine.Input;

/// <summary>
/// The keys input can carry. The game itself reads only the two arrows; the others are the desktop's
/// (pause, mute, full screen, menus) and reach it through the same scripts and queue.
/// </summary>
public enum Key
{
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Enter,
    Space,
    Escape,
    Backspace,
    P,
    M,
    F11,
}
