using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// The level-clear panel: slides in once the hero has finished showing off, names the level just
/// cleared and offers the next level, or the endless mode after the third. Its little figure dances
/// on a 49-frame cycle whether or not the panel is on screen.
/// </summary>
public sealed class Char : Component
{
    public static readonly Localized[] LevelNames =
    [
        new("Level 1", "第1关", "第1關", "レベル 1"),
        new("Level 2", "第2关", "第2關", "レベル 2"),
        new("Level 3", "第3关", "第3關", "レベル 3"),
        new("Level 4", "第4关", "第4關", "レベル 4"),
    ];
    public static readonly Localized ClearText = new("Clear!", "通过", "通過", "クリア");
    public static readonly Localized RateText = new(
        "Enjoying the game?\nPlease rate it!",
        "如果您觉得游戏不错\n请给我评价，谢谢！",
        "如果您覺得遊戲不錯\n請給我評價，謝謝！",
        "このゲームを気に入りましたか？\n評価をお願いします！");

    /// <summary>The local y at which the panel counts as shown (the jingle plays while it stands there).</summary>
    public const float ShownY = LevelClearShownY;
    public const int FigureFramesEach = 10;
    public const int FigureCycleFrames = 49;
    public const int EndlessValue = 400;

    public static Char? _instance;
    public GameObject? nextLevel;
    public GameObject? Endless;
    public GameObject[] charfram = [];
    /// <summary>The figure's four pictures for each character type (index type − 1): the one that cleared the level dances.</summary>
    public Sprite[][] figureByType = [];
    public GameObject? rate;
    public int time;
    /// <summary>The panel has been filled and shown for this clear.</summary>
    public bool 已显示;
    public TextLabel? rateText;
    public TextLabel levelText = null!;
    public TextLabel clear = null!;

    public override void OnStart() => _instance = this;

    public override void OnUpdate()
    {
        // the figure: frame 3 for 19 frames, the others for 10 each
        time++;
        var t = time;
        if (charfram.Length >= 4 && t >= FigureFramesEach && t < FigureFramesEach * 5)
        {
            var shown = t / FigureFramesEach - 1;
            charfram[(shown + 3) % 4].SetActive(false);
            charfram[shown].SetActive(true);
        }
        if (t == FigureCycleFrames)
        {
            time = 0;
        }

        var bird = Bird._instance;
        if (bird is null || !bird.装逼完成 || 已显示)
        {
            return;
        }

        已显示 = true;
        transform.localPosition = At(0f, ShownY);

        var game = Game._instance!;
        DressFigure(game.playerType);
        var v = game.nowDifficultyType * Game.LevelWorth - Game.LevelWorth - game.score;
        var namesALevel = v % Game.LevelWorth == 0 && v >= Game.LevelWorth && v <= EndlessValue;
        if (namesALevel)
        {
            levelText.text = LevelNames[v / Game.LevelWorth - 1].For(game.lan);
        }

        clear.text = ClearText.For(game.lan);
        var button = v == EndlessValue ? Endless : nextLevel;
        if (button is not null)
        {
            button.transform.localPosition = At(0f, ButtonShownY);
        }

        if (game.当前评价值 == 0 && game.平台 == 0 && rate is not null)
        {
            rate.SetActive(true);
            if (rateText is not null)
            {
                rateText.text = RateText.For(game.lan);
            }
        }
        game.events.Screen(RunEvents.ScreenLevelClear);
        game.events.LevelClear(namesALevel ? v / Game.LevelWorth : game.nowDifficultyType - 1);
    }

    private void DressFigure(int playerType)
    {
        var type = playerType - 1;
        if ((uint)type >= (uint)figureByType.Length)
        {
            return;
        }

        var pictures = figureByType[type];
        for (var i = 0; i < charfram.Length && i < pictures.Length; i++)
        {
            if (charfram[i].GetComponent<UiImage>() is { } image)
            {
                image.sprite = pictures[i];
            }
        }
    }
}
