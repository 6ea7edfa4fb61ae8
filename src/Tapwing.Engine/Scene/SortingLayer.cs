using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Scene;

/// <summary>
/// The sprite renderers of one sorting order, in the order they were added. A renderer that leaves
/// leaves a gap, closed by <see cref="Compact"/> after a frame's destructions once enough have gathered,
/// so the order of the rest never changes and nothing is sorted while drawing.
/// </summary>
internal sealed class SortingLayer(DrawListBuilder owner, int order)
{
    private SpriteRenderer?[] _renderers = new SpriteRenderer?[16];
    private int _gaps;

    public int Order { get; } = order;

    /// <summary>Slots in use, gaps included.</summary>
    public int Count { get; private set; }

    public SpriteRenderer? this[int slot] => _renderers[slot];

    public void Append(SpriteRenderer renderer)
    {
        if (Count == _renderers.Length)
        {
            Array.Resize(ref _renderers, Count * 2);
        }

        Place(renderer, Count++);
    }

    /// <summary>Puts back a renderer that changed its order, among the others by when each was added.</summary>
    public void InsertByAge(SpriteRenderer renderer)
    {
        Compact();
        if (Count == _renderers.Length)
        {
            Array.Resize(ref _renderers, Count * 2);
        }

        var at = Count;
        while (at > 0 && _renderers[at - 1]!.drawSequence > renderer.drawSequence)
        {
            var later = _renderers[at - 1]!;
            _renderers[at] = later;
            later.drawSlot = at;
            at--;
        }
        Count++;
        Place(renderer, at);
    }

    public void Remove(SpriteRenderer renderer)
    {
        _renderers[renderer.drawSlot] = null;
        renderer.drawLayer = null;
        _gaps++;
    }

    /// <summary>The renderer's order changed: it moves to the layer of its new order.</summary>
    public void Reorder(SpriteRenderer renderer) => owner.Reorder(renderer);

    /// <summary>Gaps are closed once they are half the layer: closing moves everything after the first.</summary>
    public bool WorthCompacting => _gaps * 2 > Count;

    public void Compact()
    {
        if (_gaps == 0)
        {
            return;
        }

        var kept = 0;
        for (var slot = 0; slot < Count; slot++)
        {
            var renderer = _renderers[slot];
            if (renderer is null)
            {
                continue;
            }

            if (kept != slot)
            {
                _renderers[kept] = renderer;
                renderer.drawSlot = kept;
            }
            kept++;
        }
        Array.Clear(_renderers, kept, Count - kept);
        Count = kept;
        _gaps = 0;
    }

    private void Place(SpriteRenderer renderer, int slot)
    {
        _renderers[slot] = renderer;
        renderer.drawLayer = this;
        renderer.lastLayer = this;
        renderer.drawSlot = slot;
    }
}
