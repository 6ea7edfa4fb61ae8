namespace Tapwing.RankingServer.Hosting;

/// <summary>
/// The "RateLimit" configuration section. A request spends one token from its address's bucket and,
/// when it names a well-formed key, one from that key's bucket. The buckets live in one server
/// instance: with several instances behind a balancer each one counts on its own.
/// </summary>
public sealed class RateLimitSettings
{
    public bool Enabled { get; set; } = true;

    /// <summary>Roomy, because a family or a LAN shares one address: every death sends three requests.</summary>
    public TokenBucketSettings PerIp { get; set; } = new() { TokenLimit = 120, TokensPerPeriod = 20, PeriodSeconds = 1 };

    /// <summary>One player uploads once a run and renames now and then.</summary>
    public TokenBucketSettings PerKey { get; set; } = new() { TokenLimit = 20, TokensPerPeriod = 1, PeriodSeconds = 2 };
}
