/*
 * Pins down what callers may rely on from the seeded generator: a seed fixes the sequence, integer
 * ranges leave out their upper bound, and float ranges may return both bounds. The range tests
 * draw many values from a fixed seed, so a result repeats from run to run.
 */
using Tapwing.Engine.Core;

namespace Tapwing.Engine.Tests.Core;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    [Fact]
    public void A_seed_replays_the_same_sequence_on_every_machine()
    {
        // Pinned: a change here breaks every recorded seed-and-script replay.
        var random = new GameRandom(42);

        var draws = Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)).ToArray();

        Assert.Equal([413, 969, 3, 539, 650, 594, 684, 522], draws);
        Assert.Equal(42, random.Seed);
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var first = new GameRandom(1);
        var second = new GameRandom(2);

        var a = Enumerable.Range(0, 16).Select(_ => first.Range(0, int.MaxValue)).ToArray();
        var b = Enumerable.Range(0, 16).Select(_ => second.Range(0, int.MaxValue)).ToArray();

        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 7)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Integer_draws_cover_the_lower_bound_and_never_reach_the_upper(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Set equality works in both directions: for (3, 7) the draws must be exactly 3, 4, 5 and
        // 6, with none missing and no 7.
        Assert.Equal(Enumerable.Range(0, max - min).Select(offset => min + offset).ToHashSet(), seen);
    }

    [Fact]
    public void The_widest_integer_range_stays_in_bounds()
    {
        var random = new GameRandom(11);

        for (var i = 0; i < Draws; i++)
        {
            // The width of this range does not fit in an int, so plain int subtraction would
            // overflow. No int lies below int.MinValue, which leaves only the upper bound to
            // check.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
        }
    }

    /// <summary>
    /// Reversed bounds count as empty too: (5, 2) gives 5, the first argument, not the smaller one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    public void An_empty_integer_range_returns_its_lower_bound(int min, int max, int expected) =>
        Assert.Equal(expected, new GameRandom(3).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1.9f, 4.45f)]
    [InlineData(4.45f, -1.9f)]
    [InlineData(2f, 2f)]
    public void Float_draws_stay_within_both_bounds(float a, float b)
    {
        var random = new GameRandom(5);
        // The bounds may come in either order, as in (4.45, -1.9), so they are sorted for the
        // check.
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
        }
    }

    [Theory]
    // Seeds found by search whose first draw is the lowest and the highest possible.
    [InlineData(3054910, 0f, -1.9f)]
    [InlineData(19333426, 1f, 4.45f)]
    public void Float_draws_can_return_either_bound_exactly(int seed, float value, float range)
    {
        // A fresh generator on each line keeps both reads on the seed's first draw.
        Assert.Equal(value, new GameRandom(seed).Value);
        Assert.Equal(range, new GameRandom(seed).Range(-1.9f, 4.45f));
    }
}
