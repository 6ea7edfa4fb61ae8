using Tapwing.RankingServer;
using Tapwing.RankingServer.Stores.Sqlite;

WebApplication app;
try
{
    app = RankingServerApp.Build(args);
}
catch (DatabaseInUseException refused)
{
    // Another server holds the file: a plain message and a failing exit, not a stack trace.
    Console.Error.WriteLine(refused.Message);
    return 1;
}

// Ctrl+C and SIGTERM stop the host: Kestrel finishes the requests in flight, then the store closes.
await using (app)
{
    await app.RunAsync();
}

return 0;
