/*
 * Kills the level's boss and follows the character through two phases in order: the glide down
 * during the explosion, then the show-off held at one height. A single game is stepped throughout,
 * so each phase starts where the last one ended and every extra step shifts the frame counts.
 */
using System.Numerics;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Player;

public class VictoryTests
{
    [Fact]
    public void While_the_level_boss_explodes_the_character_flaps_and_glides_down_from_the_ceiling_and_the_show_off_keeps_its_frames()
    {
        var game = new GameFixture().StartRun();
        Fire._instance!._fireBall = [];
        game.Waves.countLevel = 0;
        game.Game.score = 10;
        var dragon = game.Spawn(LevelData.Dragon, 1f, 2f);
        game.Step(2);
        var bird = game.Bird;
        bird.transform.localPosition = new Vector3(-1f, Bird.CeilingY, 0f);
        // Read before the kill, so that it holds the full length to compare with the frames
        // counted below.
        var deathFrames = dragon.bossKillTime;
        dragon.hp = 0;
        game.Step();
        Assert.True(game.Game.gameOver);

        // the explosion: the boss's frames, the character moving and flapping all along
        var sprites = new HashSet<object?>();
        var explosionFrames = 0;
        var lowest = float.MaxValue;
        while (!bird.主角你可以装逼了)
        {
            game.Step();
            // Includes the frame that raises the flag, but not the step that made the kill.
            explosionFrames++;
            sprites.Add(bird.GetComponent<Tapwing.Engine.Rendering.SpriteRenderer>()!.sprite);
            lowest = Math.Min(lowest, bird.transform.position.Y);
        }
        Assert.True(dragon.gameObject.isDestroyed);
        // the frame of the kill is the sequence's first
        Assert.Equal(deathFrames - 1, explosionFrames);
        Assert.True(sprites.Count >= 2, "the character flaps while it waits");
        // The upper bound fails a character that stays at the ceiling; the lower one allows a full
        // bob plus rounding.
        Assert.InRange(lowest, Bird.CelebrationHeight - Bird.CelebrationBobHeight - 0.01f, Bird.CelebrationHeight + 0.5f);
        Assert.Equal(-1f, bird.transform.position.X);

        // the show-off itself: its 180 frames, from where the glide left the character
        var showOffFrom = bird.transform.position;
        // Stops one frame short: after 179 steps the flag must still be off, and the 180th sets
        // it.
        game.Step(Bird.ShowOffEndFrame - 1);
        Assert.False(bird.装逼完成);
        Assert.Equal(showOffFrom.Y, bird.transform.position.Y);
        game.Step();
        Assert.True(bird.装逼完成);
    }
}
