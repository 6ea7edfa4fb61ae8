using System.ComponentModel;
using System.Diagnostics;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Engine.Platform;

/// <summary>
/// Opens a web page in the user's browser through the OS opener. Only absolute http and https URLs
/// pass, and the URL travels as one argument (never inside a shell command line), so no text can
/// start anything but a browser.
/// </summary>
public static class UrlOpener
{
    private const string LinuxOpener = "xdg-open";
    private const string MacOpener = "open";

    /// <summary>True when the opener was started; false (with a Warning) when the URL is refused or the opener fails.</summary>
    public static bool Open(string url, Log log) => Open(url, log, StartDetached);

    internal static bool Open(string url, Log log, Func<ProcessStartInfo, bool> start)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Not opening '{url}': only absolute http or https addresses are opened.");
            return false;
        }

        try
        {
            if (start(StartInfoFor(uri.AbsoluteUri)))
            {
                return true;
            }

            log.Warning($"The system did not open {uri.Scheme}://{uri.Host}.");
            return false;
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Warning($"Could not open {uri.Scheme}://{uri.Host}: {failure.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfoFor(string validatedUrl)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell opens the URL with the default browser; FileName is the validated URL alone.
            return new ProcessStartInfo(validatedUrl) { UseShellExecute = true };
        }
        var startInfo = new ProcessStartInfo(OperatingSystem.IsMacOS() ? MacOpener : LinuxOpener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(validatedUrl);
        return startInfo;
    }

    private static bool StartDetached(ProcessStartInfo startInfo)
    {
        // The opener hands over to the browser and exits; the game does not wait for it.
        using var process = Process.Start(startInfo);
        return process is not null || startInfo.UseShellExecute;
    }
}
