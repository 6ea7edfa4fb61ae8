namespace Tapwing.Desktop.Hosting;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run could not start or could not write what it was asked to (window, data folder, snapshot).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing ran.</summary>
    public const int BadArguments = 2;

    /// <summary>An unexpected error stopped the run; a crash report in the data folder tells of it.</summary>
    public const int Crashed = 3;
}
