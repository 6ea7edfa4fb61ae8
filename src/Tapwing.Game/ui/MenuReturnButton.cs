using System.Numerics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// A button that ends a run and returns to the start menu: the next-level, endless and continue
/// buttons share this one procedure and differ only where <see cref="ReturnKind"/> says. It clears
/// the run flag, puts the start button and the character switch back, and resets the character, the
/// counters and the panels for the next run.
/// </summary>
public abstract class MenuReturnButton : Component
{
    public enum ReturnKind
    {
        NextLevel,
        Endless,
        Continue,
    }

    public GameObject ButtonLeft = null!, ButtonRight = null!;
    public GameObject? arrowL, arrowR;
    public GameObject ButtonToStart = null!;
    public GameObject title_en = null!;
    public GameObject? ButtonToMain, ButtonContinue;

    protected abstract ReturnKind Kind { get; }

    /// <summary>The level-clear panel the button hides (not the continue button's).</summary>
    protected virtual GameObject? LevelClearPanel => null;

    protected void ReturnToMenu()
    {
        var game = Game._instance!;
        var bird = Bird._instance;
        var fromLevelClear = Kind != ReturnKind.Continue;

        transform.localPosition = At(0f, HiddenY);
        ButtonToStart.transform.localPosition = At(0f, ButtonShownY);

        if (Kind == ReturnKind.Endless)
        {
            ButtonLeft.transform.localPosition = At(-SwitchX, EndlessSwitchY);
            ButtonRight.transform.localPosition = At(SwitchX, EndlessSwitchY);
        }
        else if (arrowL is not null && arrowR is not null)
        {
            ShowSwitch(ButtonLeft, ButtonRight, arrowL, arrowR, leftShown: game.playerType != 1);
        }
        title_en.transform.localPosition = TitleBack;
        if (ToStart._instance is not null)
        {
            ToStart._instance.Start = false;
        }

        if (bird is not null)
        {
            ResetCharacter(bird, fromLevelClear);
        }

        if (ButtonADSErrorOK._instance is not null)
        {
            ButtonADSErrorOK._instance.isToMain = false;
        }

        game.score = Game.LevelWorth;
        game.levelRaised = false;
        var waves = BossManage._instance;
        if (waves is not null)
        {
            waves.monsterCount = 0;
            // every monster has left the room with the run, the endless boss too
            waves.无尽BOSS = false;
        }
        game.Settlement.transform.localPosition = At(0f, SettlementHiddenY);
        game.nowScoreTitle.transform.localPosition = At(0f, HiddenY);
        game.nowScore.transform.localPosition = At(0f, HiddenY);
        game.highScoreTitle.transform.localPosition = At(0f, HiddenY);
        game.highScore.transform.localPosition = At(0f, HiddenY);
        // the result panel is filled once per death; the next death fills it again
        game.isSeeBest = false;
        ToStart._instance?.birdTile.SetActive(true);
        if (Fire._instance is not null)
        {
            Fire._instance.tempJumpCount = 2;
        }
        // after a death the room is dressed anew at once; between levels the curtain does it
        if (Kind == ReturnKind.Continue)
        {
            BackgroundTransform._instance?.Renew();
        }

        if (bird is not null)
        {
            bird.isToDown = false;
        }

        if (Restart._instance is not null)
        {
            Restart._instance.看过了 = false;
            Restart._instance.Forget();
        }
        if (fromLevelClear)
        {
            game.gameOver = false;
            if (LevelClearPanel is not null)
            {
                LevelClearPanel.transform.localPosition = At(0f, HiddenY);
            }

            if (Char._instance is not null)
            {
                Char._instance.已显示 = false;
            }
        }
        if (!game.可以删除子弹了)
        {
            game.可以删除子弹了 = true;
        }

        if (Kind != ReturnKind.NextLevel)
        {
            game.getRankList = game.getRankListT;
        }

        game.events.Menu();
    }

    private void ResetCharacter(Bird bird, bool fromLevelClear)
    {
        bird.isDie = false;
        bird.hp = 1;
        bird.isFirstJump = true;
        bird.jumpy = 0;
        bird.dieTime = Bird.HangFrames;
        bird.isRihgt = true;
        bird.EndRevive();
        if (fromLevelClear)
        {
            bird.transform.localPosition = Vector3.Zero;
            bird.胜利时间 = 0;
            bird.主角你可以装逼了 = false;
            bird.装逼完成 = false;
            // the show-off's knives and the next run's first throw wait for a new flap
            bird.runed = false;
            bird.jumpCount = 0;
        }
        if (bird.transform.localScale.X < 0f)
        {
            bird.transform.localScale = new Vector3(Bird.FacingScale);
        }

        var manage = BirdManage._instance;
        if (manage is not null && manage.tempType < manage._bird.Length)
        {
            manage._bird[manage.tempType].SetActive(true);
        }
    }
}
