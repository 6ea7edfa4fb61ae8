using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;

namespace Tapwing.Game.Scenery;

/// <summary>
/// A torch's light: it flickers between half and quarter opacity, four frames and six of a ten-frame
/// cycle, and holds still while the level is over or the character is dead.
/// </summary>
public sealed class LightAnima : Component
{
    public const int CycleFrames = 10;
    public const int BrightFrames = 4;
    public const float BrightAlpha = 0.5f;
    public const float DimAlpha = 0.25f;

    private readonly bool animation = true;
    public int time;
    /// <summary>The light sprites; only the first is used.</summary>
    public Sprite[] Fire = [];
    private SpriteRenderer? spriteRender;

    public override void OnReuse() => time = 0;

    public override void OnStart() => spriteRender = GetComponent<SpriteRenderer>();

    public override void OnUpdate()
    {
        if (Game._instance is { gameOver: true } || Bird._instance is { isDie: true } || !animation || spriteRender is null)
        {
            return;
        }

        time++;
        if (time <= BrightFrames)
        {
            spriteRender.color = new Color4(255f, 255f, 255f, BrightAlpha);
        }
        else if (time < CycleFrames)
        {
            spriteRender.color = new Color4(255f, 255f, 255f, DimAlpha);
        }
        else if (time == CycleFrames)
        {
            time = 0;
        }

        if (Fire.Length > 0)
        {
            spriteRender.sprite = Fire[0];
        }
    }
}
