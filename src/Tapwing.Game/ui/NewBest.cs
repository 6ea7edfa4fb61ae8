using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>
/// The "New best!" moment: a gold line on the result panel or the ranking board, whichever shows the
/// run's end, when the run's total beat the best that was stored when the run started. It only looks
/// at the game and draws; it never changes a rule or its timing. The line pops in and then beats
/// gently, counted in its own frames.
/// </summary>
public sealed class NewBest : Component
{
    public static readonly Localized Text = new("New best!", "新纪录！", "新紀錄！", "ベスト更新！");

    /// <summary>Frames over which the line grows from nothing to a little over its size, then settles.</summary>
    public const int PopFrames = 18;
    public const float PopOvershoot = 1.25f;
    /// <summary>The gentle beat after the pop: this much larger at its peak, once every this many frames.</summary>
    public const float BeatDepth = 0.06f;
    public const int BeatFrames = 48;

    /// <summary>The panel that shows the run's end, and the local y at which it counts as shown.</summary>
    public GameObject panel = null!;
    public Vector3 panelShown;
    public TextLabel label = null!;

    /// <summary>The stored best when the current run started (its first frame with the start flag set).</summary>
    public int bestAtRunStart;
    private bool _runUnderWay;
    private int _shownFrames;

    /// <summary>The moment is showing now.</summary>
    public bool Showing => label.gameObject.activeSelf;

    public override void OnStart()
    {
        label.text = Text.For(Game._instance!.lan);
        label.gameObject.SetActive(false);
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

        var show = _runUnderWay && panel.transform.localPosition == panelShown && game.RunTotal > bestAtRunStart;
        if (show != label.gameObject.activeSelf)
        {
            label.gameObject.SetActive(show);
            _shownFrames = 0;
        }
        if (show)
        {
            _shownFrames++;
            var size = Scale(_shownFrames);
            label.transform.localScale = new Vector3(size, size, 1f);
        }
    }

    /// <summary>The line's size on its <paramref name="frame"/>th frame shown: a pop past full size, then a slow beat.</summary>
    public static float Scale(int frame)
    {
        if (frame < PopFrames)
        {
            var t = (float)frame / PopFrames;
            // up to the overshoot in the first two thirds, back to full size in the last third
            return t < 2f / 3f ? PopOvershoot * t * 1.5f : PopOvershoot - (PopOvershoot - 1f) * (t - 2f / 3f) * 3f;
        }

        var beat = (frame - PopFrames) % BeatFrames / (float)BeatFrames;
        return 1f + BeatDepth * MathF.Sin(beat * MathF.PI);
    }
}
