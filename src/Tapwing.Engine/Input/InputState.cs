namespace Tapwing.Engine.Input;

/// <summary>
/// The input the game reads during one fixed step. Platforms and scripts queue events at any time;
/// <see cref="BeginStep"/> hands them to the next step, once each. A step sees at most one pointer
/// press (a second press waits for the following step, so no tap is lost or doubled); key presses of
/// the same step are all delivered.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queued = new();
    private readonly List<string> _clicks = new();
    // one bit per Key pressed in this step
    private int _keysDown;

    /// <summary>Pointer position on the virtual screen, pixels from the top-left.</summary>
    public float PointerX { get; private set; } = 540f;
    public float PointerY { get; private set; } = 960f;

    /// <summary>The primary pointer went down in this step.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Button presses requested by name for this step (scripted <c>F:click:NAME</c>).</summary>
    public IReadOnlyList<string> Clicks => _clicks;

    public void Queue(InputEvent inputEvent) => _queued.Enqueue(inputEvent);

    /// <summary>Where the pointer is now, between presses (mouse hover); used for the next press's ray.</summary>
    public void MovePointer(float x, float y)
    {
        PointerX = x;
        PointerY = y;
    }

    /// <summary>A button took this step's press: nothing else (flight) sees it.</summary>
    public void TakePointerPress() => PointerPressed = false;

    /// <summary>The key went down in this step.</summary>
    public bool GetKeyDown(Key key) => (_keysDown & KeyBit(key)) != 0;

    public void BeginStep()
    {
        PointerPressed = false;
        _keysDown = 0;
        _clicks.Clear();
        while (_queued.Count > 0)
        {
            var next = _queued.Peek();
            if (next.Kind == InputEventKind.PointerDown)
            {
                if (PointerPressed)
                {
                    break;
                }

                PointerPressed = true;
                PointerX = next.X;
                PointerY = next.Y;
            }
            else if (next.Kind == InputEventKind.KeyDown)
            {
                _keysDown |= KeyBit(next.Key);
            }
            else if (next.Kind == InputEventKind.Click && next.Name is not null)
            {
                _clicks.Add(next.Name);
            }
            // Pad and focus events are the host's; one that reaches the game changes nothing.
            _queued.Dequeue();
        }
    }

    private static int KeyBit(Key key) => 1 << (int)key;
}
