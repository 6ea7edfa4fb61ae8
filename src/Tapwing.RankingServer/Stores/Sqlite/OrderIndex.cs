namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Every player's packed place order (see <see cref="PlaceKey.Order"/>) with the player's row id, kept
/// sorted in memory so that a place and the entry at a place cost O(log n) instead of a count over
/// SQLite's index. The entries sit in sorted blocks of up to <see cref="BlockCapacity"/>; a Fenwick
/// tree over the blocks' sizes gives the number of entries before any block. A place is a binary
/// search for the block, a prefix sum and a binary search inside the block; an insert or a removal
/// shifts at most one block. Not thread-safe: the owner locks.
/// </summary>
internal sealed class OrderIndex
{
    /// <summary>
    /// 16 bytes an entry: a full block is 8 KB, small enough that shifting inside it costs about as much
    /// as finding it, while 100,000 players need only a few hundred blocks.
    /// </summary>
    public const int BlockCapacity = 512;

    // A block left at a quarter or less is merged into its neighbour when both fit in half a block, so
    // climbing players cannot leave a trail of near-empty blocks behind them.
    private const int SparseBlock = BlockCapacity / 4;
    private const int LoadedBlock = BlockCapacity * 3 / 4;

    private readonly List<Block> _blocks = [];

    // 1-based Fenwick tree over the block sizes, rebuilt whenever blocks split, merge or vanish.
    private int[] _sizeTree = [0];

    public int Count { get; private set; }

    /// <summary>Replaces the contents with <paramref name="sorted"/>, which must be in strictly ascending order.</summary>
    public void Load(IReadOnlyList<IndexEntry> sorted)
    {
        _blocks.Clear();
        for (var i = 0; i < sorted.Count; i++)
        {
            if (i > 0 && sorted[i].Order <= sorted[i - 1].Order)
            {
                throw new InvalidDataException($"Two stored players share place order {sorted[i].Order}, or the rows are not sorted.");
            }

            if (i % LoadedBlock == 0)
            {
                _blocks.Add(new Block());
            }

            var last = _blocks[^1];
            last.Entries[last.Count++] = sorted[i];
        }

        Count = sorted.Count;
        RebuildSizeTree();
    }

    /// <summary>The number of entries ordered before <paramref name="order"/>: the place it has or would have.</summary>
    public int CountBefore(long order)
    {
        if (_blocks.Count == 0)
        {
            return 0;
        }

        var block = BlockFor(order);
        return SizesBefore(block) + _blocks[block].LowerBound(order);
    }

