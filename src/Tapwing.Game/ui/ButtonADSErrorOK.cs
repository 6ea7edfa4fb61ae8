using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;
using ReviveScreen = Tapwing.Game.Ui.Restart;

namespace Tapwing.Game.Ui;

/// <summary>
/// The give-up after a death: the restart button beside the revive offer, and the OK button under the
/// ad-error message, which runs the same procedure. Its <see cref="isToMain"/> flag marks a run the
/// player has given up: monsters, coins and the character's knives remove themselves and the wave
/// generator stops until the menus clear it again. The score is always shown: the ranking board when
/// both lists of this death are in, otherwise the result panel.
/// </summary>
public sealed class ButtonADSErrorOK : Component
{
    public static readonly Localized RestartText = new("Restart", "重玩", "重玩", "もう一度");

    public static ButtonADSErrorOK? _instance;
    public GameObject? buttonContinue;
    public GameObject? ADSError;
    /// <summary>The revive button.</summary>
    public GameObject? Restart;
    public bool isToMain;
    public TextLabel? restart;
    /// <summary>The caption of the error panel's OK button, which says what this button says.</summary>
    public TextLabel? okCaption;

    public override void OnCreate() => _instance = this;

    public override void OnStart()
    {
        var lan = Game._instance!.lan;
        if (restart is not null)
        {
            restart.text = RestartText.For(lan);
        }

        if (okCaption is not null)
        {
            okCaption.text = RestartText.For(lan);
        }
    }

    /// <summary>True while the current run has been given up.</summary>
    public static bool GivenUp => _instance is { isToMain: true };

    public void onclicked() => GiveUp(gameObject);

    /// <summary>Gives up the revive from <paramref name="pressed"/> (this button or the error panel's OK).</summary>
    public void GiveUp(GameObject pressed)
    {
        var game = Game._instance!;
        var continueScreen = Continue._instance;
        (_instance ?? this).isToMain = true;
        if (continueScreen is not null)
        {
            continueScreen.showRank = true;
        }

        if (ADSError is not null)
        {
            ADSError.transform.localPosition = At(0f, HiddenY);
        }

        pressed.transform.localPosition = At(RestartButtonShown.X, HiddenY);
        if (Restart is not null)
        {
            Restart.transform.localPosition = At(ReviveButtonShown.X, HiddenY);
        }

        ReviveScreen._instance?.Forget();
        if (buttonContinue is not null)
        {
            buttonContinue.transform.localPosition = At(0f, ButtonShownY);
            game.events.Screen(RunEvents.ScreenContinue);
        }
        game.isSeeBest = false;
        if (!game.可以删除子弹了)
        {
            game.可以删除子弹了 = true;
        }

        if (game.getRankList == game.getRankListT + 2)
        {
            game.getRankList = game.getRankListT;
            if (continueScreen is { showRank: true })
            {
                continueScreen.showRank = false;
                if (continueScreen.ranking is not null)
                {
                    continueScreen.ranking.transform.localPosition = RankingShown;
                }

                game.events.Screen(RunEvents.ScreenBoard);
            }
        }
        else
        {
            // without both lists the board cannot come: the player still sees the run's score
            game.TheBest();
            game.events.Screen(RunEvents.ScreenResult);
        }
        game.events.Revive(RunEvents.ReviveGivenUp);
    }
}
