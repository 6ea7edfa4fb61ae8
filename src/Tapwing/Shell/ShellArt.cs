using Tapwing.Desktop.Ads;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets;
using Tapwing.Game.Assets.Art;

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

    // The pause and options screens in the game's panel style, each picture made for its rectangle.
    private static readonly Lazy<SpriteImage> s_pausePanel = new(() => Plate(ShellLayout.PausePanel, "shell_pause_panel"));
    private static readonly Lazy<SpriteImage> s_optionsPanel = new(() => Plate(ShellLayout.OptionsPanel, "shell_options_panel"));
    private static readonly Lazy<SpriteImage> s_button = new(() => Plaque(ShellLayout.PauseButtonWidth, ShellLayout.PauseButtonHeight, false, "shell_button"));
    private static readonly Lazy<SpriteImage> s_buttonChosen = new(() => Plaque(ShellLayout.PauseButtonWidth, ShellLayout.PauseButtonHeight, true, "shell_button_chosen"));
    // the options rows are thinner than the game's buttons, so their plaques are drawn at twice the fineness (as the board's badges)
    private static readonly Lazy<SpriteImage> s_row = new(() => Plaque(ShellLayout.RowWidth, ShellLayout.RowHeight, false, "shell_row", FinePixel));
    private static readonly Lazy<SpriteImage> s_rowChosen = new(() => Plaque(ShellLayout.RowWidth, ShellLayout.RowHeight, true, "shell_row_chosen", FinePixel));

    public static SpriteImage PausePanel => s_pausePanel.Value;

    public static SpriteImage OptionsPanel => s_optionsPanel.Value;

    public static SpriteImage Button(bool chosen) => chosen ? s_buttonChosen.Value : s_button.Value;

    public static SpriteImage Row(bool chosen) => chosen ? s_rowChosen.Value : s_row.Value;

    /// <summary>The game's art pixel on the virtual screen, and the finer one of its small pictures.</summary>
    public const float ArtPixel = GameArt.CanvasUnitsPerPixel;
    public const float FinePixel = ArtPixel / 2f;

    /// <summary>How many art pixels of <paramref name="pixel"/> virtual pixels each cover a length of the virtual screen.</summary>
    public static int ArtPixels(float length, float pixel) => Math.Max(3, (int)MathF.Round(length / pixel));

    private static SpriteImage Plate(OverlayRect rect, string name) =>
        PanelArt.StonePlate(ArtPixels(rect.Width, ArtPixel), ArtPixels(rect.Height, ArtPixel), name);

    private static SpriteImage Plaque(float width, float height, bool chosen, string name, float pixel = ArtPixel) =>
        PanelArt.Plaque(ArtPixels(width, pixel), ArtPixels(height, pixel), chosen, name);
}
