using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tapwing.Engine.Scene;

/// <summary>
/// A growable list of references for the frame loop's own queues. Unlike a List of a base class such
/// as <see cref="Component"/>, storing into it skips the runtime's check that the element fits the
/// array's type (the list is never seen as an array of anything else), which the loop pays for many
/// times a frame.
/// </summary>
internal sealed class RefList<T>(int capacity) where T : class?
{
    private T[] _items = new T[capacity];

    public int Count { get; private set; }

    public T this[int index]
    {
        get => _items[index];
        set
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_items), index) = value;
        }
    }

    public void Add(T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_items), Count++) = item;
    }

    /// <summary>Keeps the first <paramref name="count"/> items.</summary>
    public void Truncate(int count)
    {
        if ((uint)count > (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(count));
        }

        _items.AsSpan(count, Count - count).Clear();
        Count = count;
    }

    public void Clear() => Truncate(0);
}
