using BenchmarkDotNet.Running;

namespace Tapwing.Benchmarks;

public static class Program
{
    /// <summary>
    /// <c>dotnet run -c Release --project bench/Tapwing.Benchmarks</c> runs every benchmark;
    /// <c>-- --quick</c> prints frames per second and bytes per frame in a few seconds, without BenchmarkDotNet.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--quick"))
        {
            QuickReport.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
