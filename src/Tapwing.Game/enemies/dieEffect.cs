/*
 * Plays an explosion through EffectAnimation.Show, destroys its object when the pictures run out,
 * and requests its sound through a flag on AudioManager.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Enemies;

/// <summary>An explosion: five pictures of five frames each, heard once however many start together.</summary>
public sealed class dieEffect : Component
{
    public const int Pictures = 5;

    public Sprite[] fly = [];
    public SpriteRenderer? spriteRender;
    public int time;

    public override void OnReuse() => time = 0;

    public override void OnStart()
    {
        spriteRender = GetComponent<SpriteRenderer>();
        if (AudioManager._instance is not null)
        {
            // Raising a flag that is already up changes nothing, so simultaneous explosions leave
            // a single request.
            AudioManager._instance.要播死亡特效了 = true;
        }
    }

    public override void OnUpdate()
    {
        time++;
        // Frame 25 shows fly[4], so fly needs five pictures; frame 26 ends it.
        if (!EffectAnimation.Show(time, fly, Pictures, spriteRender))
        {
            Destroy(gameObject);
        }
    }
}
