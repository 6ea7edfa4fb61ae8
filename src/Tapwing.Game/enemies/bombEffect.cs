using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Enemies;

/// <summary>A combo hit's burst: four frames of five steps each.</summary>
public sealed class bombEffect : Component
{
    public const int FramesPerPicture = 5;
    public const int Pictures = 4;

    public Sprite[] fly = [];
    public SpriteRenderer? spriteRender;
    public int time;

    public override void OnReuse() => time = 0;

    public override void OnStart() => spriteRender = GetComponent<SpriteRenderer>();

    public override void OnUpdate()
    {
        time++;
        if (time > FramesPerPicture * Pictures)
        {
            Destroy(gameObject);
            return;
        }
        if (spriteRender is not null)
            spriteRender.sprite = fly[(time - 1) / FramesPerPicture];
    }
}
