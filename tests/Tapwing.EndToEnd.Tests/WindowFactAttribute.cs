namespace Tapwing.EndToEnd.Tests;

/// <summary>A test that needs a window: skipped, saying why, where neither a display nor xvfb-run is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRun.CanOpenAWindow)
        {
            Skip = "needs a display (DISPLAY) or xvfb-run (Debian package xvfb)";
        }
    }
}
