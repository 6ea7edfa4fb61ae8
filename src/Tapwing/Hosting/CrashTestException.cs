namespace Tapwing.Desktop.Hosting;

/// <summary>The error <c>--crash-test</c> throws from the frame loop, so that a crash and its report can be seen on purpose.</summary>
public sealed class CrashTestException(int windowFrame)
    : Exception($"a crash asked for with --crash-test at window frame {windowFrame}");
