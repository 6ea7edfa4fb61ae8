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
        new("Level 1", "简单难度", "簡單難度", "レベル 1"),
        new("Level 2", "普通难度", "普通難度", "レベル 2"),
        new("Level 3", "最高难度", "最高難度", "レベル 3"),
        new("Level 4", "难度 4", "難度 4", "レベル 4"),
    ];
    public static readonly Localized ClearText = new("Clear!", "通过", "通過", "クリア");
    public static readonly Localized RateText = new(
        "If you feel it good.\nWill you rate me?",
        "如果您觉得游戏不错\n请给我评价，谢谢！",
        "如果您覺得遊戲不錯\n請給我評價，謝謝！",
        "このゲームが好きですか？\nそれを評価してください!");

    /// <summary>The local y at which the panel counts as shown (the jingle plays while it stands there).</summary>
    public const float ShownY = LevelClearShownY;
    public const int FigureFramesEach = 10;
    public const int FigureCycleFrames = 49;
    public const int EndlessValue = 400;

    public static Char? _instance;
    public GameObject? nextLevel;
    public GameObject? Endless;
    public GameObject[] charfram = [];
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
}
