/*
 * Plays a short burst by passing a frame count to EffectAnimation.Show, and destroys its object
 * once that returns false.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Enemies;

/// <summary>A combo hit's burst: four pictures of five frames each.</summary>
public sealed class bombEffect : Component
{
    public const int Pictures = 4;

    public Sprite[] fly = [];
    public SpriteRenderer? spriteRender;
    public int time;

    public override void OnReuse() => time = 0;

    public override void OnStart() => spriteRender = GetComponent<SpriteRenderer>();

    public override void OnUpdate()
    {
        time++;
        // Frame 20 still shows fly[3]; frame 21 ends the burst.
        if (!EffectAnimation.Show(time, fly, Pictures, spriteRender))
        {
            Destroy(gameObject);
        }
    }
}
