using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Configuration;

/// <summary>
/// The desktop build's settings that a player or tester may change: where the ranking lives and how
/// the local ads behave. Read from <c>config.json</c>; the command line overrides it.
/// </summary>
public sealed record DesktopConfiguration(string RankingServer, AdMode Ads, double AdFailureRate)
{
    public static DesktopConfiguration Defaults { get; } = new(GameSessionOptions.DefaultRankingServer, AdMode.On, 0);

    public DesktopConfiguration WithOverrides(CommandLineOptions options) => this with
    {
        RankingServer = options.RankingServer ?? RankingServer,
        Ads = options.Ads ?? Ads,
    };
}
