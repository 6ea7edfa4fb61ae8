using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The tip under the name field that says a name cannot be empty: it blinks red and white in
/// ten-frame phases for about three seconds and hides itself, ready to run again when next shown.
/// </summary>
public sealed class RenameErrorTip : Component
{
    public const int PhaseFrames = 10;
    public const int LastFrame = 181;
    public static readonly Color4 TipRed = Color4.FromBytes(255, 56, 56);

    public int time;
    public TextLabel? tip;

    public override void OnUpdate()
    {
        var c = time;
        time++;
        if (c == LastFrame)
        {
            time = 0;
            gameObject.SetActive(false);
            return;
        }
        if (c > LastFrame - 1 || c % PhaseFrames != 0 || tip is null)
        {
            return;
        }

        tip.color = c / PhaseFrames % 2 == 0 ? TipRed : Color4.White;
    }
}
