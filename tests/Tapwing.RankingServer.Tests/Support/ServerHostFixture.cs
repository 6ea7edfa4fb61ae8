namespace Tapwing.RankingServer.Tests.Support;

/// <summary>One server for a whole test class, for tables of requests that store nothing.</summary>
public sealed class ServerHostFixture : IAsyncLifetime
{
    private ServerHost? _host;

    public ServerHost Host => _host ?? throw new InvalidOperationException("The server has not started.");

    public async Task InitializeAsync() => _host = await ServerHost.StartAsync();

    public async Task DisposeAsync()
    {
        if (_host is not null)
        {
            await _host.DisposeAsync();
        }
    }
}
