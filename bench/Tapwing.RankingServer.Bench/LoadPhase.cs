using System.Diagnostics;

namespace Tapwing.RankingServer.Bench;

/// <summary>
/// N workers, each sending one request after the other (closed loop) for a fixed time: a warm-up
/// first, then a measured stretch. Every loop is bounded by the clock and ends by itself.
/// </summary>
internal static class LoadPhase
{
    public static async Task<LatencySummary> RunAsync(
        HttpClient client, int workers, TimeSpan warmup, TimeSpan duration, Func<Random, int, string> nextRequest, int seed)
    {
        await DriveAsync(client, workers, warmup, nextRequest, seed, record: false);
        return await DriveAsync(client, workers, duration, nextRequest, seed + workers, record: true);
    }

    private static async Task<LatencySummary> DriveAsync(
        HttpClient client, int workers, TimeSpan length, Func<Random, int, string> nextRequest, int seed, bool record)
    {
        var samples = new List<double>[workers];
        long errors = 0;
        var clock = Stopwatch.StartNew();
        Task[] running = [.. Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
        {
            var random = new Random(seed + worker);
            var mine = new List<double>();
            samples[worker] = mine;
            while (clock.Elapsed < length)
            {
                long started = Stopwatch.GetTimestamp();
                using HttpResponseMessage response = await client.GetAsync(nextRequest(random, worker));
                await response.Content.LoadIntoBufferAsync();
                double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (!response.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref errors);
                }
                else if (record)
                {
                    mine.Add(milliseconds);
                }
            }
        }))];
        await Task.WhenAll(running);
        double seconds = clock.Elapsed.TotalSeconds;
        return LatencySummary.From([.. samples.SelectMany(worker => worker)], errors, seconds);
    }
}
