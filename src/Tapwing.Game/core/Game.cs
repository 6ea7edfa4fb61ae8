using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Ui;

namespace Tapwing.Game;

/// <summary>
/// The game singleton: language, room borders, difficulty, the run's monster counter, best scores,
/// the ranking name and bookkeeping, prompt flags, the banner and the head-up labels.
/// </summary>
public sealed class Game : Component
{
    /// <summary>The result panel counts as shown at exactly this local y.</summary>
    public const float SettlementShownY = 180f;
    /// <summary>
    /// Also the value score starts from, since a level counts down from it.
    /// </summary>
    public const int LevelWorth = 100;
    /// <summary>What the three levels add to an endless total.</summary>
    public const int LevelsTotal = 300;
    /// <summary>
    /// Levels are the numbers below this, so 1 to 3; LevelsTotal is those three times LevelWorth,
    /// and the three constants have to change together.
    /// </summary>
    public const int EndlessDifficulty = 4;

    /// <summary>The big bosses' names over their health bar, in the order of their kinds.</summary>
    public static readonly Localized[] BigBossNames =
    [
        new("Phantom Sorcerer", "幽灵术士", "幽靈術士", "亡霊の魔術師"),
        new("Fire Wyrm", "火龙", "火龍", "炎の竜"),
        new("Bone Lord", "骷髅领主", "骷髏領主", "骸骨の王"),
    ];

    public static readonly Localized TapLeftText = new("Tap!", "点左屏", "點左屏", "タップ!");
    public static readonly Localized TapRightText = new("Tap!", "点右屏", "點右屏", "タップ!");
    public static readonly Localized GlobalRankText = new("Ranking", "世界排名", "世界排名", "ランキング");
    public static readonly Localized InputTipText = new("Rename", "修改昵称", "修改昵稱", "名前の変更");
    public static readonly Localized RenameErrorText = new("Name cannot be empty", "昵称太短啦!", "昵稱太短啦!", "名前を入力してください");
    public static readonly Localized ToStartText = new("Start", "开始", "開始", "スタート");
    public static readonly Localized MonsterCountText = new("Monster count", "剩余怪物", "剩餘怪物", "残りのモンスター");
    public static readonly Localized EndlessScoreText = new("Score", "分数", "分數", "点数");
    public static readonly Localized KillTitleText = new("Kill", "杀怪数", "殺怪數", "倒した数");
    public static readonly Localized BestTitleText = new("Best", "最高", "最高", "最高");
    /// <summary>The caption before the end of the device id under the ranking board.</summary>
    public static readonly Localized PlayerIdText = new("Your player ID", "你的玩家编号", "你的玩家編號", "あなたのプレイヤーID");

    public static IEnumerable<Localized> Texts =>
    [
        .. BigBossNames,
        TapLeftText, TapRightText, GlobalRankText, InputTipText, RenameErrorText, ToStartText,
        MonsterCountText, EndlessScoreText, KillTitleText, BestTitleText, PlayerIdText,
    ];

    public int highestScore;
    public int 无尽最高分;
    public static Game? _instance;
    public GameState gameState = GameState.Runing;
    public bool started;
    public GameObject[] BG = [];
    public GameObject? buttonContinue;
    public GameObject? title;
    public GameObject Settlement = null!;
    public GameObject jumpTipL = null!, jumpTipR = null!;
    public GameObject jumpTipL2 = null!, jumpTipR2 = null!;
    public GameObject tapL = null!, tapR = null!;
    public GameObject? restart;
    public int score = LevelWorth;
    public int coins;
    public int myCoins;
    public TextLabel monster = null!;
    public TextLabel roundScore = null!;
    public TextLabel nowScore = null!, nowScoreTitle = null!;
    public TextLabel highScore = null!, highScoreTitle = null!;
    public TextLabel tapTxtL = null!, tapTxtR = null!;
    public TextLabel globalRank = null!;
    public TextLabel InputTip = null!;
    public TextLabel renameError = null!;
    public TextLabel toStart = null!;
    public string? tempName;
    public TextLabel? playerCoins;
    public bool isSeeBest;
    public float leftBorder, rightBorder, topBorder, downBorder;
    public float width;
    public int coinsCount;
    public int coinsBornTime;
    public int itemCount;
    public int difficultyType = 1;
    public int nowDifficultyType = 1;
    public string? myName;
    public bool gameOver;
    public bool 可以删除子弹了;
    public GameObject? ButtonRank, ButtonRate;
    public int playerType = 1;
    public int player_2_SkillCount;
    public bool 放闪;
    public int 评价值;
    public int 当前评价值;
    public int 已看过保存;
    public int 已看过未保存;
    public bool 录像已开始;
    public bool 录像已暂停;
    public int 平台;
    public int lan;
    public int playTimes;
    public string adUnitId = AdServices.BannerAdUnit;
    public IBannerView? bannerView;
    public int rankNumber;
    public int myRank;
    public int getMyRank;
    public int getMyRankT;
    public int getRankList;
    public int getRankListT;
    public bool nameChanged;
    public bool christmas;
    /// <summary>The story of the runs, for the state snapshot and the events file.</summary>
    public RunEvents events = null!;
    /// <summary>The game's rating page, when the build names one; without it the game never asks to be rated.</summary>
    public RatingPage? ratingPage;

