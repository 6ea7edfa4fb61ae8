using System.Runtime.InteropServices;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The layout of every measured game frame (each sprite, text and rectangle with its place and size),
/// so the bare loop can draw exactly as many of them, as large, frame for frame. Like the game's
/// renderer, it leaves out what lies wholly off the screen.
/// </summary>
public sealed class SceneRecording
{
    private readonly List<QuadLayout> _sprites;
    private readonly List<QuadLayout> _rectangles;
    private readonly List<TextLayout> _texts;
    private readonly List<FrameStart> _frames;

    /// <summary>Room for <paramref name="frames"/> frames of up to the given counts, so recording seldom grows a list.</summary>
    public SceneRecording(int frames, int spritesPerFrame, int textsPerFrame, int rectanglesPerFrame)
    {
        _sprites = new List<QuadLayout>(frames * spritesPerFrame);
        _texts = new List<TextLayout>(frames * textsPerFrame);
        _rectangles = new List<QuadLayout>(frames * rectanglesPerFrame);
        _frames = new List<FrameStart>(frames);
    }

    public int FrameCount => _frames.Count;

    public int TotalSprites => _sprites.Count;
    public int TotalTexts => _texts.Count;
    public int TotalRectangles => _rectangles.Count;

    /// <summary>The longest text recorded, in characters.</summary>
    public int LongestText { get; private set; }

    public void Capture(DrawList list)
    {
        _frames.Add(new FrameStart(_sprites.Count, _texts.Count, _rectangles.Count));
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            switch (command.Kind)
            {
                case DrawKind.Sprite when command.Image is not null && QuadOnScreen(ref command):
                    _sprites.Add(ToQuad(ref command));
                    break;
                case DrawKind.Text when !string.IsNullOrEmpty(command.Text) && command.FontSize > 0f && TextOnScreen(ref command):
                    _texts.Add(new TextLayout(command.X, command.Y, command.FontSize, command.Text!.Length));
                    LongestText = Math.Max(LongestText, command.Text!.Length);
                    break;
                case DrawKind.Rectangle when QuadOnScreen(ref command):
                    _rectangles.Add(ToQuad(ref command));
                    break;
            }
        }
    }

    public ReadOnlySpan<QuadLayout> Sprites(int frame) => Slice(_sprites, frame, static start => start.Sprite);

    public ReadOnlySpan<TextLayout> Texts(int frame) => Slice(_texts, frame, static start => start.Text);

    public ReadOnlySpan<QuadLayout> Rectangles(int frame) => Slice(_rectangles, frame, static start => start.Rectangle);

    private ReadOnlySpan<T> Slice<T>(List<T> items, int frame, Func<FrameStart, int> startOf)
    {
        var start = startOf(_frames[frame]);
        var end = frame + 1 < _frames.Count ? startOf(_frames[frame + 1]) : items.Count;
        return CollectionsMarshal.AsSpan(items)[start..end];
    }

    private static bool QuadOnScreen(ref DrawCommand command)
    {
        var turn = command.RotationDegrees * MathF.PI / 180f;
        var cos = MathF.Abs(MathF.Cos(turn));
        var sin = MathF.Abs(MathF.Sin(turn));
        var halfWidth = Math.Abs(command.Width) / 2f;
        var halfHeight = Math.Abs(command.Height) / 2f;
        return OnScreen(command.X, command.Y, halfWidth * cos + halfHeight * sin, halfWidth * sin + halfHeight * cos);
    }

    // A text's width is not known here; a generous guess of its half width keeps every text the game draws.
    private static bool TextOnScreen(ref DrawCommand command) =>
        OnScreen(command.X, command.Y, command.FontSize * command.Text!.Length, command.FontSize);

    private static bool OnScreen(float x, float y, float extentX, float extentY) =>
        x + extentX > 0f && x - extentX < RaylibRenderer.VirtualWidth && y + extentY > 0f && y - extentY < RaylibRenderer.VirtualHeight;

    // The game mirrors a picture with a negative size; only the drawn area matters here.
    private static QuadLayout ToQuad(ref DrawCommand command) =>
        new(command.X, command.Y, Math.Abs(command.Width), Math.Abs(command.Height), command.RotationDegrees);

    private readonly record struct FrameStart(int Sprite, int Text, int Rectangle);
}
