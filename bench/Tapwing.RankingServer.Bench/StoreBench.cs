namespace Tapwing.RankingServer.Bench;

/// <summary>One store: load the players, then measure /rank and /update in turn.</summary>
internal static class StoreBench
{
    /// <summary>The game's window around the player: twenty rows.</summary>
    private const int WindowCount = 19;

    /// <summary>Half the uploads are new bests, half are not (a death below the player's best).</summary>
    private const double NewBestShare = 0.5;

    private const int MaxRaise = 1000;

    public static async Task RunAsync(string label, Dictionary<string, string?> serverSettings, BenchSettings settings)
    {
        await using var server = await BenchServer.StartAsync(serverSettings, settings.Players, settings.Seed);
        Console.WriteLine($"{label}: {settings.Players} players loaded in {server.LoadTime.TotalSeconds:0.00} s");
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Workers })
        {
            BaseAddress = server.Address,
        };

        // As the game asks: with its own key, so that its row is marked.
        var rank = await LoadPhase.RunAsync(
            client, settings, random => $"/rank?rank={random.Next(settings.Players)}&count={WindowCount}&key={server.Keys[random.Next(server.Keys.Length)]}");
        Print(label, "/rank", rank);

        var update = await LoadPhase.RunAsync(client, settings, random => NextUpload(server, random));
        Print(label, "/update", update);
    }

    private static string NextUpload(BenchServer server, Random random)
    {
        var player = random.Next(server.Keys.Length);
        var best = Volatile.Read(ref server.Bests[player]);
        // With a best of 500 the first branch gives 501 to 1500 and the second 0 to 500, so only
        // the first can raise the best; the + 1 in the second keeps a best of 0 valid, yielding 0.
        var score = random.NextDouble() < NewBestShare ? best + 1 + random.Next(MaxRaise) : random.Next(best + 1);
        if (score > best)
        {
            Volatile.Write(ref server.Bests[player], score);
        }

        return $"/update?key={server.Keys[player]}&score={score}&name=player%20{player}";
    }

    private static void Print(string label, string endpoint, LatencySummary summary) =>
        Console.WriteLine(
            $"{label,-22} {endpoint,-8} {summary.RequestsPerSecond,9:0} {summary.P50Milliseconds,8:0.00} {summary.P99Milliseconds,8:0.00} " +
            $"{summary.CpuMicrosecondsPerRequest,10:0} {summary.Errors,7}");
}
