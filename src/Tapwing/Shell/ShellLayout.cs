/*
 * Fixes the shell's geometry in virtual units, with y growing downward. First positions and steps
 * are constants, and the methods turn an item's number into a rectangle, so the order of PauseItem
 * and OptionsRow is also the order on screen. Back is the exception: it has its own place and
 * takes the size of a pause button.
 */
using Tapwing.Desktop.Ads;

namespace Tapwing.Desktop.Shell;

/// <summary>
/// Where the pause and options screens and the options button stand on the 1080 × 1920 virtual
/// screen; drawing and pointer presses share these rectangles.
/// </summary>
public static class ShellLayout
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;
    public const float CenterX = ScreenWidth / 2f;

    public static readonly OverlayRect Screen = new(0f, 0f, ScreenWidth, ScreenHeight);

    // Pause screen
    public static readonly OverlayRect PausePanel = new(170f, 560f, 740f, 860f);
    public const float PauseTitleY = 690f;
    public const float PauseTitleSize = 92f;
    public const float PauseButtonWidth = 560f;
    public const float PauseButtonHeight = 130f;
    public const float PauseFirstButtonY = 880f;
    /// <summary>
    /// With buttons 130 high this leaves 35 between them: centres at 880, 1045 and 1210, the last
    /// ending at 1275, above the hint at 1340.
    /// </summary>
    public const float PauseButtonStep = 165f;
    public const float PauseButtonTextSize = 58f;
    public const float PauseHintY = 1340f;
    public const float HintTextSize = 34f;

    // Options screen
    public static readonly OverlayRect OptionsPanel = new(70f, 300f, 940f, 1320f);
    public const float OptionsTitleY = 410f;
    public const float OptionsTitleSize = 80f;
    public const float RowLeft = 100f;
    public const float RowWidth = 880f;
    public const float RowHeight = 116f;
    public const float FirstRowY = 560f;
    /// <summary>
    /// Rows 116 high leave a gap of 18, which the rim of a selected row has to fit into.
    /// </summary>
    public const float RowStep = 134f;
    public const float BackRowY = 1470f;
    public const float NextStartNoteY = 1330f;
    public const float RowLabelX = 130f;
    public const float RowTextSize = 46f;
    public const float ValueCenterX = 800f;
    public const float DecreaseX = 640f;
    public const float IncreaseX = 950f;
    public const float ArrowHitWidth = 110f;

    // The options button on the start menu, in the floor's bottom-right corner
    public static readonly OverlayRect OptionsButton = new(900f, 1750f, 150f, 150f);

    // The short note after M
    public static readonly OverlayRect Toast = new(290f, 230f, 500f, 96f);
    public const float ToastTextSize = 44f;

    public static OverlayRect PauseButton(int index) =>
        OverlayRect.AroundCenter(CenterX, PauseFirstButtonY + index * PauseButtonStep, PauseButtonWidth, PauseButtonHeight);

    /// <summary>
    /// Language is number 5, so 560 + 5 × 134 = 1230; Back, number 6, would come out at 1364, close
    /// under the note at 1330.
    /// </summary>
    public static float RowCenterY(OptionsRow row) => row == OptionsRow.Back ? BackRowY : FirstRowY + (int)row * RowStep;

    /// <summary>
    /// OverlayRect takes the top edge, hence the half height taken off: the music row runs from 502
    /// to 618.
    /// </summary>
    public static OverlayRect Row(OptionsRow row) =>
        row == OptionsRow.Back
            ? OverlayRect.AroundCenter(CenterX, BackRowY, PauseButtonWidth, PauseButtonHeight)
            : new OverlayRect(RowLeft, RowCenterY(row) - RowHeight / 2f, RowWidth, RowHeight);

    public static OverlayRect DecreaseArrow(OptionsRow row) => OverlayRect.AroundCenter(DecreaseX, RowCenterY(row), ArrowHitWidth, RowHeight);

    public static OverlayRect IncreaseArrow(OptionsRow row) => OverlayRect.AroundCenter(IncreaseX, RowCenterY(row), ArrowHitWidth, RowHeight);
}
