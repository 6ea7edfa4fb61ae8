/*
 * Turns the start menu into a run in one press. The menu's pieces are moved to their hidden places
 * or switched off, the wave and character state left by the previous run is reset, and the run is
 * reported last. Other components reach the button through its static instance and poll the flag
 * each update, as RunDisplay and RateInvitation do, so they follow without being called.
 */
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>The start button. Its <see cref="Start"/> flag tells the whole game that a run is under way.</summary>
public sealed class ToStart : Component
{
    public static ToStart? _instance;
    public GameObject title_en = null!;
    public GameObject ButtonLeft = null!, ButtonRight = null!;
    public bool Start;
    /// <summary>Monsters alive at once at the start of a run.</summary>
    public const int DefaultCountLevel = 3;

    public int tCountLevel = DefaultCountLevel;
    public GameObject birdTile = null!;
    public GameObject ButtonRank = null!;
    public GameObject arrowL = null!, arrowR = null!;
    public GameObject? ButtonToMain, ButtonToStart, ButtonRate;
    public bool 删草;

    public override void OnCreate()
    {
        _instance = this;
        // The tile must already be assigned when the component is created, since it is used here
        // without a null check.
        birdTile.SetActive(true);
    }

    public void onclicked()
    {
        var game = Game._instance!;
        game.bannerView?.Hide();
        transform.localPosition = At(0f, HiddenY);
        title_en.transform.localPosition = TitleAway;
        ButtonLeft.transform.localPosition = At(-SwitchX, SwitchHiddenY);
        ButtonRight.transform.localPosition = At(SwitchX, SwitchHiddenY);
        Start = true;
        birdTile.SetActive(false);

        // The wave manager may be absent: its resets are then skipped and the run still starts.
        var waves = BossManage._instance;
        if (waves is not null)
        {
            waves.ResetBossList();
            waves.isTrack = true;
            waves.countLevel = tCountLevel;
            waves.trackGo = false;
            waves.thinkTime = 0;
            waves.whiteTime = 0;
            waves.redTime = BossManage.RedFramesAtReset;
        }
        if (Bird._instance is not null)
        {
            Bird._instance._downTime = 0;
            // a revive cut short by the end of the last level must not carry its grace into this run
            Bird._instance.EndRevive();
        }

        if (waves is not null)
        {
            waves.isGetScore = false;
        }

        if (game.可以删除子弹了)
        {
            game.可以删除子弹了 = false;
        }

        // Only endless mode starts from zero; at any other difficulty the score so far carries
        // into this run.
        if (game.difficultyType == Game.EndlessDifficulty)
        {
            game.score = 0;
        }

        ButtonRank.transform.localPosition = At(0f, HiddenY);
        if (waves is not null)
        {
            waves.加过20了 = false;
            waves.加过50了 = false;
        }
        arrowL.SetActive(false);
        arrowR.SetActive(false);
        game.getRankList = game.getRankListT;
        game.events.RunStart(game.difficultyType, game.playerType);
    }
}
