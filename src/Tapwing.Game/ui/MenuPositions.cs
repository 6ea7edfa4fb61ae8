using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>
/// The fixed local places of the menu's buttons and panels. Screens are shown and hidden by moving
/// objects between these places, and several components test the exact values as state.
/// </summary>
public static class MenuPositions
{
    public const float ButtonShownY = -700f;
    public const float SwitchShownY = -94f;
    public const float SwitchHiddenY = -1100f;
    public const float HiddenY = -1300f;
    public const float SettlementHiddenY = -1600f;
    public const float RankingHiddenY = -1900f;
    public const float SwitchX = 175f;

    /// <summary>Where the title waits, above the view, while a run is under way.</summary>
    public static readonly Vector3 TitleAway = new(0f, 8f, 0f);
    /// <summary>Where the title waits on the start menu after a run.</summary>
    public static readonly Vector3 TitleBack = new(0f, 2.75f, 0f);

    // the screens after a run
    /// <summary>The level-clear panel counts as shown (the jingle plays) while it stands here.</summary>
    public const float LevelClearShownY = 300f;
    /// <summary>The ranking board brought in over the death screen.</summary>
    public static readonly Vector3 RankingShown = new(0f, 138f, 0f);
    /// <summary>The revive offer's two buttons, side by side where the continue button would be.</summary>
    public static readonly Vector3 ReviveButtonShown = new(250f, ButtonShownY, 0f);
    public static readonly Vector3 RestartButtonShown = new(-250f, ButtonShownY, 0f);
    /// <summary>The ad-error panel over the death screen; its OK button stands where the continue button would.</summary>
    public static readonly Vector3 AdErrorShown = new(0f, 300f, 0f);
    /// <summary>The start menu's rate invitation, above the start button.</summary>
    public const float RateInvitationShownY = -470f;
    /// <summary>After the endless button both switch buttons stand side by side.</summary>
    public const float EndlessSwitchY = 138f;

    public static Vector3 At(float x, float y) => new(x, y, 0f);

    /// <summary>The character switch shows one of its buttons at a time, with the arrow on that side.</summary>
    public static void ShowSwitch(GameObject left, GameObject right, GameObject arrowL, GameObject arrowR, bool leftShown)
    {
        left.transform.localPosition = At(-SwitchX, leftShown ? SwitchShownY : SwitchHiddenY);
        right.transform.localPosition = At(SwitchX, leftShown ? SwitchHiddenY : SwitchShownY);
        arrowL.SetActive(leftShown);
        arrowR.SetActive(!leftShown);
    }
}
