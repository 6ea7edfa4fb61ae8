using Tapwing.Benchmarks;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Desktop.Bench;

public static class Program
{
    private const int Success = 0;
    private const int NoWindow = 1;
    private const int BadArguments = 2;

    /// <summary>
    /// <c>dotnet run -c Release --project bench/Tapwing.Desktop.Bench -- [--frames N] [--quick]</c>; needs a
    /// display (under Xvfb: see this folder's README).
    /// </summary>
    public static int Main(string[] args)
    {
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (ArgumentException wrong)
        {
            Console.Error.WriteLine(wrong.Message);
            Console.Error.WriteLine(BenchOptions.Usage);
            return BadArguments;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(BenchOptions.Usage);
            return Success;
        }
        if (options.FinishDrawing && !OpenGl.CanFinish)
        {
            Console.Error.WriteLine("--finish works on Linux only; timing as without it.");
            options = options with { FinishDrawing = false };
        }

        // The room is filled and played to its peak headless first; that needs no window.
        var room = new BusySceneBenchmark();
        room.Setup();

        if (!BenchWindow.TryOpen())
        {
            // CloseWindow after a failed InitWindow crashes, so nothing is closed here.
            Console.Error.WriteLine("The window could not be opened (is there a display? try xvfb-run, see README.md).");
            return NoWindow;
        }
        try
        {
            using var log = new Log(Console.Error);
            LoopResult game;
            SceneRecording recording;
            using (var gameLoop = GameFrameLoop.Create(room, log))
                (game, recording) = gameLoop.Run(options.WarmUpFrames, options.MeasuredFrames, options.FinishDrawing);
            LoopResult bare;
            using (var bareLoop = BareRaylibLoop.Create(recording.LongestText))
                bare = bareLoop.Run(recording, options.WarmUpFrames, options.MeasuredFrames, options.FinishDrawing);
            ReportPrinter.Print(Console.Out, options, BenchWindow.Describe(), game, bare);
            if (options.Pacing)
                PacingLoop.Run(Console.Out, room, log, options.MeasuredFrames);
        }
        finally
        {
            BenchWindow.Close();
        }
        return Success;
    }
}
