using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Reduce flashing: follows each drawn thing (by the component it comes from) from frame to frame
/// and holds what is drawn of it so that neither its colour nor its being there changes more often
/// than once every <see cref="HoldFrames"/> frames, three times a second. Whatever blinks, strobes or
/// flashes a tint then changes slowly or stays put; the picture is otherwise the game's own.
/// </summary>
/// <remarks>
/// Gradual changes (fades, a glow that breathes) pass as they are: only a jump counts as a change.
/// Motion passes too: a thing that moves keeps moving with its held colour, and one that vanishes
/// while moving (a knife that hits) is gone at once, while one that vanishes in place (a blink) stays
/// until its hold is over. Texts keep their words; only their colour and presence are held.
/// </remarks>
public sealed class FlashCalmer
{
    /// <summary>A third of a second at 60 frames a second.</summary>
    public const int HoldFrames = 20;

    /// <summary>A step in any colour channel (0–1) bigger than this is a jump, not a fade.</summary>
    public const float JumpThreshold = 0.2f;

    // Within this distance between two frames a thing counts as standing still; beyond the teleport
    // distance it jumped (moved off screen to hide, or came back) rather than moved.
    private const float StillPixels = 1.5f;
    private const float TeleportPixels = 240f;
    private const float OffScreenMargin = 8f;
    private const float ScreenWidth = 1080f;
    private const float ScreenHeight = 1920f;
    // Entries of things unseen for this long are dropped, so pooled and destroyed objects cost nothing.
    private const int ForgetFrames = 4 * HoldFrames;

    // Sized for a busy room, so that following it allocates nothing once warm.
    private const int ExpectedThings = 512;

    private readonly Dictionary<(object Source, int Part), Entry> _entries = new(ExpectedThings);
    private readonly List<(object Source, int Part)> _forgotten = new(ExpectedThings);
    private readonly List<Entry> _lingering = new(ExpectedThings);
    // Entries of forgotten things, kept for the next new thing.
    private readonly Stack<Entry> _spare = new(ExpectedThings);
    private readonly DrawList _passed = new();

    /// <summary>The colour <paramref name="source"/> was last drawn with, and whether it was drawn this frame.</summary>
    public bool TryGetDrawn(object source, out Color4 color, out bool shown)
    {
        if (_entries.TryGetValue((source, 0), out var entry))
        {
            color = entry.Command.Color;
            shown = entry.Shown;
            return true;
        }
        color = default;
        shown = false;
        return false;
    }

    /// <summary>Forgets everything (reduce flashing was switched off).</summary>
    public void Reset()
    {
        foreach (var entry in _entries.Values)
        {
            _spare.Push(entry);
        }

        _entries.Clear();
    }

    /// <summary>Copies <paramref name="input"/> into <paramref name="output"/> as it may be drawn in window frame <paramref name="frame"/>.</summary>
    public void Process(DrawList input, DrawList output, int frame)
    {
        _passed.Clear();
        _passed.Background = input.Background;
        object? previousSource = null;
        var part = 0;
        for (var i = 0; i < input.Count; i++)
        {
            ref var command = ref input[i];
            if (command.Source is null)
            {
                _passed.Add() = command;
                previousSource = null;
                continue;
            }
            // A label's shadow and its text come from one label, one after the other.
            part = ReferenceEquals(command.Source, previousSource) ? part + 1 : 0;
            previousSource = command.Source;
            var key = (command.Source, part);
            var visible = OnScreen(ref command);
            if (!_entries.TryGetValue(key, out var entry))
            {
                if (!visible)
                {
                    continue;
                }

                entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
                entry.Command = command;
                entry.Shown = true;
                entry.Moving = false;
                entry.ChangedAt = frame;
                _entries[key] = entry;
            }
            else
            {
                Follow(entry, ref command, visible, frame);
            }
            entry.SeenAt = frame;
            if (entry.Shown)
            {
                entry.Order = _passed.Count;
                _passed.Add() = entry.Command;
            }
        }
        HoldVanished(frame);
        Merge(output);
    }

