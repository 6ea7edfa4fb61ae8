using System.Threading.RateLimiting;
using Tapwing.RankingServer.Http;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Hosting;

internal static class RankingRateLimiter
{
    private const string Refused = "too many requests, slow down";
    private const string UnknownAddress = "unknown";
    private static readonly PathString s_windowPath = new("/rank");

    public static void AddRankingRateLimiter(this IServiceCollection services, RateLimitSettings settings)
    {
        services.AddRateLimiter(limiter =>
        {
            // The address is charged first, and its token is not given back when the key's bucket
            // then refuses.
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(PerAddress(settings.PerIp), PerKey(settings.PerKey));
            limiter.OnRejected = (rejection, cancellation) =>
            {
                if (rejection.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                {
                    // Rounded up, since the header takes whole seconds and rounding down would
                    // invite a retry too early: 0.4 s becomes 1.
                    rejection.HttpContext.Response.Headers.RetryAfter = Math.Ceiling(retryAfter.TotalSeconds).ToString("0");
                }

                return new ValueTask(Reply.WriteErrorAsync(
                    rejection.HttpContext.Response, StatusCodes.Status429TooManyRequests, Refused, cancellation));
            };
        });
    }

    /// <summary>
    /// The options factory runs when an address has no bucket yet; requests without a remote
    /// address share the one "unknown" bucket.
    /// </summary>
    private static PartitionedRateLimiter<HttpContext> PerAddress(TokenBucketSettings bucket) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? UnknownAddress, _ => bucket.ToLimiterOptions()));

    // Only well-formed keys get a bucket, so garbage keys cannot fill the limiter with partitions;
    // the request is refused by validation right after anyway. The key's bucket counts writes: a
    // window names the key only to mark the asker's row, and stays under its address's limit alone.
    private static PartitionedRateLimiter<HttpContext> PerKey(TokenBucketSettings bucket) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
            context.Request.Path != s_windowPath && QueryValue.Single(context.Request.Query, "key") is { } key && PlayerKey.IsValid(key)
                ? RateLimitPartition.GetTokenBucketLimiter(key, _ => bucket.ToLimiterOptions())
                : RateLimitPartition.GetNoLimiter(string.Empty));
}
