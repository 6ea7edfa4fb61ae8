using System.Net;
using System.Net.Sockets;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>A port on loopback that nothing listens on right now, for a server a test starts.</summary>
public static class LoopbackPort
{
    public static int Free()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
