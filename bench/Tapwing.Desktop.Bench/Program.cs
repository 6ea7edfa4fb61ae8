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
            var (game, bare) = Measure(room, log, options);
            ReportPrinter.Print(Console.Out, options, BenchWindow.Describe(), game, bare);
            if (options.Pacing)
            {
                PacingLoop.Run(Console.Out, room, log, options.MeasuredFrames);
            }
        }
        finally
        {
            BenchWindow.Close();
        }
        return Success;
    }

    /// <summary>
    /// Both loops warm up, then take turns in blocks of a few frames, the bare loop drawing the frames
    /// the game has just drawn, so a noisy machine slows both alike.
    /// </summary>
    private static (LoopResult Game, LoopResult Bare) Measure(BusySceneBenchmark room, Log log, BenchOptions options)
    {
        var finish = options.FinishDrawing;
        using var gameLoop = GameFrameLoop.Create(room, log);
        var warmRecording = new SceneRecording(options.WarmUpFrames, WarmUpSpritesPerFrame, WarmUpTextsPerFrame, 1);
        var busiest = gameLoop.WarmUp(options.WarmUpFrames, warmRecording, finish);
        using var bareLoop = BareRaylibLoop.Create(warmRecording.LongestText * 2);
        bareLoop.WarmUp(warmRecording, options.WarmUpFrames, finish);

        var recording = GameFrameLoop.RecordingFor(options.MeasuredFrames, busiest);
        var gameMeter = new FrameMeter(options.MeasuredFrames);
        var bareMeter = new FrameMeter(options.MeasuredFrames);
        Measurement.Settle();
        for (var done = 0; done < options.MeasuredFrames; done += options.BlockFrames)
        {
            var frames = Math.Min(options.BlockFrames, options.MeasuredFrames - done);
            var first = recording.FrameCount;
            gameLoop.RunBlock(frames, gameMeter, recording, finish);
            bareLoop.RunBlock(recording, first, frames, bareMeter, finish);
        }
        return (gameLoop.Result(gameMeter, recording), bareLoop.Result(bareMeter, recording));
    }

    // First guesses for the warm-up recording's room; it grows if a frame draws more.
    private const int WarmUpSpritesPerFrame = 200;
    private const int WarmUpTextsPerFrame = 40;
}
