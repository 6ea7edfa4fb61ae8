using System.Diagnostics;

namespace Tapwing.RankingServer.Bench;

/// <summary>
/// N workers send requests for a fixed time: a warm-up first, then a measured stretch. With no rate,
/// each worker sends the next request as soon as the last one is answered (the server's capacity).
/// With a rate, the workers share a fixed schedule and latency counts from the scheduled moment, so a
/// server falling behind shows up in the percentiles instead of slowing the senders down.
/// Every loop is bounded by the clock and ends by itself.
/// </summary>
internal static class LoadPhase
{
    private static readonly TimeSpan s_shortestWait = TimeSpan.FromMilliseconds(1);

    public static async Task<LatencySummary> RunAsync(
        HttpClient client, BenchSettings settings, Func<Random, string> nextRequest)
    {
        await DriveAsync(client, settings, settings.Warmup, nextRequest, settings.Seed, record: false);
        return await DriveAsync(client, settings, settings.Duration, nextRequest, settings.Seed + settings.Workers, record: true);
    }

    private static async Task<LatencySummary> DriveAsync(
        HttpClient client, BenchSettings settings, TimeSpan length, Func<Random, string> nextRequest, int seed, bool record)
    {
        var workers = settings.Workers;
        var samples = new List<double>[workers];
        long errors = 0;
        // Each worker's share of a fixed rate: one request every `interval`, the workers staggered.
        TimeSpan? interval = settings.RequestsPerSecond > 0 ? TimeSpan.FromSeconds(workers / settings.RequestsPerSecond) : null;
        var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Task[] running = [.. Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
        {
            var random = new Random(seed + worker);
            var mine = new List<double>();
            samples[worker] = mine;
            var scheduled = interval is { } first ? first * worker / workers : TimeSpan.Zero;
            while (clock.Elapsed < length)
            {
                if (interval is { } step)
                {
                    var early = scheduled - clock.Elapsed;
                    if (early > s_shortestWait)
                    {
                        await Task.Delay(early);
                    }
                }
                else
                {
                    scheduled = clock.Elapsed;
                }

                using var response = await client.GetAsync(nextRequest(random));
                await response.Content.LoadIntoBufferAsync();
                var milliseconds = (clock.Elapsed - scheduled).TotalMilliseconds;
                if (!response.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref errors);
                }
                else if (record)
                {
                    mine.Add(milliseconds);
                }

                scheduled += interval ?? TimeSpan.Zero;
            }
        }))];
        await Task.WhenAll(running);
        var seconds = clock.Elapsed.TotalSeconds;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        return LatencySummary.From([.. samples.SelectMany(worker => worker)], errors, seconds, cpu);
    }
}
