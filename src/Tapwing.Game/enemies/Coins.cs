/*
 * Bobs a coin by counting frames, and when a living character touches it, destroys it, adds one to
 * the game's coins and takes one off its coinsCount. The two move counters hold the direction
 * between frames: equal means rising, unequal means falling.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Enemies;

/// <summary>A coin that bobs about where it was placed until the character picks it up.</summary>
public sealed class Coins : Component
{
    public const int BobFrames = 8;

    /// <summary>Bobbing speed, world units per second.</summary>
    public float speed;
    public int moveCount;
    public int _moveCount;
    public int upDown;
    /// <summary>The twinkle left where the coin was picked up.</summary>
    public Template? sparkle;

    public override void OnUpdate()
    {
        var step = speed * Time.deltaTime;
        if (moveCount == _moveCount)
        {
            // From 0 the first rise takes 8 frames; after that upDown swings between 8 and -8, 16
            // frames each way, which keeps the starting height in the middle of the bob.
            upDown++;
            if (upDown == BobFrames)
            {
                moveCount++;
            }

            transform.localPosition += new Vector3(0f, step, 0f);
        }
        else
        {
            upDown--;
            if (upDown == -BobFrames)
            {
                _moveCount++;
            }

            transform.localPosition -= new Vector3(0f, step, 0f);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        // With the character dead or absent, the coin stays and nothing is counted.
        if (other.tag != Tags.Player || Bird._instance is not { isDie: false })
        {
            return;
        }

        var game = Game._instance!;
        game.coins++;
        game.coinsCount--;
        Destroy(gameObject);
        AudioManager.PlayOneShot(AudioManager._instance?.coin);
        if (sparkle is not null)
        {
            Instantiate(sparkle, transform.position, Quaternion.Identity);
        }
    }
}