    /// <summary>
    /// A level's final boss has raised the difficulty reached, while <see cref="score"/> still counts
    /// the monsters left of the level just cleared; the menu's fresh count for the next run ends it.
    /// </summary>
    public bool levelRaised;

    /// <summary>Whether the run is counted in the levels' form (not the endless mode's).</summary>
    public bool InLevels => nowDifficultyType < EndlessDifficulty || levelRaised;

    /// <summary>The level whose monsters <see cref="score"/> counts: the one reached, or the one just cleared.</summary>
    private int CountedLevel => levelRaised ? nowDifficultyType - 1 : nowDifficultyType;

    /// <summary>
    /// The run's total, the one number that is shown, kept as the best and uploaded: the monsters
    /// killed in the levels played, or the endless kills on top of the three levels.
    /// </summary>
    public int RunTotal => InLevels ? CountedLevel * LevelWorth - score : score + LevelsTotal;

    public override void OnCreate()
    {
        _instance = this;
        events = new RunEvents(() => Time.frameCount);
        Time.targetFrameRate = 60;
        // a build with a store page to rate is the platform whose level-clear screen asks for it
        平台 = ratingPage is null ? 1 : 0;
        lan = LanguageCode(scene.SystemLanguage);
    }

    /// <summary>Opens the rating page; false when the build has none or it could not be opened.</summary>
    public bool OpenRatingPage()
    {
        if (ratingPage is null)
        {
            return false;
        }

        var opened = ratingPage.Open();
        if (!opened)
        {
            scene.Log.Info("The rating page was not opened; the game is not marked as rated.");
        }

        return opened;
    }

    /// <summary>The language code for the engine's language name; anything unknown is English (0).</summary>
    public static int LanguageCode(string systemLanguage) => systemLanguage switch
    {
        "ChineseSimplified" or "Chinese" => 1,
        "ChineseTraditional" => 2,
        "Japanese" => 3,
        _ => 0,
    };

    /// <summary>The holiday window: 10–31 December and 1–5 January.</summary>
    public static bool IsHolidayWindow(DateTime date) =>
        (date.Month == 12 && date.Day >= 10 && date.Day <= 31) || (date.Month == 1 && date.Day >= 1 && date.Day <= 5);

    public override void OnStart()
    {
        christmas = IsHolidayWindow(scene.Clock.Now);

        var settings = scene.Settings;
        已看过未保存 = settings.GetInt(SettingsKeys.SeenSaved);
        评价值 = settings.GetInt(SettingsKeys.RatingValue);
        // the levels' best and the endless best are kept under two keys; the larger is the player's best
        highestScore = Math.Max(settings.GetInt(SettingsKeys.Score), settings.GetInt(SettingsKeys.HighestScore));
        difficultyType = settings.GetInt(SettingsKeys.DifficultyType);
        if (difficultyType >= 1)
        {
            nowDifficultyType = difficultyType;
        }

        无尽最高分 = settings.GetInt(SettingsKeys.EndlessBest);
        myName = NameRule.FromStore(settings, scene.Log);
        tempName = myName;
        rankNumber = settings.GetInt(SettingsKeys.RankNumber);

        SetBasicValues();
        RequestBanner();

        tapTxtL.text = TapLeftText.For(lan);
        tapTxtR.text = TapRightText.For(lan);
        globalRank.text = GlobalRankText.For(lan);
        InputTip.text = InputTipText.For(lan);
        renameError.text = RenameErrorText.For(lan);
        toStart.text = ToStartText.For(lan);
    }

