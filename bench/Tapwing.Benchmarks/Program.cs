using BenchmarkDotNet.Running;

namespace Tapwing.Benchmarks;

public static class Program
{
    /// <summary>
    /// <c>dotnet run -c Release --project bench/Tapwing.Benchmarks</c> runs every benchmark;
    /// <c>-- --quick</c> prints frames per second and bytes per frame in a few seconds, without BenchmarkDotNet;
    /// <c>-- --autoplay-goals</c> measures how well the built-in player plays (<see cref="AutoplayGoals"/>).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--autoplay-goals"))
        {
            AutoplayGoals.Run(args);
            return;
        }
        if (args.Contains("--quick"))
        {
            QuickReport.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
