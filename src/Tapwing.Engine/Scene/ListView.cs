namespace Tapwing.Engine.Scene;

/// <summary>
/// A read-only view of a list whose foreach uses the list's own struct enumerator, so walking an
/// object's children or components every frame allocates nothing (an IReadOnlyList would box).
/// </summary>
public readonly struct ListView<T>(List<T> items)
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