    public void Add(IndexEntry entry)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add(new Block());
            RebuildSizeTree();
        }

        var blockIndex = BlockFor(entry.Order);
        var block = _blocks[blockIndex];
        var position = block.LowerBound(entry.Order);
        if (position < block.Count && block.Entries[position].Order == entry.Order)
        {
            throw new InvalidOperationException($"Place order {entry.Order} is already in the index.");
        }

        block.Insert(position, entry);
        Count++;
        if (block.Count == BlockCapacity)
        {
            _blocks.Insert(blockIndex + 1, block.SplitOffUpperHalf());
            RebuildSizeTree();
        }
        else
        {
            AddToSize(blockIndex, 1);
        }
    }

    public void Remove(long order)
    {
        var blockIndex = _blocks.Count == 0 ? -1 : BlockFor(order);
        var block = blockIndex < 0 ? null : _blocks[blockIndex];
        var position = block?.LowerBound(order) ?? 0;
        if (block is null || position == block.Count || block.Entries[position].Order != order)
        {
            throw new InvalidOperationException($"Place order {order} is not in the index.");
        }

        block.RemoveAt(position);
        Count--;
        if (block.Count == 0 && _blocks.Count > 1)
        {
            _blocks.RemoveAt(blockIndex);
            RebuildSizeTree();
        }
        else if (block.Count <= SparseBlock && TryMerge(blockIndex))
        {
            RebuildSizeTree();
        }
        else
        {
            AddToSize(blockIndex, -1);
        }
    }

    /// <summary>
    /// Appends up to <paramref name="rowCount"/> entries from place <paramref name="start"/> on to
    /// <paramref name="into"/>, in place order; nothing when start is at or past the end.
    /// </summary>
    public void CopyRange(int start, int rowCount, List<IndexEntry> into)
    {
        if (start < 0 || start >= Count || rowCount <= 0)
        {
            return;
        }

        (var blockIndex, var position) = Locate(start);
        var wanted = Math.Min(rowCount, Count - start);
        while (wanted > 0)
        {
            var block = _blocks[blockIndex];
            var take = Math.Min(wanted, block.Count - position);
            for (var i = 0; i < take; i++)
            {
                into.Add(block.Entries[position + i]);
            }

            wanted -= take;
            blockIndex++;
            position = 0;
        }
    }

    /// <summary>The block that holds <paramref name="order"/> or would take it: the last whose first entry is not above it.</summary>
    private int BlockFor(long order)
    {
        var low = 0;
        var high = _blocks.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            var candidate = _blocks[middle];
            if (candidate.Count > 0 && candidate.Entries[0].Order <= order)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    /// <summary>The block and position of the entry at <paramref name="place"/>, by descending the Fenwick tree.</summary>
    private (int Block, int Position) Locate(int place)
    {
        var node = 0;
        var remaining = place;
        for (var step = HighestPowerOfTwoUpTo(_blocks.Count); step > 0; step /= 2)
        {
            var next = node + step;
            if (next <= _blocks.Count && _sizeTree[next] <= remaining)
            {
                node = next;
                remaining -= _sizeTree[next];
            }
        }

        // `node` blocks lie wholly before the place; it falls in the next one.
        return (node, remaining);
    }

    private int SizesBefore(int block)
    {
        var sum = 0;
        for (var node = block; node > 0; node -= node & -node)
        {
            sum += _sizeTree[node];
        }

        return sum;
    }

    private void AddToSize(int block, int delta)
    {
        for (var node = block + 1; node <= _blocks.Count; node += node & -node)
        {
            _sizeTree[node] += delta;
        }
    }

    private void RebuildSizeTree()
    {
        if (_sizeTree.Length != _blocks.Count + 1)
        {
            _sizeTree = new int[_blocks.Count + 1];
        }

        for (var node = 1; node <= _blocks.Count; node++)
        {
            _sizeTree[node] = _blocks[node - 1].Count;
        }

        // Linear construction: each node passes its sum on to its parent.
        for (var node = 1; node <= _blocks.Count; node++)
        {
            var parent = node + (node & -node);
            if (parent <= _blocks.Count)
            {
                _sizeTree[parent] += _sizeTree[node];
            }
        }
    }

    private bool TryMerge(int blockIndex) => TryMergeWithNext(blockIndex) || TryMergeWithNext(blockIndex - 1);

    private bool TryMergeWithNext(int first)
    {
        if (first < 0 || first + 1 >= _blocks.Count || _blocks[first].Count + _blocks[first + 1].Count > BlockCapacity / 2)
        {
            return false;
        }

        _blocks[first].Append(_blocks[first + 1]);
        _blocks.RemoveAt(first + 1);
        return true;
    }

    private static int HighestPowerOfTwoUpTo(int value) => value == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(value));

    private sealed class Block
    {
        public readonly IndexEntry[] Entries = new IndexEntry[BlockCapacity];

        public int Count;

        /// <summary>The position of the first entry not below <paramref name="order"/>.</summary>
        public int LowerBound(long order)
        {
            var low = 0;
            var high = Count;
            while (low < high)
            {
                var middle = (low + high) >>> 1;
                if (Entries[middle].Order < order)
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

        public void Insert(int position, IndexEntry entry)
        {
            Array.Copy(Entries, position, Entries, position + 1, Count - position);
            Entries[position] = entry;
            Count++;
        }

        public void RemoveAt(int position)
        {
            Count--;
            Array.Copy(Entries, position + 1, Entries, position, Count - position);
        }

        public Block SplitOffUpperHalf()
        {
            var upper = new Block();
            var keep = Count / 2;
            upper.Count = Count - keep;
            Array.Copy(Entries, keep, upper.Entries, 0, upper.Count);
            Count = keep;
            return upper;
        }

        public void Append(Block next)
        {
            Array.Copy(next.Entries, 0, Entries, Count, next.Count);
            Count += next.Count;
        }
    }
}
