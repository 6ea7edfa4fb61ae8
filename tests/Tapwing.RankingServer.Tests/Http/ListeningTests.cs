using System.Globalization;
using System.Net;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>
/// The server is reachable from other machines only when its own BindAddress says so: ASP.NET Core's
/// generic settings, which container images set for every program, keep it on loopback.
/// </summary>
public sealed class ListeningTests
{
    private const string ListeningCategory = "Tapwing.RankingServer.Listening";

    [Theory]
    [InlineData("urls", "http://+:0")]
    [InlineData("urls", "http://0.0.0.0:0;http://[::]:0")]
    [InlineData("http_ports", "0")]
    [InlineData("Kestrel:Endpoints:Open:Url", "http://0.0.0.0:0")]
    public async Task Generic_settings_that_ask_for_every_interface_get_loopback_and_a_warning(string setting, string value)
    {
        await using var server = await ServerHost.StartAsync(
            new Dictionary<string, string?> { [setting] = value, ["Port"] = "0" }, args: []);

        Assert.NotEmpty(server.Urls);
        Assert.All(server.Urls, url => Assert.True(IsLoopback(new Uri(url).Host), url));
        Assert.Contains(server.Logs.Lines, entry => entry.Category == ListeningCategory && entry.Line.Contains("BindAddress", StringComparison.Ordinal));
        Assert.Equal(200, (await server.GetAsync("/health")).Status);
    }

    [Fact]
    public async Task BindAddress_serves_beyond_loopback_and_says_so_once()
    {
        await using var server = await ServerHost.StartAsync(
            new Dictionary<string, string?> { ["BindAddress"] = "0.0.0.0", ["Port"] = "0" }, args: ["--urls", "http://127.0.0.1:0"]);

        var url = new Uri(Assert.Single(server.Urls));
        Assert.Equal("0.0.0.0", url.Host);
        if (OperatingSystem.IsLinux())
        {
            Assert.Contains(IPAddress.Any, ListeningAddresses(url.Port)); // what the kernel tables show for an exposed server
        }

        Assert.Single(server.Logs.Lines, entry => entry.Category == ListeningCategory && entry.Line.StartsWith("Listening beyond this machine", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_bind_address_that_is_no_address_stops_the_start()
    {
        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            ServerHost.StartAsync(new Dictionary<string, string?> { ["BindAddress"] = "everywhere" }));
    }

    /// <summary>The variables as a container image sets them, read by the program itself at start.</summary>
    [Theory]
    [InlineData("ASPNETCORE_URLS", "http://+:{port}")]
    [InlineData("ASPNETCORE_HTTP_PORTS", "{port}")]
    public async Task The_environment_alone_never_exposes_the_server(string variable, string value)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the listening sockets are read from Linux's /proc
        }

        using var directory = new TempDirectory();
        using var server = await ServerProcess.StartWithEnvironmentAsync(
            new Dictionary<string, string> { [variable] = value }, "--Sqlite:Path", directory.File("ranking.db"));

        var listening = ListeningAddresses(server.Port);
        Assert.NotEmpty(listening);
        Assert.All(listening, address => Assert.True(IPAddress.IsLoopback(address), $"{address} is not loopback"));
    }

    private static bool IsLoopback(string host) => host == "localhost" || IPAddress.IsLoopback(IPAddress.Parse(host));

    /// <summary>The local addresses of the sockets listening on a TCP port, from the kernel's tables.</summary>
    private static IPAddress[] ListeningAddresses(int port)
    {
        const string Listen = "0A";
        var addresses = new List<IPAddress>();
        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" }.Where(File.Exists))
        {
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var local = fields[1].Split(':');
                if (fields[3] == Listen && int.Parse(local[1], NumberStyles.HexNumber) == port)
                {
                    addresses.Add(KernelAddress(local[0]));
                }
            }
        }

        return [.. addresses];
    }

    // The kernel prints an address as 32-bit words in the machine's byte order (little-endian here).
    private static IPAddress KernelAddress(string hex)
    {
        var bytes = Convert.FromHexString(hex);
        for (var word = 0; word < bytes.Length; word += 4)
        {
            Array.Reverse(bytes, word, 4);
        }

        IPAddress address = new(bytes);
        return address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
    }
}
