using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Scene;

namespace Tapwing.Benchmarks;

/// <summary>A headless session as the benchmarks run it: memory settings, no sound, a fixed seed and date.</summary>
public static class BenchSession
{
    public static GameSession Create() =>
        GameSession.Create(new GameSessionOptions(new MemorySettingsStore(), new Log(), "English", 1,
            new NullAudioDevice(), new FixedClock(new DateTime(2026, 3, 1))));
}
