using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>A line of text on the user interface, its middle line on the object's position.</summary>
public sealed class TextLabel : Component
{
    public string text { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float fontSize { get; set; } = 60f;

    public Color4 color { get; set; } = Color4.White;

    public TextAlign alignment { get; set; } = TextAlign.Center;

    /// <summary>
    /// The widest the text may be drawn, in canvas units; a longer text is cut and ends in an
    /// ellipsis. 0 leaves it as long as it is.
    /// </summary>
    public float maxWidth { get; set; }

    /// <summary>Drawn in a darker colour one step below and right, so text reads on any background.</summary>
    public bool shadow { get; set; } = true;
}
