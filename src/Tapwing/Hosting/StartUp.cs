using System.Diagnostics;

namespace Tapwing.Desktop.Hosting;

/// <summary>How long the process has been running, for the log's start-up line.</summary>
public static class StartUp
{
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
