/*
 * Checks that only absolute http and https addresses reach the system's opener, and that failures
 * come back as false plus one warning. The tests pass their own start function to Open, so no
 * browser is launched and the ProcessStartInfo it would have used can be inspected.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;

namespace Tapwing.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly Log _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Returning true reports a successful start, so Open's own result depends on its checks alone.
    /// </summary>
    private bool Record(ProcessStartInfo startInfo)
    {
        _started.Add(startInfo);
        return true;
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/relative/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    public void Anything_but_an_absolute_web_address_is_refused_before_a_process_starts(string url)
    {
        Assert.False(UrlOpener.Open(url, _log, Record));

        Assert.Empty(_started);
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void A_web_address_goes_to_the_os_opener_as_one_argument_never_through_a_shell()
    {
        // The space and the shell characters would split or run if the address were pasted into a
        // command line.
        Assert.True(UrlOpener.Open("https://example.com/game page?a=1&b=$(rm -rf ~)", _log, Record));

        var startInfo = Assert.Single(_started);
        Assert.Equal(0, _log.WarningCount);
        if (OperatingSystem.IsWindows())
        {
            // Windows takes the address itself as the file name and picks the handler, so there is
            // no argument list to check.
            Assert.True(startInfo.UseShellExecute);
            Assert.StartsWith("https://example.com/", startInfo.FileName);
            return;
        }
        Assert.False(startInfo.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", startInfo.FileName);
        Assert.Equal("", startInfo.Arguments);
        // Only the spaces are escaped; the rest arrives unchanged as a single list entry.
        Assert.Equal(["https://example.com/game%20page?a=1&b=$(rm%20-rf%20~)"], startInfo.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_an_exception()
    {
        var opened = UrlOpener.Open("http://example.com", _log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opened);
        Assert.Equal(1, _log.WarningCount);
    }
}