    /// <summary>The entry's drawn state after this frame's command.</summary>
    private static void Follow(Entry entry, ref DrawCommand command, bool visible, int frame)
    {
        var mayChange = frame - entry.ChangedAt >= HoldFrames;
        var moved = Distance(entry.Command, command);
        if (!visible)
        {
            // Hidden by moving off the screen: in place, it waits for its hold like any vanishing.
            if (entry.Shown && (mayChange || entry.Moving))
            {
                entry.Shown = false;
                entry.ChangedAt = frame;
            }
            return;
        }
        if (!entry.Shown)
        {
            // Back in the place it vanished from is a blink; anywhere else it is a new thing.
            if (moved <= StillPixels && !mayChange)
            {
                return;
            }

            entry.Shown = true;
            entry.ChangedAt = frame;
            entry.Command = command;
            entry.Moving = false;
            return;
        }
        entry.Moving = moved > StillPixels && moved < TeleportPixels;
        var held = entry.Command.Color;
        var jump = IsJump(held, command.Color);
        entry.Command = command;
        if (jump && !mayChange)
        {
            entry.Command.Color = held;
        }
        else if (jump)
        {
            entry.ChangedAt = frame;
        }
    }

    /// <summary>Things drawn last frame and missing now: those that stood still stay until their hold is over.</summary>
    private void HoldVanished(int frame)
    {
        _lingering.Clear();
        _forgotten.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (entry.SeenAt == frame)
            {
                continue;
            }

            if (frame - entry.SeenAt > ForgetFrames)
            {
                _forgotten.Add(key);
                continue;
            }
            if (!entry.Shown)
            {
                continue;
            }

            if (entry.Moving || frame - entry.ChangedAt >= HoldFrames)
            {
                entry.Shown = false;
                entry.ChangedAt = frame;
                continue;
            }
            _lingering.Add(entry);
        }
        foreach (var key in _forgotten)
        {
            if (_entries.Remove(key, out var gone))
            {
                gone.Command = default;
                _spare.Push(gone);
            }
        }
        _lingering.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The passed commands with the lingering ones put back where they stood in the order.</summary>
    private void Merge(DrawList output)
    {
        output.Clear();
        output.Background = _passed.Background;
        var next = 0;
        for (var i = 0; i < _passed.Count; i++)
        {
            while (next < _lingering.Count && _lingering[next].Order <= i)
            {
                output.Add() = _lingering[next++].Command;
            }

            output.Add() = _passed[i];
        }
        while (next < _lingering.Count)
        {
            output.Add() = _lingering[next++].Command;
        }
    }

    private static bool IsJump(Color4 from, Color4 to) =>
        MathF.Abs(from.R - to.R) > JumpThreshold || MathF.Abs(from.G - to.G) > JumpThreshold
        || MathF.Abs(from.B - to.B) > JumpThreshold || MathF.Abs(from.A - to.A) > JumpThreshold
        || (from.A == 0f) != (to.A == 0f);

    private static float Distance(in DrawCommand a, in DrawCommand b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static bool OnScreen(ref DrawCommand command)
    {
        var halfWidth = command.Kind == DrawKind.Text ? command.FontSize * 4f : MathF.Abs(command.Width) / 2f;
        var halfHeight = command.Kind == DrawKind.Text ? command.FontSize : MathF.Abs(command.Height) / 2f;
        return command.X + halfWidth >= -OffScreenMargin && command.X - halfWidth <= ScreenWidth + OffScreenMargin
            && command.Y + halfHeight >= -OffScreenMargin && command.Y - halfHeight <= ScreenHeight + OffScreenMargin;
    }

    private sealed class Entry
    {
        public DrawCommand Command;
        public bool Shown;
        public bool Moving;
        public int ChangedAt;
        public int SeenAt;
        public int Order;
    }
}
