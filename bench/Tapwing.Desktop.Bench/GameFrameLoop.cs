using System.Diagnostics;
using Raylib_cs;
using Tapwing.Benchmarks;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The busy room as the window shows it: the game steps and fills its draw list, the game's renderer
/// (sprites from its atlas, text from its font atlas) draws the list into the virtual screen, and that
/// is shown letterboxed. Each measured frame's layout is recorded for the bare loop to copy.
/// </summary>
public sealed class GameFrameLoop : IDisposable
{
    public const string Name = "Tapwing";

    // Room for a quarter more than the busiest warm-up frame, so recording rarely grows its lists.
    private const int RecordingHeadroomNumerator = 5;
    private const int RecordingHeadroomDenominator = 4;

    private readonly BusySceneBenchmark _room;
    private readonly FontAtlas _fonts;
    private readonly RaylibRenderer _renderer;
    private long _textureBatches;

    private GameFrameLoop(BusySceneBenchmark room, FontAtlas fonts, RaylibRenderer renderer)
    {
        _room = room;
        _fonts = fonts;
        _renderer = renderer;
    }

    /// <summary>Loads the fonts the game would choose for English, with every game text's glyphs. Needs the window.</summary>
    public static GameFrameLoop Create(BusySceneBenchmark room, Log log)
    {
        var choice = FontDiscovery.Choose(FontDiscovery.FindFontFiles(FontDiscovery.SystemFontFolders()), SystemLanguage.English);
        var fonts = FontAtlas.Create(choice, GameTexts.All, log);
        return new GameFrameLoop(room, fonts, new RaylibRenderer(fonts, room.Session.KnownImages));
    }

    /// <summary>Runs unmeasured frames, recorded for the bare loop's warm-up; returns the most sprites, texts and rectangles one drew.</summary>
    public DrawCounts WarmUp(int frames, SceneRecording recording, bool finishDrawing)
    {
        var list = _room.DrawList;
        var busiest = new DrawCounts();
        for (var frame = 0; frame < frames; frame++)
        {
            RunFrame(list, finishDrawing);
            recording.Capture(list);
            busiest = DrawCounts.Max(busiest, DrawCounts.Of(list));
        }
        return busiest;
    }

    /// <summary>Runs and times <paramref name="frames"/> frames, recording each one's layout for the bare loop.</summary>
    /// <param name="finishDrawing">Wait for OpenGL after drawing into the texture, so the present is timed alone.</param>
    public void RunBlock(int frames, FrameMeter meter, SceneRecording recording, bool finishDrawing)
    {
        var list = _room.DrawList;
        for (var frame = 0; frame < frames; frame++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            _room.StepFrame();
            var stepped = Stopwatch.GetTimestamp();
            DrawFrame(list, finishDrawing);
            var drawn = Stopwatch.GetTimestamp();
            Present();
            var presented = Stopwatch.GetTimestamp();
            meter.Add(started, stepped, drawn, presented, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
            recording.Capture(list);
            _textureBatches += _renderer.TextureBatches;
        }
    }

    /// <summary>What the measured frames came to, the texture batches per frame among it.</summary>
    public LoopResult Result(FrameMeter meter, SceneRecording recording) =>
        new(Name, meter.Frames, meter.Step.Summarise(), meter.Draw.Summarise(), meter.Present.Summarise(), meter.Total.Summarise(),
            meter.BytesPerFrame, PerFrame(recording.TotalSprites, meter.Frames), PerFrame(recording.TotalTexts, meter.Frames),
            PerFrame(recording.TotalRectangles, meter.Frames), PerFrame(_textureBatches, meter.Frames));

    /// <summary>Room for the given frames of up to a quarter more than the busiest warm-up frame, so recording rarely grows its lists.</summary>
    public static SceneRecording RecordingFor(int frames, DrawCounts busiest) =>
        new(frames, WithHeadroom(busiest.Sprites), WithHeadroom(busiest.Texts), WithHeadroom(busiest.Rectangles));

    public void Dispose()
    {
        _renderer.Dispose();
        _fonts.Dispose();
    }

    private void RunFrame(DrawList list, bool finishDrawing)
    {
        _room.StepFrame();
        DrawFrame(list, finishDrawing);
        Present();
    }

    private void DrawFrame(DrawList list, bool finishDrawing)
    {
        _renderer.DrawFrame(list);
        if (finishDrawing)
        {
            OpenGl.Finish();
        }
    }

    // As the window host does it; the atlas check after EndDrawing is part of the game's frame.
    private void Present()
    {
        Raylib.BeginDrawing();
        _renderer.Present(BenchWindow.PictureBox());
        Raylib.EndDrawing();
        _renderer.AfterFrame();
    }

    private static int WithHeadroom(int count) => count * RecordingHeadroomNumerator / RecordingHeadroomDenominator + 1;

    private static double PerFrame(long total, int frames) => frames == 0 ? 0 : (double)total / frames;
}
