using Microsoft.AspNetCore.HttpOverrides;
using Tapwing.RankingServer.Hosting;
using Tapwing.RankingServer.Http;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer;

/// <summary>Builds the ranking server; the program, the tests and the benchmark all start it here.</summary>
public static partial class RankingServerApp
{
    // ASP.NET Core's own request lines carry the full URL, and with it the player's key; routing's
    // debug lines the decoded path (a "%3F" makes the query part of it); Kestrel's bad-request lines
    // the raw request line. None of them is let below Warning, whatever the configuration says.
    private static readonly string[] s_categoriesThatQuoteRequests =
    [
        "Microsoft.AspNetCore.Hosting.Diagnostics",
        "Microsoft.AspNetCore.Routing",
        "Microsoft.AspNetCore.Server.Kestrel.BadRequests",
    ];

    public const string ListeningCategory = "Tapwing.RankingServer.Listening";

    /// <param name="customize">Runs before the settings are read: tests add configuration and log sinks.</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        // appsettings.json is found beside the program, wherever it is started from.
        var builder = WebApplication.CreateBuilder(
            new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        customize?.Invoke(builder);
        var settings = RankingServerSettings.Read(builder.Configuration);

        var listen = ListenPlan.Decide(builder.Configuration, settings);
        builder.WebHost.UseUrls(listen.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // An empty configuration in place of the "Kestrel" section: its Endpoints would bind past the plan.
            kestrel.Configure(new ConfigurationBuilder().Build());
            kestrel.ConfigureEndpointDefaults(endpoint => RejectionBodies.Use(endpoint));
        });
        foreach (var category in s_categoriesThatQuoteRequests)
        {
            builder.Logging.AddFilter(category, LogLevel.Warning);
        }

        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(settings.ShutdownTimeoutSeconds));
        builder.Services.AddSingleton(services => RankingStoreFactory.Create(settings, services.GetRequiredService<ILoggerFactory>()));
        if (settings.RateLimit.Enabled)
        {
            builder.Services.AddRankingRateLimiter(settings.RateLimit);
        }

        TrustProxies(builder, settings.KnownProxies);

        var app = builder.Build();
        LogListening(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(ListeningCategory), listen);
        // Open the store now: a bad path or an unreachable Redis fails the start, not the first player.
        app.Services.GetRequiredService<IRankingStore>();

        if (settings.KnownProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }

        app.UseMiddleware<RequestLog>();
        app.UseMiddleware<ErrorReplies>();
        app.UseMiddleware<GetOnly>();
        app.UseStatusCodePages(ErrorReplies.WriteStatusPageAsync);
        if (settings.RateLimit.Enabled)
        {
            app.UseRateLimiter();
        }

        app.MapRankingEndpoints();
        return app;
    }

    private static void LogListening(ILogger logger, ListenPlan listen)
    {
        foreach (var warning in listen.Warnings)
        {
            ListeningWarning(logger, warning);
        }

        if (listen.BeyondLoopback)
        {
            ListeningBeyondLoopback(logger, string.Join(", ", listen.Urls));
        }
    }

    [LoggerMessage(EventId = 10, Level = LogLevel.Warning, Message = "{Warning}")]
    private static partial void ListeningWarning(ILogger logger, string warning);

    [LoggerMessage(EventId = 11, Level = LogLevel.Warning,
        Message = "Listening beyond this machine on {Urls} (BindAddress). The ranking speaks plain HTTP: serve other machines through a TLS proxy (see the README).")]
    private static partial void ListeningBeyondLoopback(ILogger logger, string urls);

    private static void TrustProxies(WebApplicationBuilder builder, string[] proxies)
    {
        if (proxies.Length == 0)
        {
            return;
        }

        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            foreach (var proxy in proxies)
            {
                forwarded.KnownProxies.Add(System.Net.IPAddress.Parse(proxy));
            }
        });
    }
}
