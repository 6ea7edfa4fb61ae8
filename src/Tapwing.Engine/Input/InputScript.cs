using System.Globalization;

namespace Tapwing.Engine.Input;

/// <summary>
/// Scripted input for tests and bots, e.g. <c>"30:tap:270,960; 45:key:left; 90:click:ButtonToStart"</c>.
/// Items are separated by ';' (white space around them is allowed, empty items are ignored):
/// <list type="bullet">
/// <item><c>F:tap:X,Y</c> a press at (X, Y) on the 1080 × 1920 virtual screen, pixels from the top-left,
/// edges included, decimals with a point;</item>
/// <item><c>F:key:KEY</c> a key press: <c>left</c>, <c>right</c>, <c>up</c>, <c>down</c>, <c>enter</c>,
/// <c>space</c>, <c>escape</c>, <c>backspace</c>, <c>p</c>, <c>m</c>, <c>f11</c>;</item>
/// <item><c>F:click:NAME</c> a press of the button on the scene object named NAME (anything but ';');</item>
/// <item><c>F:pad:BUTTON</c> a gamepad button: <c>a</c>, <c>b</c>, <c>x</c>, <c>y</c>, <c>lb</c>, <c>rb</c>,
/// <c>up</c>, <c>down</c>, <c>left</c>, <c>right</c> (the d-pad), <c>start</c>, <c>back</c>;</item>
/// <item><c>F:focus:lost</c>, <c>F:focus:gained</c> the window losing or regaining the player's focus.</item>
/// </list>
/// F is the frame that sees the event, 1 being the first step.
/// </summary>
public sealed class InputScript
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    private const char ItemSeparator = ';';
    private const char FieldSeparator = ':';
    private const char CoordinateSeparator = ',';

    /// <summary>The script's names of the keys.</summary>
    public static readonly IReadOnlyList<(string Name, Key Key)> KeyNames =
    [
        ("left", Key.LeftArrow), ("right", Key.RightArrow), ("up", Key.UpArrow), ("down", Key.DownArrow),
        ("enter", Key.Enter), ("space", Key.Space), ("escape", Key.Escape), ("backspace", Key.Backspace),
        ("p", Key.P), ("m", Key.M), ("f11", Key.F11),
    ];

    /// <summary>The script's names of the gamepad buttons.</summary>
    public static readonly IReadOnlyList<(string Name, PadButton Button)> PadButtonNames =
    [
        ("a", PadButton.A), ("b", PadButton.B), ("x", PadButton.X), ("y", PadButton.Y),
        ("lb", PadButton.LeftShoulder), ("rb", PadButton.RightShoulder), ("up", PadButton.DPadUp),
        ("down", PadButton.DPadDown), ("left", PadButton.DPadLeft), ("right", PadButton.DPadRight),
        ("start", PadButton.Start), ("back", PadButton.Back),
    ];

    private readonly (int Frame, InputEvent Event)[] _events;

    private InputScript((int Frame, InputEvent Event)[] events)
    {
        _events = events;
        LastFrame = events.Length == 0 ? 0 : events[^1].Frame;
    }

    /// <summary>Every event in frame order; events of the same frame keep the script's order.</summary>
    public IReadOnlyList<(int Frame, InputEvent Event)> Events => _events;

    /// <summary>The frame of the last event, 0 for an empty script.</summary>
    public int LastFrame { get; }

    /// <summary>Throws FormatException naming the first bad item and what is wrong with it.</summary>
    public static InputScript Parse(string script)
    {
        var events = new List<(int Frame, InputEvent Event)>();
        foreach (var rawItem in (script ?? "").Split(ItemSeparator))
        {
            var item = rawItem.Trim();
            if (item.Length > 0)
            {
                events.Add(ParseItem(item));
            }
        }
        // OrderBy is stable, so same-frame events keep the order they were written in.
        return new InputScript(events.OrderBy(scripted => scripted.Frame).ToArray());
    }

    /// <summary>
    /// Queues the events of <paramref name="frame"/> on <paramref name="input"/>; call it before that
    /// step's <see cref="InputState.BeginStep"/>. Allocates nothing.
    /// </summary>
    public void QueueFor(int frame, InputState input)
    {
        for (var i = FirstIndexAtOrAfter(frame); i < _events.Length && _events[i].Frame == frame; i++)
        {
            input.Queue(_events[i].Event);
        }
    }

    /// <summary>The events of <paramref name="frame"/>, in the script's order; allocates nothing.</summary>
    public ReadOnlySpan<(int Frame, InputEvent Event)> EventsAt(int frame)
    {
        var first = FirstIndexAtOrAfter(frame);
        var end = first;
        while (end < _events.Length && _events[end].Frame == frame)
        {
            end++;
        }

        return _events.AsSpan(first, end - first);
    }

    private int FirstIndexAtOrAfter(int frame)
    {
        var low = 0;
        var high = _events.Length;
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (_events[middle].Frame < frame)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    private static (int Frame, InputEvent Event) ParseItem(string item)
    {
        var fields = item.Split(FieldSeparator, 3);
        if (fields.Length < 3)
        {
            throw Bad(item, "expected FRAME:KIND:ARGUMENT, e.g. 30:tap:540,960, 30:key:left, 30:click:ButtonToStart or 30:pad:a");
        }

        var frame = ParseFrame(item, fields[0]);
        var argument = fields[2];
        var inputEvent = fields[1] switch
        {
            "tap" => ParseTap(item, argument),
            "key" => ParseKey(item, argument),
            "click" => ParseClick(item, argument),
            "pad" => ParsePad(item, argument),
            "focus" => ParseFocus(item, argument),
            _ => throw Bad(item, $"unknown kind '{fields[1]}' (expected tap, key, click, pad or focus)"),
        };
        return (frame, inputEvent);
    }

    private static int ParseFrame(string item, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var frame))
        {
            throw Bad(item, $"frame '{text}' is not a whole number");
        }

        if (frame < 1)
        {
            throw Bad(item, $"frame {frame} is before the first frame, which is 1");
        }

        return frame;
    }

    private static InputEvent ParseTap(string item, string argument)
    {
        var coordinates = argument.Split(CoordinateSeparator);
        if (coordinates.Length != 2)
        {
            throw Bad(item, "a tap needs X,Y");
        }

        var x = ParseCoordinate(item, "X", coordinates[0], ScreenWidth);
        var y = ParseCoordinate(item, "Y", coordinates[1], ScreenHeight);
        return new InputEvent(InputEventKind.PointerDown, x, y);
    }

    private static float ParseCoordinate(string item, string axis, string text, float screenSize)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw Bad(item, $"{axis} '{text.Trim()}' is not a number");
        }
        // Written so that NaN fails too.
        if (!(value >= 0f && value <= screenSize))
        {
            throw Bad(item, $"{axis} {text.Trim()} is off the screen (0 to {screenSize.ToString(CultureInfo.InvariantCulture)})");
        }

        return value;
    }

    private static InputEvent ParseKey(string item, string argument)
    {
        foreach (var (name, key) in KeyNames)
        {
            if (name == argument)
            {
                return new InputEvent(InputEventKind.KeyDown, Key: key);
            }
        }
        throw Bad(item, $"unknown key '{argument}' (expected {string.Join(", ", KeyNames.Select(named => named.Name))})");
    }

    private static InputEvent ParsePad(string item, string argument)
    {
        foreach (var (name, button) in PadButtonNames)
        {
            if (name == argument)
            {
                return new InputEvent(InputEventKind.PadDown, Pad: button);
            }
        }
        throw Bad(item, $"unknown gamepad button '{argument}' (expected {string.Join(", ", PadButtonNames.Select(named => named.Name))})");
    }

    private static InputEvent ParseFocus(string item, string argument) => argument switch
    {
        "lost" => new InputEvent(InputEventKind.FocusLost),
        "gained" => new InputEvent(InputEventKind.FocusGained),
        _ => throw Bad(item, $"unknown focus change '{argument}' (expected lost or gained)"),
    };

    private static InputEvent ParseClick(string item, string argument)
    {
        if (argument.Length == 0)
        {
            throw Bad(item, "a click needs the name of a scene object");
        }

        return new InputEvent(InputEventKind.Click, Name: argument);
    }

    private static FormatException Bad(string item, string why) => new($"Input script item '{item}': {why}.");
}
