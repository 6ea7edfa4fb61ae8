/*
 * Turns the configuration into the list of URLs to listen on, plus warnings for settings that were
 * overridden. Decide first parses BindAddress: beyond loopback, that address and Port alone make
 * the plan. On loopback, the generic urls come first, then the port lists, then Port, and any host
 * that would reach other machines is replaced by BindAddress while its port is kept.
 */
using System.Net;

namespace Tapwing.RankingServer.Hosting;

/// <summary>
/// Where the server listens. Loopback, unless the server's own <c>BindAddress</c> setting names another
/// address: ASP.NET Core's generic settings (<c>urls</c>, <c>ASPNETCORE_URLS</c>,
/// <c>ASPNETCORE_HTTP_PORTS</c>, which the official container images set) and <c>Kestrel:Endpoints</c>
/// are shared by every ASP.NET Core program on a machine or image, so they never expose this one. Their
/// ports are still used; their hosts are kept only when they are loopback.
/// </summary>
internal sealed record ListenPlan(string[] Urls, bool BeyondLoopback, string[] Warnings)
{
    private const string UrlsKey = "urls";
    private const string HttpPortsKey = "http_ports";
    private const string HttpsPortsKey = "https_ports";
    private const string KestrelEndpointsSection = "Kestrel:Endpoints";
    private const string HowToExpose = "set BindAddress (for instance --BindAddress 0.0.0.0) to serve other machines";

    public static ListenPlan Decide(IConfiguration configuration, RankingServerSettings settings)
    {
        // Only a literal IP address passes; a name such as localhost stops here with an exception,
        // before any plan exists.
        if (!IPAddress.TryParse(settings.BindAddress, out var bindAddress))
        {
            throw new InvalidOperationException($"BindAddress '{settings.BindAddress}' is not an IP address (127.0.0.1, 0.0.0.0, ::, or one interface's address).");
        }

        var warnings = new List<string>();
        if (configuration.GetSection(KestrelEndpointsSection).Exists())
        {
            warnings.Add($"{KestrelEndpointsSection} is ignored: the server listens where BindAddress and Port (or loopback urls) say.");
        }

        var urls = configuration[UrlsKey];
        var httpPorts = configuration[HttpPortsKey];
        var httpsPorts = configuration[HttpsPortsKey];
        if (!IPAddress.IsLoopback(bindAddress))
        {
            if (!string.IsNullOrEmpty(urls) || !string.IsNullOrEmpty(httpPorts) || !string.IsNullOrEmpty(httpsPorts))
            {
                warnings.Add("urls, ASPNETCORE_URLS and ASPNETCORE_HTTP_PORTS are ignored while BindAddress is set beyond loopback: the server listens on BindAddress and Port.");
            }

            return new ListenPlan([Url(Uri.UriSchemeHttp, bindAddress, settings.Port)], BeyondLoopback: true, [.. warnings]);
        }

        var planned = new List<string>();
        var moved = new List<string>();
        // When urls is set, the port lists are not read at all.
        if (!string.IsNullOrEmpty(urls))
        {
            foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var address = BindingAddress.Parse(url);
                // A Unix socket or a loopback host is reachable only from this machine, so the
                // entry is kept exactly as written.
                if (address.IsUnixPipe || IsLoopbackHost(address.Host))
                {
                    planned.Add(url);
                }
                else
                {
                    planned.Add(Url(address.Scheme, bindAddress, address.Port));
                    moved.Add(url);
                }
            }
        }
        else if (!string.IsNullOrEmpty(httpPorts) || !string.IsNullOrEmpty(httpsPorts))
        {
            foreach ((var scheme, var ports) in new[] { (Uri.UriSchemeHttp, httpPorts), (Uri.UriSchemeHttps, httpsPorts) })
            {
                // A list such as 8080;8081 gives one URL per port, and a missing list gives none.
                // An entry that is not a whole number makes int.Parse throw.
                foreach (var port in (ports ?? string.Empty).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    planned.Add(Url(scheme, bindAddress, int.Parse(port, System.Globalization.CultureInfo.InvariantCulture)));
                    moved.Add($"{scheme} port {port}");
                }
            }
        }
        else
        {
            planned.Add(Url(Uri.UriSchemeHttp, bindAddress, settings.Port));
        }

        if (moved.Count > 0)
        {
            warnings.Add($"{string.Join(", ", moved)} would reach beyond this machine, so the server listens on {bindAddress} there instead; {HowToExpose}.");
        }

        return new ListenPlan([.. planned], BeyondLoopback: false, [.. warnings]);
    }

    /// <summary>
    /// IPv6 hosts come in brackets, which are trimmed before parsing, so [::1] counts as loopback.
    /// Wildcards such as * or +, and names other than localhost, do not parse as addresses and
    /// count as reaching beyond the machine; no name is looked up.
    /// </summary>
    private static bool IsLoopbackHost(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    private static string Url(string scheme, IPAddress address, int port) =>
        address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6
            ? $"{scheme}://[{address}]:{port}"
            : $"{scheme}://{address}:{port}";
}
