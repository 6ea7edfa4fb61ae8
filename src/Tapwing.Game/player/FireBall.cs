/*
 * Moves a thrown knife sideways each frame until it leaves the room square, a game flag removes
 * it, or it touches an object tagged as boss. Such a hit feeds the combo fields on Bird, whose
 * OnUpdate counts comboTime down and whose flaps and floor bounces zero jumpCombo.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Player;

/// <summary>
/// The knife thrower's projectile: flies straight in its direction (leftward ones 1.3 times as fast),
/// hangs still while the character is dead, and is spent on the first monster it touches, counting
/// the character's combo.
/// </summary>
public sealed class FireBall : Component
{
    public const float LeftSpeedFactor = 1.3f;
    /// <summary>Projectiles leave the square from -8 to 8.</summary>
    public const float RoomSquare = 8f;

    public float speed;
    private float nowSpeed;
    public static FireBall? _instance;
    public bool isLeft;
    public Template? bombEffect;
    private bool isGo;

    public override void OnReuse()
    {
        // Zero is refilled from speed by the next OnUpdate in which the character is alive.
        nowSpeed = 0f;
        isGo = false;
    }

    public override void OnStart() => nowSpeed = speed;

    public override void OnUpdate()
    {
        var bird = Bird._instance!;
        var game = Game._instance!;
        if (bird.isDie)
        {
            nowSpeed = 0f;
        }
        else if (nowSpeed == 0f)
        {
            nowSpeed = speed;
        }

        // Latched: once runed has been seen, this knife keeps moving even after gameOver.
        if (bird.runed && !isGo)
        {
            isGo = true;
        }

        if (!game.gameOver || isGo)
        {
            // With speed 5 and a 0.02 s frame, a right knife moves 0.1 and a left one -0.13.
            var dx = isLeft ? -nowSpeed * LeftSpeedFactor * Time.deltaTime : nowSpeed * Time.deltaTime;
            transform.localPosition += new Vector3(dx, 0f, 0f);
        }

        var p = transform.position;
        if (p.X > RoomSquare || p.X < -RoomSquare || p.Y > RoomSquare || p.Y < -RoomSquare || Ui.ButtonADSErrorOK.GivenUp)
        {
            Destroy(gameObject);
        }

        if (game.可以删除子弹了)
        {
            Destroy(gameObject);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.tag != Tags.Boss)
        {
            return;
        }

        Destroy(gameObject);
        var game = Game._instance!;
        if (game.playerType != 1)
        {
            return;
        }

        var bird = Bird._instance!;
        bird.isCombo = true;
        bird.comboTime = bird.comboTimeX;
        bird.jumpCombo++;
        // The second hit with no flap or floor bounce in between brings jumpCombo to 2, so that
        // hit and later ones in the run raise the skill count.
        if (bird.jumpCombo >= 2)
        {
            if (bombEffect is not null)
            {
                Instantiate(bombEffect, transform.position, transform.rotation);
            }

            game.player_2_SkillCount++;
        }
    }
}
