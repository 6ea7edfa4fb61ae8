namespace Tapwing.Engine.Input;

public enum Key
{
    LeftArrow,
    RightArrow,
}
