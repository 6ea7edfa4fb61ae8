/*
 * Tests the torches and grass tufts that dress the room, from their random placing to their
 * removal and renewal. Live pieces are counted among the scene's roots and compared with the
 * "dressing" lines in the game's event log, where a new set adds one line. Renewal is followed
 * along two paths: continuing after a death, and going to the next level behind the curtain. The
 * last test samples a torch's flame and light on successive steps and groups equal neighbours into
 * runs to check their rhythm.
 */
using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Scenery;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Scenery;

public class DressingTests
{
    /// <summary>
    /// Destroyed roots may still be listed, so they are filtered out.
    /// </summary>
    private static List<GameObject> Pieces<T>(GameFixture game) where T : DressingPiece =>
        [.. game.Session.Scene.roots.Where(root => !root.isDestroyed && root.GetComponent<T>() is not null)];

    private static int DressingEvents(GameFixture game) => game.Game.events.Lines.Count(e => e.Contains("\"dressing\""));

    private static string LastDressing(GameFixture game) => game.Game.events.Lines.Last(e => e.Contains("\"dressing\""));

    /// <summary>
    /// Builds the tail of a log line including its closing brace, for example
    /// "torches":2,"grass":4}, which is why callers compare with EndsWith.
    /// </summary>
    private static string Counted(GameFixture game) =>
        $"\"torches\":{Pieces<Torch>(game).Count},\"grass\":{Pieces<Cao>(game).Count}}}";

    [Fact]
    public void A_fresh_start_shows_two_or_three_torches_and_four_or_five_tufts_at_distinct_spots()
    {
        var game = new GameFixture();
        game.Step();
        var dressing = BackgroundTransform._instance!;
        Assert.EndsWith(Counted(game), LastDressing(game));

        // many more sets: the counts, distinct spots in each set, and every spot and grass template used
        var torchSpots = dressing.lightPoint.Select(p => p.transform.position).ToList();
        var grassSpots = dressing.wallPoint.Select(p => p.transform.position).ToList();
        var torchCounts = new HashSet<int>();
        var grassCounts = new HashSet<int>();
        var spotsUsed = new HashSet<Vector3>();
        var spritesUsed = new HashSet<Sprite>();
        // No step runs inside the loop and earlier sets stay in place, so a set is found by
        // subtracting the pieces that existed before the two calls. With 200 random sets, a count,
        // spot or template that never turns up points to a fault rather than chance.
        for (var set = 0; set < 200; set++)
        {
            var torchesBefore = Pieces<Torch>(game).ToHashSet();
            var grassBefore = Pieces<Cao>(game).ToHashSet();
            dressing.Torch();
            dressing.Cao();
            var torches = Pieces<Torch>(game).Where(t => !torchesBefore.Contains(t)).Select(t => t.transform.position).ToList();
            var grass = Pieces<Cao>(game).Where(g => !grassBefore.Contains(g)).ToList();
            torchCounts.Add(torches.Count);
            grassCounts.Add(grass.Count);
            Assert.Equal(torches.Count, torches.Distinct().Count());
            Assert.Equal(grass.Count, grass.Select(g => g.transform.position).Distinct().Count());
            Assert.All(torches, t => Assert.Contains(t, torchSpots));
            Assert.All(grass, g => Assert.Contains(g.transform.position, grassSpots));
            spotsUsed.UnionWith(torches);
            spotsUsed.UnionWith(grass.Select(g => g.transform.position));
            spritesUsed.UnionWith(grass.Select(g => g.GetComponent<SpriteRenderer>()!.sprite!));
        }
        // The sets hold distinct counts, so equality proves that both values occurred and no other
        // did.
        Assert.Equal([2, 3], torchCounts.Order());
        Assert.Equal([4, 5], grassCounts.Order());
        // Torch and grass spots share one set, so the sum is reached only if each spot was used
        // and no position serves both kinds.
        Assert.Equal(BackgroundTransform.TorchSpots + BackgroundTransform.GrassSpots, spotsUsed.Count);
        Assert.Equal(BackgroundTransform.GrassTemplates, spritesUsed.Count);
    }

    [Fact]
    public void The_death_screen_takes_the_dressing_away_and_continue_brings_a_new_set()
    {
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        game.Bird.Kill(RunEvents.CauseMonster);
        // The cap of 600 steps keeps the test from hanging if the run never ends.
        for (var i = 0; i < 600 && !Continue.RunEnded; i++)
        {
            game.Step();
        }

        // One more step lets the pieces react to the ended run.
        game.Step();
        Assert.Empty(Pieces<Torch>(game).Concat(Pieces<Cao>(game)));

        game.Click("ButtonContinue");
        game.Step();
        // One line comes from the start of the run and the second from the continue.
        Assert.Equal(2, DressingEvents(game));
        Assert.EndsWith(Counted(game), LastDressing(game));
        Assert.NotEmpty(Pieces<Torch>(game));
    }

