using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;

namespace Tapwing.Game.Scene;

/// <summary>Everything the game takes from its host: storage, log, device facts, seed and sound.</summary>
public sealed record GameSessionOptions(
    ISettingsStore Settings,
    Log Log,
    string SystemLanguage,
    int Seed,
    IAudioDevice Audio,
    IClock Clock);
