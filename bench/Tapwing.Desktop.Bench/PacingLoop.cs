using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tapwing.Benchmarks;
using Tapwing.Desktop.Hosting;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// Frame pacing: the busy room played as the window plays it, real time turned into fixed steps by
/// the game's own timer, at 60 frames a second (raylib's frame cap stands in for a 60 Hz display's
/// vsync, which a virtual display lacks). A steady game shows one step in every drawn frame; a frame
/// with none or with two is a visible stutter.
/// </summary>
public static class PacingLoop
{
    private const int DisplayHz = 60;
    private const int WarmUpFrames = 60;

    public static void Run(TextWriter output, BusySceneBenchmark room, Log log, int frames)
    {
        var choice = FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), SystemLanguage.English);
        using var fonts = FontAtlas.Create(choice, GameTexts.All, log);
        using var renderer = new RaylibRenderer(fonts);
        var timer = new FixedStepTimer();
        var intervals = new PhaseSamples(frames);
        var stepsPerFrame = new int[FixedStepTimer.MaxStepsPerFrame + 1];
        var steps = 0;
        Raylib.SetTargetFPS(DisplayHz);
        try
        {
            long previous = 0;
            for (var frame = -WarmUpFrames; frame < frames; frame++)
            {
                var due = timer.Advance(Raylib.GetFrameTime());
                for (var step = 0; step < due; step++)
                {
                    room.StepFrame();
                }

                renderer.DrawFrame(room.DrawList);
                Raylib.BeginDrawing();
                renderer.Present(BenchWindow.PictureBox());
                Raylib.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                if (frame >= 0)
                {
                    intervals.Add(previous, now);
                    stepsPerFrame[Math.Min(due, stepsPerFrame.Length - 1)]++;
                    steps += due;
                }
                previous = now;
            }
        }
        finally
        {
            Raylib.SetTargetFPS(0);
        }

        var summary = intervals.Summarise();
        var invariant = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine($"Frame pacing: the busy room at {DisplayHz} frames a second through the game's fixed-step timer, {frames} frames");
        output.WriteLine(string.Create(invariant, $"  frame interval ms      mean {summary.MeanMs:F2}   p50 {summary.MedianMs:F2}   p99 {summary.P99Ms:F2}"));
        output.WriteLine($"  game steps per frame   0: {stepsPerFrame[0]}   1: {stepsPerFrame[1]}   2 or more: {frames - stepsPerFrame[0] - stepsPerFrame[1]}");
        output.WriteLine(string.Create(invariant, $"  game time / real time  {steps * FixedStepTimer.StepSeconds / (summary.MeanMs * frames / 1000.0):F3}"));
    }
}