    /// <summary>A level just cleared: the show-off is done and the level-clear panel with its next-level button is up.</summary>
    private static GameFixture LevelCleared()
    {
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        game.Game.nowDifficultyType = 2;
        game.Game.gameOver = true;
        game.Bird.装逼完成 = true;
        game.Step(2);
        return game;
    }

    [Fact]
    public void Between_levels_the_curtain_covers_the_screen_while_the_dressing_is_renewed()
    {
        var game = LevelCleared();
        var old = Pieces<Torch>(game).Concat(Pieces<Cao>(game)).ToList();
        game.Click("NextLevel");
        // The curtain is in place right after the click, before any step, so the removal in the
        // next step happens behind it.
        Assert.Equal(curtain.Covering, game.LocalPosition("curtain"));
        game.Step();
        Assert.All(old, piece => Assert.True(piece.isDestroyed));
        // Together with the step above this makes CoverFrames - 2 steps since the click, the last
        // moment at which no new set has been logged. The next step moves the curtain away, clears
        // the request and logs the second set.
        game.Step(curtain.CoverFrames - 3);
        Assert.Equal(1, DressingEvents(game));
        game.Step();
        Assert.Equal(curtain.OutOfView, game.LocalPosition("curtain"));
        Assert.False(NextLevel._instance!.草和火把可删);
        Assert.Equal(2, DressingEvents(game));
        // Another step shows that the new pieces outlive the request that removed the old ones.
        game.Step();
        Assert.EndsWith(Counted(game), LastDressing(game));
    }

    [Fact]
    public void Without_a_working_curtain_the_room_still_renews_its_dressing_and_clears_the_request()
    {
        var game = LevelCleared();
        game.Session.Scene.Find("curtain")!.SetActive(false);
        game.Click("NextLevel");
        // Two steps more than the renewal takes with a working curtain in the test above.
        game.Step(curtain.CoverFrames + 1);
        Assert.False(NextLevel._instance!.草和火把可删);
        Assert.Equal(2, DressingEvents(game));
        Assert.EndsWith(Counted(game), LastDressing(game));
    }

    [Fact]
    public void Pieces_keep_their_place_when_the_screens_they_watch_are_not_there()
    {
        var game = new GameFixture();
        game.Step();
        var pieces = Pieces<Torch>(game).Count + Pieces<Cao>(game).Count;
        // The pieces read these static references while stepping, so clearing them must neither
        // throw nor make a piece remove itself.
        Continue._instance = null;
        NextLevel._instance = null;
        game.Step(3);
        Assert.Equal(pieces, Pieces<Torch>(game).Count + Pieces<Cao>(game).Count);
    }

    [Fact]
    public void A_flame_turns_a_sprite_every_tenth_of_a_second_its_light_flickers_and_both_hold_while_the_character_is_dead()
    {
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        var torch = Pieces<Torch>(game)[0];
        var flame = torch.transform.Find("fire")!.gameObject.GetComponent<TorchFire>()!;
        var light = torch.transform.Find("light")!.gameObject.GetComponent<SpriteRenderer>()!;
        var frames = new List<int>();
        var alphas = new List<float>();
        // The 60 steps cover about ten sprite changes at six steps each; at least nine runs are
        // required below because of rounding.
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            frames.Add(flame.Frame);
            alphas.Add(light.color.A);
        }
        var runs = Runs(frames);
        Assert.True(runs.Count >= 9);
        for (var i = 1; i < runs.Count; i++)
        {
            // The index wraps to 0 after the last sprite, and no sprite may be skipped.
            Assert.Equal((runs[i - 1].Value + 1) % TorchFire.FlameSprites, runs[i].Value);
        }

        Assert.All(runs.Skip(1).SkipLast(1), run => Assert.InRange(run.Length, 5, 7)); // six frames, give or take the clock's rounding
        var lightRuns = Runs(alphas).Skip(1).SkipLast(1).ToList();
        // The light holds its bright value for 4 steps and its other value for 6. The first and
        // last runs are dropped because the sampling window may cut them short.
        Assert.All(lightRuns, run => Assert.Equal(run.Value == LightAnima.BrightAlpha ? 4 : 6, run.Length));

        game.Bird.isDie = true;
        var held = flame.Frame;
        var heldAlpha = light.color.A;
        // Long enough for the flame to have changed about three times had it kept running.
        game.Step(20);
        Assert.Equal(held, flame.Frame);
        Assert.Equal(heldAlpha, light.color.A);
    }

    /// <summary>
    /// Collapses equal neighbours into a value and its length: 0, 0, 1, 0 gives (0, 2), (1, 1), (0,
    /// 1). An empty list gives no runs.
    /// </summary>
    private static List<(T Value, int Length)> Runs<T>(List<T> values)
    {
        var runs = new List<(T Value, int Length)>();
        foreach (var value in values)
        {
            if (runs.Count > 0 && EqualityComparer<T>.Default.Equals(runs[^1].Value, value))
            {
                // The entries are value tuples, so the last one is replaced to lengthen it.
                runs[^1] = (value, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((value, 1));
            }
        }
        return runs;
    }
}
