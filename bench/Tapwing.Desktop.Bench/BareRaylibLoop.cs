using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The least a Raylib-cs program can do to show the same frames: one small texture drawn at each
/// recorded sprite's place and size, plain rectangles, and texts of the same lengths in raylib's
/// built-in font, into a render texture of the virtual screen's size that is shown letterboxed.
/// It has no scene to step, so its frame is drawing and presenting only.
/// </summary>
public sealed unsafe class BareRaylibLoop : IDisposable
{
    public const string Name = "bare Raylib-cs";

    private const int TextureSize = 32;
    private const int CheckerSize = 8;
    // raylib's own DrawText spaces its built-in font by one pixel per ten pixels of size.
    private const float DefaultFontSpacingPerPixel = 0.1f;
    // The built-in font's glyphs are about this wide per pixel of size, spacing included; it only centres texts roughly.
    private const float CharacterWidthPerPixel = 0.6f;
    private const string Filler = "Score 0123456789 the quick brown fox jumps over the lazy dog ";

    private static readonly Color Background = new(13, 10, 20, 255);
    private static readonly Color CheckerDark = new(60, 40, 90, 255);
    private static readonly Color RectangleColor = new(0, 0, 0, 128);

    private readonly Texture2D _sprite;
    private readonly RenderTexture2D _target;
    private readonly Font _font;
    // _textsByLength[n] is n characters of filler, zero-terminated UTF-8 on the pinned heap.
    private readonly byte[][] _textsByLength;
    private long _textureBatches;

    private BareRaylibLoop(Texture2D sprite, RenderTexture2D target, byte[][] textsByLength)
    {
        _sprite = sprite;
        _target = target;
        _textsByLength = textsByLength;
        _font = Raylib.GetFontDefault();
    }

    /// <summary>Makes the texture, the render texture and texts up to <paramref name="longestText"/> characters. Needs the window.</summary>
    public static BareRaylibLoop Create(int longestText)
    {
        var checker = Raylib.GenImageChecked(TextureSize, TextureSize, CheckerSize, CheckerSize, Color.White, CheckerDark);
        var sprite = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        Raylib.SetTextureFilter(sprite, TextureFilter.Point);

        var target = Raylib.LoadRenderTexture(RaylibRenderer.VirtualWidth, RaylibRenderer.VirtualHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new BareRaylibLoop(sprite, target, MakeTexts(longestText));
    }

    /// <summary>Draws recorded frames unmeasured, from the first again when the recording is shorter.</summary>
    public void WarmUp(SceneRecording recording, int frames, bool finishDrawing)
    {
        if (recording.FrameCount == 0)
        {
            throw new ArgumentException("the recording holds no frames", nameof(recording));
        }

        for (var frame = 0; frame < frames; frame++)
        {
            DrawFrame(recording, frame % recording.FrameCount, finishDrawing);
            Present();
        }
    }

    /// <summary>Draws and times the recorded frames from <paramref name="firstFrame"/> on, <paramref name="frames"/> of them.</summary>
    /// <param name="finishDrawing">Wait for OpenGL after drawing into the texture, so the present is timed alone.</param>
    public void RunBlock(SceneRecording recording, int firstFrame, int frames, FrameMeter meter, bool finishDrawing)
    {
        for (var recorded = firstFrame; recorded < firstFrame + frames; recorded++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            DrawFrame(recording, recorded, finishDrawing);
            var drawn = Stopwatch.GetTimestamp();
            Present();
            var presented = Stopwatch.GetTimestamp();
            meter.Add(started, started, drawn, presented, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
            _textureBatches += Batches(recording.Sprites(recorded).Length) + Batches(recording.Rectangles(recorded).Length)
                + Batches(recording.Texts(recorded).Length);
        }
    }

    /// <summary>What the measured frames came to: as many pictures as the game's, a batch each for sprites, rectangles and texts.</summary>
    public LoopResult Result(FrameMeter meter, SceneRecording recording)
    {
        var frames = meter.Frames;
        double PerFrame(long total) => frames == 0 ? 0 : (double)total / frames;
        return new LoopResult(Name, frames, null, meter.Draw.Summarise(), meter.Present.Summarise(), meter.Total.Summarise(),
            meter.BytesPerFrame, PerFrame(recording.TotalSprites), PerFrame(recording.TotalTexts), PerFrame(recording.TotalRectangles),
            PerFrame(_textureBatches));
    }

    private static int Batches(int draws) => draws > 0 ? 1 : 0;

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadTexture(_sprite);
    }

    private void DrawFrame(SceneRecording recording, int frame, bool finishDrawing)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Background);
        var spriteSource = new Rectangle(0, 0, _sprite.Width, _sprite.Height);
        foreach (var sprite in recording.Sprites(frame))
        {
            var destination = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            Raylib.DrawTexturePro(_sprite, spriteSource, destination, new Vector2(sprite.Width / 2f, sprite.Height / 2f),
                sprite.RotationDegrees, Color.White);
        }
        foreach (var rectangle in recording.Rectangles(frame))
        {
            var area = new Rectangle(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height);
            Raylib.DrawRectanglePro(area, new Vector2(rectangle.Width / 2f, rectangle.Height / 2f), rectangle.RotationDegrees,
                RectangleColor);
        }
        foreach (var text in recording.Texts(frame))
        {
            var length = Math.Min(text.Length, _textsByLength.Length - 1);
            var at = new Vector2(text.X - length * text.FontSize * CharacterWidthPerPixel / 2f, text.Y - text.FontSize / 2f);
            Raylib.DrawTextEx(_font, TextPointer(length), at, text.FontSize, text.FontSize * DefaultFontSpacingPerPixel, Color.White);
        }
        Raylib.EndTextureMode();
        if (finishDrawing)
        {
            OpenGl.Finish();
        }
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = BenchWindow.PictureBox();
        // Render textures are stored upside down, hence the negative source height.
        var source = new Rectangle(0, 0, RaylibRenderer.VirtualWidth, -RaylibRenderer.VirtualHeight);
        var destination = new Rectangle(box.OffsetX, box.OffsetY, box.PictureWidth, box.PictureHeight);
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    private sbyte* TextPointer(int length) =>
        (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_textsByLength[length]));

    private static byte[][] MakeTexts(int longestText)
    {
        var texts = new byte[longestText + 1][];
        var filler = new StringBuilder(longestText);
        while (filler.Length < longestText)
        {
            filler.Append(Filler);
        }

        for (var length = 0; length <= longestText; length++)
        {
            var text = filler.ToString(0, length);
            // One extra zero byte ends the string for raylib; pinned, so raylib can read it in place.
            texts[length] = GC.AllocateArray<byte>(Encoding.UTF8.GetByteCount(text) + 1, pinned: true);
            Encoding.UTF8.GetBytes(text, texts[length]);
        }
        return texts;
    }
}
