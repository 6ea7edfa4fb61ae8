namespace Tapwing.Engine.Core;

/// <summary>
/// The game's one seedable random source. It is its own generator (xoshiro128**, its state filled from
/// the seed by SplitMix64) rather than System.Random, whose sequence is not promised to stay the same
/// across .NET versions: a seed and an input script must replay a run exactly, anywhere.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public sealed class GameRandom
{
    // 24 bits is all the precision a float's significand holds, so every draw maps to a distinct float.
    private const int FloatBits = 24;
    private const float LargestFloatDraw = (1 << FloatBits) - 1;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public GameRandom(int seed)
    {
        Seed = seed;
        var splitMix = unchecked((ulong)(long)seed);
        var first = NextSplitMix(ref splitMix);
        var second = NextSplitMix(ref splitMix);
        _s0 = (uint)first;
        _s1 = (uint)(first >> 32);
        _s2 = (uint)second;
        _s3 = (uint)(second >> 32);
        // SplitMix64 never yields an all-zero state from two draws in practice, but xoshiro would be stuck there.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => NextUnitInclusive();

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A float between the two bounds, both included (the bounds may come in either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var t = NextUnitInclusive();
        // This form gives exactly min at t = 0 and exactly max at t = 1, unlike min + (max - min) * t.
        var value = minInclusive * (1f - t) + maxInclusive * t;
        var low = Math.Min(minInclusive, maxInclusive);
        var high = Math.Max(minInclusive, maxInclusive);
        return Math.Clamp(value, low, high);
    }

    private float NextUnitInclusive() => (NextUInt() >> (32 - FloatBits)) / LargestFloatDraw;

    /// <summary>An unbiased draw in [0, bound) by Lemire's multiply-and-reject.</summary>
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var shifted = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= shifted;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong NextSplitMix(ref ulong state)
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
