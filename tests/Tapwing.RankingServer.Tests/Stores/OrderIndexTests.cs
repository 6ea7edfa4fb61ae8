/*
 * Applies the same random additions and removals to an OrderIndex and to a sorted list of longs,
 * then compares the two. The main test loads both and walks their size from target to target,
 * while Check compares the count, the places and the copied ranges. The list must stay sorted and
 * free of duplicates, since Check, FreshOrder and InsertSorted all search it by halving. Each
 * change therefore has to be made on both sides before the next Check.
 */
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Tests.Stores;

/// <summary>
/// The in-memory order index against a plain sorted list, through growth past many blocks (splits),
/// shrinking to nothing (merges, the last block emptied) and growth again, from empty and from a load.
/// </summary>
public sealed class OrderIndexTests
{
    private const int Peak = OrderIndex.BlockCapacity * 6;
    /// <summary>
    /// Orders are drawn from 0 up to, but not including, 2^40. Peak is an int, so only a small
    /// share of them can be taken and FreshOrder seldom draws twice.
    /// </summary>
    private const long OrderRange = 1L << 40;

    [Theory]
    [InlineData(0)]
    [InlineData(OrderIndex.BlockCapacity * 3 + 7)]
    public void Places_and_ranges_match_a_sorted_list(int loaded)
    {
        // The seed depends only on the loaded count, so a failing run can be repeated exactly.
        var random = new Random(loaded + 12);
        var oracle = new List<long>();
        var index = new OrderIndex();
        for (var i = 0; i < loaded; i++)
        {
            InsertSorted(oracle, FreshOrder(random, oracle));
        }

        // The entries go in by ascending order; the row with 0 loads an empty array.
        index.Load([.. oracle.Select(order => new IndexEntry(order, RowOf(order)))]);
        Check(index, oracle, random);

        foreach (var target in (int[])[Peak, 0, Peak / 2])
        {
            // A move leaves the count as it was, so only the single additions and removals bring
            // the loop to its end. At count 0 no move is possible, and any other target means
            // growing.
            while (oracle.Count != target)
            {
                var grow = oracle.Count < target;
                // Mostly toward the target, with moves (a removal and an insert) mixed in.
                if (oracle.Count > 0 && random.Next(4) == 0)
                {
                    var moved = oracle[random.Next(oracle.Count)];
                    index.Remove(moved);
                    oracle.Remove(moved);
                    var placed = FreshOrder(random, oracle);
                    index.Add(new IndexEntry(placed, RowOf(placed)));
                    InsertSorted(oracle, placed);
                }
                else if (grow)
                {
                    var added = FreshOrder(random, oracle);
                    index.Add(new IndexEntry(added, RowOf(added)));
                    InsertSorted(oracle, added);
                }
                else
                {
                    var removed = oracle[random.Next(oracle.Count)];
                    index.Remove(removed);
                    oracle.Remove(removed);
                }

                if (random.Next(16) == 0)
                {
                    Check(index, oracle, random);
                }
            }

            Check(index, oracle, random);
        }
    }

    [Fact]
    public void Adding_a_present_order_or_removing_an_absent_one_is_refused()
    {
        var index = new OrderIndex();
        Assert.Throws<InvalidOperationException>(() => index.Remove(5));
        index.Add(new IndexEntry(5, 1));
        // The row id differs but the order is the same: the order alone decides whether an entry
        // is already present.
        Assert.Throws<InvalidOperationException>(() => index.Add(new IndexEntry(5, 2)));
        Assert.Throws<InvalidOperationException>(() => index.Remove(6));
        Assert.Equal(1, index.Count);
    }

    private static void Check(OrderIndex index, List<long> oracle, Random random)
    {
        Assert.Equal(oracle.Count, index.Count);
        for (var probe = 0; probe < 20; probe++)
        {
            // Present orders and the gaps beside them, the ends included.
            var order = oracle.Count > 0 && probe % 2 == 0 ? oracle[random.Next(oracle.Count)] + random.Next(-1, 2) : random.NextInt64(-1, OrderRange + 1);
            // BinarySearch gives the index of a present order, or the complement of where it would
            // go. Either way the result is the number of smaller orders: in [10, 20], 20 gives 1,
            // and 15 gives ~1, which turns back into 1.
            var lowerBound = oracle.BinarySearch(order);
            Assert.Equal(lowerBound >= 0 ? lowerBound : ~lowerBound, index.CountBefore(order));
        }

        // On an empty list Count − 1 is −1, so a negative start is tried too. Starts outside the
        // list must copy nothing.
        int[] starts = [0, oracle.Count - 1, oracle.Count, random.Next(oracle.Count + 1), int.MaxValue];
        foreach (var start in starts)
        {
            var rowCount = random.Next(1, OrderIndex.BlockCapacity * 2);
            var copied = new List<IndexEntry>();
            index.CopyRange(start, rowCount, copied);
            long[] expected = start < 0 || start >= oracle.Count ? [] : [.. oracle.Skip(start).Take(rowCount)];
            Assert.Equal(expected.Select(order => new IndexEntry(order, RowOf(order))), copied);
        }
    }

    private static long FreshOrder(Random random, List<long> taken)
    {
        while (true)
        {
            var order = random.NextInt64(OrderRange);
            if (taken.BinarySearch(order) < 0)
            {
                return order;
            }
        }
    }

    /// <summary>
    /// The order must be absent: the complement of a found index is negative and Insert would
    /// throw. Adding 15 to [10, 20] finds ~1 and inserts at 1.
    /// </summary>
    private static void InsertSorted(List<long> sorted, long order) => sorted.Insert(~sorted.BinarySearch(order), order);

    // Each entry carries a row id derived from its order, so a copy that pairs them wrongly shows.
    private static long RowOf(long order) => order * 3 + 1;
}
