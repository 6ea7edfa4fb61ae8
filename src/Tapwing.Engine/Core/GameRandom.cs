namespace Tapwing.Engine.Core;

// First cut so the scene compiles; the full generator replaces this file.
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed)
    {
        Seed = seed;
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 1;
    }

    public int Seed { get; }

    public float Value => (Next() >> 40) / (float)((1 << 24) - 1);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    private ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }
}
