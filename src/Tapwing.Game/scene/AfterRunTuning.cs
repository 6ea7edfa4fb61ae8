using System.Numerics;

namespace Tapwing.Game.Scene;

/// <summary>
/// The layout of the screens after a death, in canvas units: the revive offer and the ad-error
/// panel, the ranking board (in the board's own units; the board stands at (0, 138)), the rename
/// dialog and the rating prompts.
/// </summary>
public static class AfterRunTuning
{
    // revive offer and ad-error panel
    public const float OfferCaptionOffsetX = 56f;
    public const float ReviveCaptionY = 22f;
    public const float ReviveCaptionFont = 50f;
    public const float AdCaptionY = -34f;
    public const float AdCaptionFont = 30f;
    public const float RestartCaptionFont = 50f;
    public const float AdErrorMessageX = 96f;
    public const float AdErrorFont = 50f;

    // the board
    public static readonly Vector3 BoardPlateOffset = new(0f, -60f, 0f);
    public const float BoardHeaderY = 505f;
    public const float BoardHeaderFont = 46f;
    /// <summary>"New best!" on the header's line, right of the title.</summary>
    public const float BoardNewBestX = 290f;
    public const float BoardNewBestFont = 36f;
    public const float TopRowsFirstY = 440f;
    public const float TopRowHeight = 80f;
    public const float BoardRuleY = 232f;
    public const float BoardRuleHeight = 4f;
    public const float WindowRowsFirstY = 200f;
    public const float WindowRowHeight = 43f;
    public const float RowWidth = 840f;
    /// <summary>Rows are this much shorter than their spacing, so the tinted backgrounds stay apart.</summary>
    public const float RowGap = 4f;
    public const float BadgeX = -372f;
    public const float NameX = -316f;
    public const float ScoreX = 296f;
    /// <summary>Room kept for the score at the right of each row (four digits at the top rows' size, with a gap).</summary>
    public const float ScoreColumnWidth = 120f;
    /// <summary>A name longer than this is cut and ends in an ellipsis, so it never runs into its score.</summary>
    public const float NameColumnWidth = ScoreX - ScoreColumnWidth - NameX;
    public const float RenameButtonX = 364f;
    public const float TopRowFont = 40f;
    public const float WindowRowFont = 30f;
    public const float KeyLabelY = -700f;
    public const float KeyLabelFont = 24f;
    /// <summary>The gap between the id's caption and the id itself, either side of the board's middle.</summary>
    public const float KeyCaptionGap = 6f;

    // the rename dialog, in the dialog's own units; the dialog stands at (0, 150) on the canvas
    public static readonly Vector3 RenameDialogShown = new(0f, 150f, 0f);
    public const float RenameShadeAlpha = 0.62f;
    public const float RenameTitleY = 150f;
    public const float RenameTitleFont = 54f;
    public const float RenameFieldY = 56f;
    public const float RenameFieldTextX = -350f;
    public const float RenameFieldFont = 48f;
    public const float RenameErrorY = -22f;
    public const float RenameErrorFont = 40f;
    public const float RenameButtonsY = -128f;
    public const float RenameButtonsX = 170f;

    // the rating request on the level-clear panel (in the panel's units) and the menu's invitation
    public static readonly Vector3 RateRequestOffset = new(0f, -450f, 0f);
    public const float RateTextY = 72f;
    public const float RateTextFont = 40f;
    public const float RateButtonsY = -76f;
    public const float RateButtonsX = 180f;
    public const float LaterCaptionFont = 46f;
    public const float InvitationPlateX = -80f;
    public const float InvitationTextFont = 32f;
    public const float InvitationButtonX = 400f;
}
