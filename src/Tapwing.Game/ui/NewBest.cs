using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>
/// The "New best!" moment: a gold line on the result panel and on the ranking board, whichever shows
/// the run's end, when the run's total beat the best that was stored when the run started. It only
/// looks at the game and draws; it never changes a rule or its timing. Each line pops in and then
/// beats gently, counted in its own frames. It lives on an object of its own that is always on, as
/// the board is switched off while it is away and would miss the start of a run.
/// </summary>
public sealed class NewBest : Component
{
    public static readonly Localized Text = new("New best!", "新纪录！", "新紀錄！", "ベスト更新！");

    /// <summary>Frames over which a line grows from nothing to a little over its size, then settles.</summary>
    public const int PopFrames = 18;
    public const float PopOvershoot = 1.25f;
    /// <summary>The gentle beat after the pop: this much larger at its peak, once every this many frames.</summary>
    public const float BeatDepth = 0.06f;
    public const int BeatFrames = 48;

    /// <summary>The result panel and the board, each with the place at which it counts as shown and its line.</summary>
    public Line onResultPanel = null!, onBoard = null!;

    /// <summary>The stored best when the current run started (its first frame with the start flag set).</summary>
    public int bestAtRunStart;
    private bool _runUnderWay;

    /// <summary>The run's total beat the best it started with.</summary>
    public bool Beaten { get; private set; }

    public sealed class Line
    {
        public required GameObject panel;
        public required Vector3 panelShown;
        public required TextLabel label;
        public int shownFrames;
    }

    public override void OnStart()
    {
        var words = Text.For(Game._instance!.lan);
        foreach (var line in new[] { onResultPanel, onBoard })
        {
            line.label.text = words;
            line.label.gameObject.SetActive(false);
        }
    }

    public override void OnUpdate()
    {
        var game = Game._instance;
        var start = ToStart._instance;
        if (game is null || start is null)
        {
            return;
        }

        if (start.Start && !_runUnderWay)
        {
            bestAtRunStart = game.highestScore;
        }
        _runUnderWay = start.Start;
        Beaten = _runUnderWay && game.RunTotal > bestAtRunStart;
        Show(onResultPanel);
        Show(onBoard);
    }

    private void Show(Line line)
    {
        var show = Beaten && line.panel.activeInHierarchy && line.panel.transform.localPosition == line.panelShown;
        if (show != line.label.gameObject.activeSelf)
        {
            line.label.gameObject.SetActive(show);
            line.shownFrames = 0;
        }
        if (show)
        {
            line.shownFrames++;
            var size = Scale(line.shownFrames);
            line.label.transform.localScale = new Vector3(size, size, 1f);
        }
    }

    /// <summary>A line's size on its <paramref name="frame"/>th frame shown: a pop past full size, then a slow beat.</summary>
    public static float Scale(int frame)
    {
        if (frame < PopFrames)
        {
            var t = (float)frame / PopFrames;
            // up to the overshoot in the first two thirds, back to full size in the last third
            return t < 2f / 3f ? PopOvershoot * t * 1.5f : PopOvershoot - (PopOvershoot - 1f) * (t - 2f / 3f) * 3f;
        }

        var beat = (frame - PopFrames) % BeatFrames / (float)BeatFrames;
        return 1f + BeatDepth * DetMath.Sin(beat * MathF.PI);
    }
}
