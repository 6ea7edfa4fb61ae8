using System.Threading.RateLimiting;

namespace Tapwing.RankingServer.Hosting;

/// <summary>A token bucket: bursts up to <see cref="TokenLimit"/> requests, then a steady refill.</summary>
public sealed class TokenBucketSettings
{
    public int TokenLimit { get; set; }

    public int TokensPerPeriod { get; set; }

    public double PeriodSeconds { get; set; } = 1;

    public TokenBucketRateLimiterOptions ToLimiterOptions() => new()
    {
        TokenLimit = TokenLimit,
        TokensPerPeriod = TokensPerPeriod,
        ReplenishmentPeriod = TimeSpan.FromSeconds(PeriodSeconds),
        AutoReplenishment = true,
        // A game client does not wait for a turn: refuse at once, it tries again at the next death.
        QueueLimit = 0,
    };
}
