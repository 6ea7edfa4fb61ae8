/*
 * Holds the recipes for the knives, the coin and the short animated effects, all made once in the
 * constructor from the game's art. Each Template wraps a delegate that creates an object and adds
 * its sprite, its behaviour and, for knives and coins, a sphere collider. Knives carry the Burst
 * template and coins the Sparkle template, so those components can spawn an effect themselves.
 * Other code takes the templates from the get-only properties.
 */
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using static Tapwing.Game.Scene.SceneParts;

namespace Tapwing.Game.Scene;

/// <summary>The short-lived objects: the knives, the explosion, the burst and the coin.</summary>
public sealed class EffectTemplates
{
    // knives fly 9 units a second to the right (the left one 1.3 times as fast)
    public const float KnifeSpeed = 9f;
    /// <summary>
    /// At 9 units a second a knife moves 0.15 units in a frame of 1/60 s, less than this radius, so
    /// its spheres in successive frames overlap.
    /// </summary>
    public const float KnifeRadius = 0.16f;
    public const float CoinBobSpeed = 0.6f;
    public const float CoinRadius = 0.25f;

    public EffectTemplates(GameArt art)
    {
        Explosion = new Template("dieEffect", scene =>
        {
            var effect = scene.CreateObject("dieEffect");
            // The first picture is set here so that the object has a sprite from the moment it is
            // built; the art must hold at least one frame.
            effect.AddComponent(new SpriteRenderer { sprite = art.Explosion[0], sortingOrder = Layers.Effects });
            effect.AddComponent(new dieEffect { fly = art.Explosion });
            return effect;
        }, reusable: true);

        Burst = new Template("bombEffect", scene =>
        {
            var effect = scene.CreateObject("bombEffect");
            effect.AddComponent(new SpriteRenderer { sprite = art.Burst[0], sortingOrder = Layers.Effects });
            effect.AddComponent(new bombEffect { fly = art.Burst });
            return effect;
        }, reusable: true);

        // the gauge's icons sit over the floor, which is drawn in front of the room's effects
        GaugeBurst = new Template("gaugeBurst", scene =>
        {
            var effect = scene.CreateObject("gaugeBurst");
            effect.AddComponent(new SpriteRenderer { sprite = art.Burst[0], sortingOrder = Layers.OverRoom });
            effect.AddComponent(new bombEffect { fly = art.Burst });
            return effect;
        }, reusable: true);

        Sparkle = new Template("sparkle", scene =>
        {
            var effect = scene.CreateObject("sparkle");
            effect.AddComponent(new SpriteRenderer { sprite = art.Sparkle[0], sortingOrder = Layers.Effects });
            // The twinkle reuses the bomb burst's component and differs only in its frames.
            effect.AddComponent(new bombEffect { fly = art.Sparkle });
            return effect;
        }, reusable: true);

        KnifeRight = Knife("fireBall_Red", art.KnifeRight, isLeft: false);
        KnifeLeft = Knife("fireBall_Blue", art.KnifeLeft, isLeft: true);

        // The coin is the one template here made without reusable: true. Its delegate reads
        // Sparkle when a coin is built, not when the template is made.
        Coin = new Template("Coins", scene =>
        {
            var coin = scene.CreateObject("Coins");
            coin.AddComponent(new SpriteRenderer { sprite = art.Coin[0], sortingOrder = Layers.Dressing });
            coin.AddComponent(new SphereCollider { radius = CoinRadius });
            coin.AddComponent(new Coins { speed = CoinBobSpeed, sparkle = Sparkle });
            return coin;
        });
    }

    public Template Explosion { get; }
    public Template Burst { get; }
    /// <summary>The burst of a bomb gauge icon that fills, in front of the floor.</summary>
    public Template GaugeBurst { get; }
    /// <summary>A picked-up coin's twinkle.</summary>
    public Template Sparkle { get; }
    public Template KnifeRight { get; }
    public Template KnifeLeft { get; }
    public Template Coin { get; }

    /// <summary>
    /// Makes both knives, which differ only in name, picture and isLeft. Burst is read through the
    /// property each time a knife is built, so it must be assigned before the first build, not
    /// before this call.
    /// </summary>
    private Template Knife(string name, Sprite sprite, bool isLeft) => new(name, scene =>
    {
        var knife = scene.CreateObject(name);
        // Both knives share this tag, so a check on the tag cannot tell left from right.
        knife.tag = Tags.PlayerFireBall;
        knife.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = Layers.Projectiles });
        knife.AddComponent(new SphereCollider { radius = KnifeRadius });
        // Both directions get the same speed value, so any difference in flight hangs on isLeft.
        knife.AddComponent(new FireBall { speed = KnifeSpeed, isLeft = isLeft, bombEffect = Burst });
        return knife;
    }, reusable: true);
}
