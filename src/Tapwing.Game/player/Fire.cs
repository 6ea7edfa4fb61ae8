/*
 * Publishes the template array that Bird.ThrowKnife reads through _instance, indexed by the side
 * faced, and clears the character's bounce flag on a pointer press while play is on and the
 * character is alive.
 */
using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;
using Transform = Tapwing.Engine.Scene.Transform;

namespace Tapwing.Game.Player;

/// <summary>Holds the knife thrower's two projectile templates: entry 0 flies right, entry 1 left.</summary>
public sealed class Fire : Component
{
    public const int RightTemplate = 0;
    public const int LeftTemplate = 1;

    /// <summary>
    /// Needs both entries: with fewer than two, Bird.ThrowKnife returns without throwing.
    /// </summary>
    public Template[] _fireBall = [];
    public int fireBallType;
    public int tempJumpCount = 2;
    public static Fire? _instance;
    public Transform? followPoint, followPointLeft, followPointDown, followPointLeftDown, player;

    public override void OnStart() => _instance = this;

    public override void OnUpdate()
    {
        var menu = ToStart._instance;
        var bird = Bird._instance;
        if (Input.PointerPressed && menu is not null && menu.Start && bird is { isDie: false })
        {
            bird.isBounce = false;
        }
    }
}
