namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// A small seeded random source (xorshift32) so every noise burst is the same on every run and every
/// machine; the platform's random and string hashes vary between processes, so neither is used.
/// </summary>
public sealed class NoiseSource
{
    private const uint FnvOffsetBasis = 2166136261;
    private const uint FnvPrime = 16777619;
    private const uint ZeroSeedReplacement = 0x9E3779B9;

    private uint _state;

    public NoiseSource(uint seed)
    {
        // xorshift never leaves the all-zero state, so that seed is swapped for a fixed odd one.
        _state = seed == 0 ? ZeroSeedReplacement : seed;
    }

    /// <summary>A seed that depends only on the text, so each clip keeps its own noise whatever order clips are built in.</summary>
    public static NoiseSource SeededBy(string name)
    {
        var hash = FnvOffsetBasis;
        foreach (var character in name)
        {
            hash = (hash ^ character) * FnvPrime;
        }

        return new NoiseSource(hash);
    }

    /// <summary>A value in [-1, 1].</summary>
    public double NextSigned()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
