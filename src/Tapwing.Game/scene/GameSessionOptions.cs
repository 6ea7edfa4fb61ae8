using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;

namespace Tapwing.Game.Scene;

/// <summary>Everything the game takes from its host: storage, log, device facts, seed, sound, the network and the rating page.</summary>
public sealed record GameSessionOptions(
    ISettingsStore Settings,
    Log Log,
    string SystemLanguage,
    int Seed,
    IAudioDevice Audio,
    IClock Clock,
    IHttpGetter? Http = null,
    string DeviceId = "",
    string RankingServer = GameSessionOptions.DefaultRankingServer,
    RatingPage? RatingPage = null)
{
    /// <summary>The local ranking server's address (host and port, as put into URLs).</summary>
    public const string DefaultRankingServer = "127.0.0.1:8470";
}
