namespace Tapwing.Engine.Rendering;

public enum DrawKind
{
    Sprite,
    Text,
    Rectangle,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing to draw on the virtual screen of 1080 × 1920 pixels (origin top-left, y down). The scene
/// fills a <see cref="DrawList"/> of these, back to front; the backend draws them as they come and
/// knows nothing of the scene.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Centre of the drawn rectangle (sprites, rectangles) or anchor point of the text's middle line.</summary>
    public float X;
    public float Y;

    /// <summary>
    /// Size on the virtual screen; for a sprite the image is stretched to it (nearest-neighbour). For a
    /// text, the width is the widest it may be drawn (0: no limit), and a longer text ends in an ellipsis.
    /// </summary>
    public float Width;
    public float Height;

    /// <summary>Clockwise on screen, degrees, about the centre.</summary>
    public float RotationDegrees;
    public bool FlipX;
    public bool FlipY;

    public Color4 Color;
    public SpriteImage? Image;

    /// <summary>
    /// The component the command was made from (a sprite renderer, an image or a label), so a backend
    /// can follow one thing from frame to frame; null for what the backend draws itself.
    /// </summary>
    public object? Source;

    public string? Text;
    /// <summary>Text height in virtual pixels.</summary>
    public float FontSize;
    public TextAlign Align;
}
