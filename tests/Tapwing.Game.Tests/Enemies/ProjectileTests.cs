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

    // A homing missile turns toward the character as it flies; sent back, it flies against the axis
    // it was launched along, and its picture turns to face that way.
    [Fact]
    public void A_sent_back_homing_missile_flies_back_against_its_launch_axis()
    {
        var game = Playing();
        game.Game.playerType = 2;
        var launch = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var shot = Shot(game, BossFireBall.Homing, 2f, 3f);
        shot.transform.rotation = launch;
        game.Step(20);
        var bird = game.Bird;
        bird.prePosY = bird.transform.position.Y;
        shot.transform.position = bird.transform.position - new Vector3(0f, 0.2f, 0f); // under the stomper's feet
        shot.OnTriggerEnter(game.Session.Scene.Find("cai")!.GetComponent<Collider>()!);
        Assert.Equal(Boss.BodySide, shot.阵营);

        var start = shot.transform.position;
        game.Step(10);
        var backward = -Vector3.Transform(Vector3.UnitX, launch) * (3f * 10f / 60f);
        var moved = shot.transform.position - start;
        Assert.Equal(backward.X, moved.X, 3);
        Assert.Equal(backward.Y, moved.Y, 3);
        var facing = shot.transform.right * MathF.Sign(shot.transform.localScale.X);
        Assert.Equal(Vector3.Normalize(backward).X, facing.X, 3);
        Assert.Equal(Vector3.Normalize(backward).Y, facing.Y, 3);
    }

    // The shot is destroyed by its first hit, but it stays until the frame ends: a second monster it
    // touches in the same frame is hurt as well.
    [Fact]
    public void A_sent_back_shot_touching_two_monsters_in_one_frame_hurts_both()
    {
        var game = Playing();
        game.Game.playerType = 2;
        Boss[] monsters = [game.Spawn(LevelData.Golem, -2f, 3f), game.Spawn(LevelData.Golem, 2f, 3f)];
        game.Step(-Boss.BornFrames + 2);
        int[] hp = [.. monsters.Select(m => m.hp)];
        var bird = game.Bird;
        bird.prePosY = bird.transform.position.Y;
        var shot = Shot(game, BossFireBall.WaveLeft, bird.transform.position.X, bird.transform.position.Y - 0.2f);
        game.Step();
        shot.OnTriggerEnter(game.Session.Scene.Find("cai")!.GetComponent<Collider>()!);
        // away from the character, so that no stomp mixes in: the shot and both monsters meet there
        var meeting = new Vector3(2f, 3.5f, 0f);
        shot.transform.position = meeting;
        foreach (var monster in monsters)
        {
            monster.transform.position = meeting;
        }

        game.Step();
        Assert.Equal([.. hp.Select(h => h - 1)], monsters.Select(m => m.hp).ToArray());
        Assert.True(shot.gameObject.isDestroyed);
    }

    // The second spawner fires for an orb whenever the orb's countdown stands at 0; a countdown that
    // can only be drawn at 0 or below would stand there for good, so it never fires.
    [Theory]
    [InlineData(0, 0, 0)]   // an empty range
    [InlineData(0, 1, 0)]   // not empty, but every draw is 0
    [InlineData(-5, 1, 0)]
    [InlineData(0, 2, 1)]   // a 1 can be drawn: it counts down, and fires at 0
    [InlineData(3, 3, 1)]   // empty, but drawn at 3
    public void The_second_spawner_fires_only_for_a_countdown_that_can_run(int rangeMin, int rangeMax, int shots)
    {
        var game = Playing();
        var made = 0;
        var shotTemplate = new Template("spawned", scene =>
        {
            made++;
            return scene.CreateObject("spawned");
        });
        game.Session.Scene.CreateObject("spawner").AddComponent(new BossFire { fireBall = [.. Enumerable.Repeat(shotTemplate, 10)] });
        var orb = game.Spawn(LevelData.Orb, 0f, 3f);
        game.Step();
        game.Waves.monsterCount = 1;
        Boss._instance = orb;
        orb.rangeMin = rangeMin;
        orb.rangeMax = rangeMax;
        orb.randomFireTime = 0;
        made = 0;
        game.Step();
        Assert.Equal(shots, made);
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
