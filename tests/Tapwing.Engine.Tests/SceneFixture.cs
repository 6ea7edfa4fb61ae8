using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Scene;
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Tests;

/// <summary>A headless scene on a fixed clock with memory settings and no sound.</summary>
internal static class SceneFixture
{
    public static GameScene Create() =>
        new(new MemorySettingsStore(), new Log(), new NullAudioDevice(), new FixedClock(new DateTime(2026, 3, 1)), seed: 7, systemLanguage: "English");
}
