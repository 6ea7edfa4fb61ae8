using Tapwing.RankingServer;
using Tapwing.RankingServer.Stores;

WebApplication app;
try
{
    app = RankingServerApp.Build(args);
}
catch (RankingStoreStartException refused)
{
    // A store that cannot open (a file in use, damaged, another program's, unwritable; Redis out of
    // reach): one line that names it and a failing exit, not a stack trace.
    Console.Error.WriteLine(refused.Message);
    return 1;
}

// Ctrl+C and SIGTERM stop the host: Kestrel finishes the requests in flight, then the store closes.
await using (app)
{
    await app.RunAsync();
}

return 0;
