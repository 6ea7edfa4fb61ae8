using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets;

namespace Tapwing.Desktop.Shell;

/// <summary>The desktop program's own small pictures, in the game's palette and pixel style.</summary>
public static class ShellArt
{
    private static readonly Lazy<SpriteImage> s_gear = new(() => PixelArt.Parse("options_gear",
    [
        "......kkkk......",
        "......kIIk......",
        "..kk.kkIIkk.kk..",
        "..kIkkIIIIkkIk..",
        "..kIIIIIIIIIIk..",
        "..kkIIIkkIIIkk..",
        "kkkkIIk..kIIkkkk",
        "kIIIIk....kIIIIk",
        "kIIIIk....kIIIIk",
        "kkkkIIk..kIIkkkk",
        "..kkIIIkkIIIkk..",
        "..kIIIIIIIIIIk..",
        "..kIkkIIIIkkIk..",
        "..kk.kkIIkk.kk..",
        "......kIIk......",
        "......kkkk......",
    ]));

    /// <summary>A cog: the options button on the start menu.</summary>
    public static SpriteImage Gear => s_gear.Value;
}
