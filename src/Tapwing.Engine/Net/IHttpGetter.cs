namespace Tapwing.Engine.Net;

/// <summary>Starts HTTP GET requests that run in the background; the frame loop polls them.</summary>
public interface IHttpGetter
{
    HttpGetRequest Get(string url);
}
