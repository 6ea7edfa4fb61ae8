using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Configuration;

/// <summary>
/// The desktop build's settings that a player or tester may change: where the ranking lives, how
/// the local ads behave, and the game's rating page (none by default: the game then never asks to be
/// rated). Read from <c>config.json</c>; the command line overrides the first two.
/// </summary>
public sealed record DesktopConfiguration(string RankingServer, AdSources Ads, double AdFailureRate, string? RatingPage = null)
{
    public static DesktopConfiguration Defaults { get; } = new(GameSessionOptions.DefaultRankingServer, AdSources.All(AdMode.On), 0);

    public DesktopConfiguration WithOverrides(CommandLineOptions options) => this with
    {
        RankingServer = options.RankingServer ?? RankingServer,
        Ads = options.Ads ?? Ads,
    };
}
