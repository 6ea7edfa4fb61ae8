using Microsoft.AspNetCore.HttpOverrides;
using Tapwing.RankingServer.Hosting;
using Tapwing.RankingServer.Http;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer;

/// <summary>Builds the ranking server; the program, the tests and the benchmark all start it here.</summary>
public static class RankingServerApp
{
    // ASP.NET Core's own request lines carry the full URL, and with it the player's key.
    private const string HostingDiagnostics = "Microsoft.AspNetCore.Hosting.Diagnostics";

    /// <param name="customize">Runs before the settings are read: tests add configuration and log sinks.</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        // appsettings.json is found beside the program, wherever it is started from.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(
            new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        customize?.Invoke(builder);
        RankingServerSettings settings = RankingServerSettings.Read(builder.Configuration);

        BindToLoopbackUnlessTold(builder, settings.Port);
        builder.Logging.AddFilter(HostingDiagnostics, LogLevel.Warning);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(settings.ShutdownTimeoutSeconds));
        builder.Services.AddSingleton(_ => RankingStoreFactory.Create(settings));
        if (settings.RateLimit.Enabled)
        {
            builder.Services.AddRankingRateLimiter(settings.RateLimit);
        }

        TrustProxies(builder, settings.KnownProxies);

        WebApplication app = builder.Build();
        // Open the store now: a bad path or an unreachable Redis fails the start, not the first player.
        app.Services.GetRequiredService<IRankingStore>();

        if (settings.KnownProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }

        app.UseMiddleware<RequestLog>();
        app.UseMiddleware<ErrorReplies>();
        app.UseStatusCodePages(ErrorReplies.WriteStatusPageAsync);
        if (settings.RateLimit.Enabled)
        {
            app.UseRateLimiter();
        }

        app.MapRankingEndpoints();
        return app;
    }

    /// <summary>A private service by default: a LAN or the internet only when urls say so.</summary>
    private static void BindToLoopbackUnlessTold(WebApplicationBuilder builder, int port)
    {
        bool told = !string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey])
            || !string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.HttpPortsKey])
            || !string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.HttpsPortsKey]);
        if (!told)
        {
            builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        }
    }

    private static void TrustProxies(WebApplicationBuilder builder, string[] proxies)
    {
        if (proxies.Length == 0)
        {
            return;
        }

        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            foreach (string proxy in proxies)
            {
                forwarded.KnownProxies.Add(System.Net.IPAddress.Parse(proxy));
            }
        });
    }
}
