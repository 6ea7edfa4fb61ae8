using System.Numerics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scenery;

#pragma warning disable CS8981 // the game's own name for it
/// <summary>
/// The screen-covering curtain between levels: when the next-level button asks for a new dressing it
/// covers the screen for ten frames, while the old torches and grass remove themselves, then places
/// the new dressing, clears the request and leaves.
/// </summary>
public sealed class curtain : Component
#pragma warning restore CS8981
{
    public const int CoverFrames = 10;
    public static readonly Vector3 Covering = Vector3.Zero;
    public static readonly Vector3 OutOfView = new(1440f, 0f, 0f);

    public static curtain? _instance;
    /// <summary>Countdown of the covering, frames.</summary>
    public int time = CoverFrames;

    /// <summary>Whether a curtain is there to renew the dressing (its object active).</summary>
    public static bool AtWork => _instance is { } c && c.gameObject.activeInHierarchy;

    public override void OnCreate() => _instance = this;

    public override void OnUpdate()
    {
        var next = NextLevel._instance;
        if (next is not { 草和火把可删: true })
        {
            return;
        }

        var before = time;
        time--;
        if (before == CoverFrames)
        {
            transform.localPosition = Covering;
        }

        if (time != 0)
        {
            return;
        }

        time = CoverFrames;
        next.草和火把可删 = false;
        BackgroundTransform._instance?.Renew();
        transform.localPosition = OutOfView;
    }
}
