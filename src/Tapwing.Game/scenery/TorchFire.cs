using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;

namespace Tapwing.Game.Scenery;

/// <summary>A torch's flame: four sprites in a loop, frozen on the current one while the level is over or the character is dead.</summary>
public sealed class TorchFire : Component
{
    public const int FlameSprites = 4;

    private readonly bool animation = true;
    public int frameCountPersconds;
    private float time;
    /// <summary>The flame sprites; the first four are used.</summary>
    public Sprite[] Fire = [];
    private SpriteRenderer? spriteRender;
    private int frame;

    public override void OnReuse()
    {
        time = 0f;
        frame = 0;
    }

    public override void OnStart() => spriteRender = GetComponent<SpriteRenderer>();

    public override void OnUpdate()
    {
        if (Game._instance is { gameOver: true } || Bird._instance is { isDie: true } || !animation)
        {
            return;
        }

        time += Time.deltaTime;
        frame = (int)(time / (1f / frameCountPersconds)) % FlameSprites;
        if (spriteRender is not null && frame < Fire.Length)
        {
            spriteRender.sprite = Fire[frame];
        }
    }

    /// <summary>The sprite shown now (for tests).</summary>
    public int Frame => frame;
}