    public override void OnUpdate()
    {
        var settings = scene.Settings;

        // one-way flags and the reached difficulty go to the stored settings
        if (已看过未保存 > 已看过保存)
        {
            settings.SetInt(SettingsKeys.SeenSaved, 1);
        }

        if (当前评价值 > 评价值)
        {
            settings.SetInt(SettingsKeys.RatingValue, 1);
        }

        if (nowDifficultyType > difficultyType)
        {
            difficultyType = nowDifficultyType;
            settings.SetInt(SettingsKeys.DifficultyType, nowDifficultyType);
        }

        var bird = Bird._instance;
        var birdDead = bird is not null && bird.isDie;
        var toStartMenu = ToStart._instance;

        // play display
        if (toStartMenu is not null && toStartMenu.Start)
        {
            if (!birdDead)
            {
                var knifeThrower = playerType == 1;
                var stomper = playerType == 2;
                if (knifeThrower || stomper)
                {
                    jumpTipL.SetActive(knifeThrower);
                    jumpTipR.SetActive(knifeThrower);
                    jumpTipL2.SetActive(stomper);
                    jumpTipR2.SetActive(stomper);
                }
                tapL.SetActive(true);
                tapR.SetActive(true);
            }
            started = true;

            var total = RunTotal;
            if (InLevels)
            {
                if (total >= highestScore)
                {
                    highestScore = total;
                    settings.SetInt(SettingsKeys.Score, total);
                }
                ShowCounter(MonsterCountText, birdDead);
                nowScore.text = NumberText.Of(total);
                highScore.text = NumberText.Of(highestScore);
            }
            else
            {
                if (total >= highestScore && !gameOver)
                {
                    highestScore = total;
                    settings.SetInt(SettingsKeys.HighestScore, total);
                }
                ShowCounter(EndlessScoreText, birdDead);
            }
        }

        // hints off once the character is dead or the level is over
        if (birdDead || gameOver)
        {
            jumpTipL.SetActive(false);
            jumpTipR.SetActive(false);
            jumpTipL2.SetActive(false);
            jumpTipR2.SetActive(false);
            tapL.SetActive(false);
            tapR.SetActive(false);
        }

        // fresh ranking lists after every score reply
        if (getMyRank != getMyRankT)
        {
            getMyRankT = getMyRank;
            var client = NetHttp._inst;
            client?.GetFirstRankList();
            client?.GetRankList();
        }
    }

    /// <summary>
    /// Between the bird's death and the panel reaching its place neither branch runs, so the
    /// counter keeps its last text on screen. A finished level hides it at once.
    /// </summary>
    private void ShowCounter(Localized caption, bool birdDead)
    {
        if (ToStart._instance is not null && !birdDead && !gameOver)
        {
            monster.gameObject.SetActive(true);
            roundScore.gameObject.SetActive(true);
            monster.text = caption.For(lan);
            roundScore.text = NumberText.Of(score);
        }
        else if ((birdDead && Settlement.transform.localPosition.Y == SettlementShownY) || gameOver)
        {
            // The exact float comparison holds because TheBest assigns the same constant; a panel
            // placed at any other height would leave the counter visible after a death.
            monster.gameObject.SetActive(false);
            roundScore.gameObject.SetActive(false);
        }
    }

    /// <summary>Fills and shows the result panel, once per death.</summary>
    public void TheBest()
    {
        // OnUpdate does not clear this flag, nor does anything else in this class, so it has to be
        // reset before the panel can be filled again.
        if (isSeeBest)
        {
            return;
        }

        isSeeBest = true;
        nowScoreTitle.text = KillTitleText.For(lan);
        highScoreTitle.text = BestTitleText.For(lan);
        // This position is also the signal ShowCounter waits for, not just layout.
        Settlement.transform.localPosition = new Vector3(0f, SettlementShownY, 0f);
        nowScoreTitle.transform.localPosition = new Vector3(0f, Scene.Tuning.ResultNowTitleY, 0f);
        nowScore.transform.localPosition = new Vector3(0f, Scene.Tuning.ResultNowScoreY, 0f);
        highScoreTitle.transform.localPosition = new Vector3(0f, Scene.Tuning.ResultBestTitleY, 0f);
        highScore.transform.localPosition = new Vector3(0f, Scene.Tuning.ResultBestScoreY, 0f);
        // Endless play shows the bare kills here, 37 and not 337. In the levels OnUpdate rewrites
        // both numbers on each frame once the start menu has started play.
        nowScore.text = NumberText.Of(InLevels ? RunTotal : score);
        highScore.text = NumberText.Of(RunTotal);
    }

    /// <summary>
    /// The ad unit is read at the time of the call, so a different one has to be set before
    /// OnStart.
    /// </summary>
    public void RequestBanner()
    {
        bannerView = AdServices.Display.CreateBanner(adUnitId, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(AdRequest.Build());
        bannerView.Show();
    }

    /// <summary>
    /// The borders come from the camera as it is now and width follows from them, for example -3
    /// and 3 give 6; a later camera change needs another call.
    /// </summary>
    private void SetBasicValues()
    {
        RoomBorders.Compute(scene.Camera, out leftBorder, out rightBorder, out topBorder, out downBorder);
        width = rightBorder - leftBorder;
    }
}
