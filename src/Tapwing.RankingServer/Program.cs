using Tapwing.RankingServer;

// Ctrl+C and SIGTERM stop the host: Kestrel finishes the requests in flight, then the store closes.
await using WebApplication app = RankingServerApp.Build(args);
await app.RunAsync();
