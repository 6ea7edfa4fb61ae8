namespace Tapwing.Engine.Net;

/// <summary>For headless runs and tests without a server: every request fails at once.</summary>
public sealed class NoNetworkGetter : IHttpGetter
{
    public int RequestCount { get; private set; }

    public HttpGetRequest Get(string url)
    {
        RequestCount++;
        return HttpGetRequest.Completed(url, "no network in this run", "");
    }
}
