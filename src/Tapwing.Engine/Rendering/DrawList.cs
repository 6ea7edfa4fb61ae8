namespace Tapwing.Engine.Rendering;

/// <summary>
/// The frame's drawing commands in back-to-front order. The array grows to the busiest frame seen and is
/// reused afterwards, so filling the list every frame allocates nothing in steady play.
/// </summary>
public sealed class DrawList
{
    // sized for a busy room so the array never has to grow in play
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _commands[index];
        }
    }

    /// <summary>Room background colour behind everything (the letterbox bars are the backend's).</summary>
    public Color4 Background { get; set; } = new(0f, 0f, 0f, 1f);

    public void Clear() => Count = 0;

    /// <summary>The next command, without clearing it first: the caller sets every field (the scene's own drawing).</summary>
    internal ref DrawCommand AddUncleared()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        return ref _commands[Count++];
    }

    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var command = ref _commands[Count++];
        command = default;
        return ref command;
    }
}
