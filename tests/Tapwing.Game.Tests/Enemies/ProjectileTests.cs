/*
 * Checks the flight, removal and deflection of monster shots. Playing starts a run in which the
 * character cannot be hurt and nothing else is in the room, and Shot builds a shot of a chosen
 * kind from a template made in code. The first step after creation runs the shot's start, which
 * may turn it toward the character, so tests measure positions or set a direction only after that
 * step. All shots fly at 3 units a second, or 0.05 units a frame.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Enemies;

public class ProjectileTests
{
    private static GameFixture Playing()
    {
        var game = new GameFixture().StartRun();
        // No knives and, below, a monster cap of 0: neither can touch a shot while its path is
        // measured.
        Fire._instance!._fireBall = [];
        game.Waves.countLevel = 0;
        game.Bird.reviveTime = 0; // the character cannot be hurt: watch the paths alone
        game.Bird.GetComponent<Collider>()!.enabled = false;
        return game;
    }

    /// <summary>
    /// dx and dy matter to kinds that fly along a fixed direction; they default to straight right.
    /// </summary>
    private static BossFireBall Shot(GameFixture game, int kind, float x, float y, float dx = 1f, float dy = 0f)
    {
        var template = new Template($"shot{kind}", scene =>
        {
            var o = scene.CreateObject($"shot{kind}");
            o.AddComponent(new SphereCollider { radius = 0.1f });
            o.AddComponent(new BossFireBall { fireballType = kind, speed = 3f, x = dx, y = dy, isMonsterBall = true });
            return o;
        });
        return game.Session.Scene.Instantiate(template, new Vector3(x, y, 0f), Quaternion.Identity).GetComponent<BossFireBall>()!;
    }

    // Each path over ten frames from (0, 2), the character held still at its start spot.
    [Theory]
    [InlineData(BossFireBall.WaveLeft, -0.5f, 0f)]   // straight to the left
    [InlineData(BossFireBall.WaveRight, 0.5f, 0f)]
    [InlineData(BossFireBall.BigBossBallFirst, 0.5f, 0f)] // along its fixed direction
    public void Paths_move_at_their_speed(int kind, float expectedDx, float expectedDy)
    {
        var game = Playing();
        var shot = Shot(game, kind, 0f, 2f);
        game.Step();
        var start = shot.transform.position;
        // 10 frames at 0.05 units make 0.5. The sign in the test data gives the side.
        game.Step(10);
        var moved = shot.transform.position - start;
        Assert.Equal(expectedDx, moved.X, 2);
        Assert.Equal(expectedDy, moved.Y, 2);
    }

    [Fact]
    public void A_homing_missile_closes_in_and_one_sitting_on_the_character_does_not_break()
    {
        var game = Playing();
        var shot = Shot(game, BossFireBall.Homing, 2f, 3f);
        game.Step();
        var before = Vector3.Distance(shot.transform.position, game.Bird.transform.position);
        // At 0.05 units a frame the missile covers 1 unit in 20 frames. Asking for half of that
        // leaves room for turning.
        game.Step(20);
        Assert.True(Vector3.Distance(shot.transform.position, game.Bird.transform.position) < before - 0.5f);

        var onTop = Shot(game, BossFireBall.Homing, 0f, 0f);
        // With both at the same spot the direction to the target has length 0, and normalizing it
        // would divide by zero and turn the position into NaN.
        onTop.transform.localPosition = game.Bird.transform.localPosition;
        game.Step();
        Assert.False(float.IsNaN(onTop.transform.position.X));
    }

    [Theory]
    [InlineData(BossFireBall.Aimed)]
    [InlineData(BossFireBall.Unaimed)]
    [InlineData(BossFireBall.WaveRight)]
    public void Every_path_leaves_the_room_square(int kind)
    {
        var game = Playing();
        var shot = Shot(game, kind, 7.9f, 2f);
        game.Step(); // an aimed shot turns toward the character as it starts: turn it outward after
        shot.transform.right = Vector3.UnitX;
        // 60 frames cover 3 units, from 7.9 to about 10.9 if the shot were not removed on the way.
        game.Step(60);
        Assert.True(shot.gameObject.isDestroyed);
    }

    [Fact]
    public void A_wrapping_shot_comes_back_on_the_other_side_and_burns_out_after_240_frames()
    {
        var game = Playing();
        var shot = Shot(game, BossFireBall.AimedWrapping, 2.7f, 2f);
        game.Step();
        shot.transform.right = Vector3.UnitX;
        var wrapped = false;
        for (var i = 0; i < 100; i++)
        {
            game.Step();
            // The shot flies right from 2.7, so only a jump to the other side can give it a
            // negative x. The flag keeps that sighting even after the shot has crossed the middle
            // again.
            wrapped |= shot.transform.position.X < 0f;
        }
        Assert.True(wrapped);
        // 1 + 100 + 140 frames make 241, one past the life span.
        game.Step(140);
        Assert.True(shot.gameObject.isDestroyed);
    }

    [Fact]
    public void The_stomper_sends_a_shot_back_and_then_it_hurts_monsters_not_the_character()
    {
        var game = Playing();
        game.Game.playerType = 2;
        var bird = game.Bird;
        var at = bird.transform.position;
        bird.prePosY = at.Y;
        // The shot lies below the character, so the feet are what meets it. The contact is passed
        // in by hand with the feet's collider.
        var shot = Shot(game, BossFireBall.WaveLeft, at.X, at.Y - 0.2f);
        game.Step();
        var feet = game.Session.Scene.Find("cai")!.GetComponent<Collider>()!;
        shot.OnTriggerEnter(feet);
        // The change of side decides whom the shot hurts from now on, and the character is pushed
        // up as after a stomp.
        Assert.Equal(Boss.BodySide, shot.阵营);
        Assert.Equal(BossFireBall.BounceImpulse, bird.m_foceY);

        var monster = game.Spawn(LevelData.Golem, 2f, 3f);
        var hp = monster.hp;
        shot.OnTriggerEnter(monster.GetComponent<Collider>()!);
        Assert.Equal(hp - 1, monster.hp);
        // The hit takes the hit point at once, but the removal of the shot is checked only after
        // the next frame.
        game.Step();
        Assert.True(shot.gameObject.isDestroyed);
    }

    [Fact]
    public void The_death_screen_clears_the_room_of_shots()
    {
        var game = Playing();
        var shot = Shot(game, BossFireBall.Homing, 2f, 3f);
        game.Step();
        // The shots recognize the death screen by the height of this button, so moving it is
        // enough; the character does not have to die.
        game.Session.Scene.Find("ButtonContinue")!.transform.localPosition = new Vector3(0f, Tapwing.Game.Ui.MenuPositions.ButtonShownY, 0f);
        game.Step();
        Assert.True(shot.gameObject.isDestroyed);
    }
}
