using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Scene;
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Tests;

/// <summary>A headless scene on a fixed clock with memory settings and no sound; any logged error fails the test unless a log is given.</summary>
internal static class SceneFixture
{
    public static GameScene Create(Log? log = null) =>
        new(new MemorySettingsStore(), log ?? new Log(new LoggedErrorsFail()), new NullAudioDevice(), new FixedClock(new DateTime(2026, 3, 1)),
            seed: 7, systemLanguage: "English");
}
