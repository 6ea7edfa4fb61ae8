/*
 * Plays scripted runs of the game in a window shell and checks what the composed picture holds at
 * chosen window frames. A test builds a ShellRun over its own preferences folder, advances it with
 * Until or Tick, then asks Picture.Compose for the draw list and searches it by source, image or
 * kind. List order is paint order, so a higher index means nearer the front. The game keeps its
 * state in statics such as Bird._instance, which is why the tests move the character directly and
 * why the class sits in a shared collection. Helpers at the end find or hurt monsters and keep the
 * character clear of them.
 */
using System.Numerics;
using Tapwing.Desktop.Presentation;
using Tapwing.Desktop.Tests.Shell;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Tests.Presentation;

/// <summary>
/// The first seconds of a run as the window draws them (hints, arrivals) and the feel of kills and
/// deaths: hit-stop, shake, score pops and the character at both walls, through scripted runs.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameFeelTests : IDisposable
{
    // The hints are up from the first play frame (261).
    private const int HintsUpAt = 300;
    /// <summary>
    /// RoomX must return exactly this when nothing shakes, so the shake test compares without a
    /// tolerance.
    /// </summary>
    private const float RoomCentreX = 540f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets an empty folder and no
    /// preferences leak from one to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-feel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("en", 0)]
    [InlineData("zh-Hans", 1)]
    [InlineData("zh-Hant", 2)]
    [InlineData("ja", 3)]
    public void The_tap_captions_show_in_front_of_the_floor_they_stand_on(string language, int lan)
    {
        // Disposed when the method returns, before Dispose deletes the folder the run was given.
        using var run = new ShellRun(ShellRun.StartRun, _folder, language: language).Until(HintsUpAt);
        var picture = run.Run.Picture.Compose(run.Run.WindowFrame);
        var game = Tapwing.Game.Game._instance!;
        foreach (var (label, words) in new[] { (game.tapTxtL, Tapwing.Game.Game.TapLeftText.For(lan)), (game.tapTxtR, Tapwing.Game.Game.TapRightText.For(lan)) })
        {
            // The last draw of the label counts, since it is the one nearest the front.
            var at = LastIndexOf(picture, label);
            Assert.True(at >= 0, $"{label.gameObject.name} is not drawn");
            Assert.Equal(words, picture[at].Text);
            Assert.True(picture[at].Color.A > 0.9f, $"{label.gameObject.name} is drawn see-through");
            // Only later entries can hide the caption. One counts as covering it when it is a
            // sprite more than half opaque whose box holds the caption's centre: a sprite 200 wide
            // at x 540 covers centres between 440 and 640, edges excluded.
            for (var later = at + 1; later < picture.Count; later++)
            {
                ref var over = ref picture[later];
                var covers = over.Kind == DrawKind.Sprite && over.Color.A > 0.5f
                    && MathF.Abs(over.X - picture[at].X) < MathF.Abs(over.Width) / 2f && MathF.Abs(over.Y - picture[at].Y) < MathF.Abs(over.Height) / 2f;
                Assert.False(covers, $"{label.gameObject.name} is drawn under {over.Image?.Name}");
            }
        }
    }

    [Fact]
    public void An_arriving_monster_is_ringed_behind_it_and_the_ring_closes_in_until_it_has_arrived()
    {
        using var run = new ShellRun(ShellRun.StartRun, _folder).Until(261);
        Boss? arriving = null;
        // The frame limit makes a run in which no monster comes fail at the null check instead of
        // looping for ever.
        while (arriving is null && run.Run.WindowFrame < 600)
        {
            run.Run.Tick();
            arriving = FirstArriving(run);
        }
        Assert.NotNull(arriving);

        var widths = new List<float>();
        // One picture is composed for each tick, so the number of widths is also the length of the
        // arrival in frames.
        while (!arriving.isBorn)
        {
            KeepAway(arriving);
            var picture = run.Run.Picture.Compose(run.Run.WindowFrame);
            var monsterAt = LastIndexOf(picture, arriving.gameObject.GetComponent<SpriteRenderer>()!);
            var rings = new List<int>();
            for (var i = 0; i < picture.Count; i++)
            {
                if (picture[i].Image == ArrivalMarker.Ring)
                {
                    rings.Add(i);
                }
            }
            // Another may arrive meanwhile: each has its pair.
            Assert.True(rings.Count >= 2 && rings.Count % 2 == 0, $"{rings.Count} rings drawn at frame {widths.Count} of the arrival");
            Assert.All(rings, ring => Assert.True(ring < monsterAt, "a ring is drawn over the monster"));
            // The first pair is the one measured: its first ring gives the target width and its
            // second the closing one, so this relies on the order in which the two are drawn.
            var target = picture[rings[0]].Width;
            widths.Add(picture[rings[1]].Width);
            Assert.True(widths[^1] >= target, "the closing ring went inside its target");
            run.Run.Tick();
        }
        Assert.True(widths.Count >= 55, $"rings over only {widths.Count} frames of the arrival");
        // Strictly smaller each frame: a ring that stands still for one frame fails as well as one
        // that grows.
        for (var i = 1; i < widths.Count; i++)
        {
            Assert.True(widths[i] < widths[i - 1], $"the ring did not close in at frame {i} of the arrival");
        }

        var after = run.Run.Picture.Compose(run.Run.WindowFrame);
        var centre = run.Run.Session.Scene.Camera.WorldToScreen(arriving.transform.position);
        for (var i = 0; i < after.Count; i++)
        {
            // Another monster's rings may still be in the picture, so only a ring within a pixel
            // of this monster's centre on both axes counts as left over.
            var ringOnIt = after[i].Image == ArrivalMarker.Ring && MathF.Abs(after[i].X - centre.X) < 1f && MathF.Abs(after[i].Y - centre.Y) < 1f;
            Assert.False(ringOnIt, "the ring outlived the arrival");
        }
    }

    /// <summary>
    /// Public because the public test method below takes it as a parameter.
    /// </summary>
    public enum Hit { Kill, Death }

    [Theory]
    [InlineData(Hit.Kill, false, GameFeel.KillHoldFrames)]
    [InlineData(Hit.Kill, true, 0)]
    [InlineData(Hit.Death, false, GameFeel.DeathHoldFrames)]
    [InlineData(Hit.Death, true, 0)]
    public void A_kill_or_a_death_holds_the_game_a_few_frames_and_shakes_the_room_unless_flashing_is_reduced(Hit hit, bool reduceFlashing, int heldFrames)
    {
        // Written before the run is built on the same folder, so that the run starts with the
        // option set. The doubled dollar sign leaves single braces as plain JSON.
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), $$"""{"reduceFlashing": {{(reduceFlashing ? "true" : "false")}}}""");
        using var run = new ShellRun(ShellRun.StartRun, _folder).Until(HintsUpAt);
        var feel = run.Run.Feel;
        var monster = Hurt(run, hit);
        // Read after Hurt, which may tick many frames while it waits for a monster to arrive;
        // those must not count towards the forty steps.
        var gameFrameBefore = run.GameFrame;

        // The window's steps until the hit has landed and the hold is over.
        var held = 0;
        var shaken = 0;
        var poppedAt = -1;
        // Each of the forty steps either runs a frame or is held, so the held steps and the game
        // frames gained must add up to forty.
        for (var step = 0; step < 40; step++)
        {
            if (monster is not null)
            {
                KeepAway(monster);
            }

            var ran = run.Run.TickUnlessHeld();
            held += ran ? 0 : 1;
            var picture = run.Run.Picture.Compose(run.Run.WindowFrame);
            shaken += RoomX(picture) != RoomCentreX ? 1 : 0;
            // Only the first picture with a pop is compared with the monster's place; later ones
            // are not looked at.
            if (poppedAt < 0 && PopAt(picture) is { } pop)
            {
                poppedAt = step;
                var spot = run.Run.Session.Scene.Camera.WorldToScreen(monster!.transform.position);
                Assert.True(MathF.Abs(pop.X - spot.X) < 30f, $"the pop is at x {pop.X}, the kill at {spot.X}");
            }
        }

        Assert.Equal(hit == Hit.Kill ? 1 : 0, feel.Kills);
        Assert.Equal(hit == Hit.Death ? 1 : 0, feel.Deaths);
        // An exact count, so a hold that is one step short or long fails, as does any hold with
        // flashing reduced.
        Assert.Equal(heldFrames, held);
        // A held step is no game frame: the game ran exactly the window frames that ran.
        Assert.Equal(40 - held, run.GameFrame - gameFrameBefore);
        Assert.Equal(!reduceFlashing, shaken > 0);
        // Points pop at a kill, with flashing reduced or not; a death has none.
        Assert.Equal(hit == Hit.Kill, poppedAt >= 0);
    }

    /// <summary>
    /// Plays one script twice, with and without hit-stop, up to the same window frame. Equal
    /// results show that a hold only delays frames and neither drops nor adds any.
    /// </summary>
    [Fact]
    public void A_held_run_plays_the_same_game_frames_as_an_unheld_one()
    {
        const int windowFrames = 420;
        string Play(bool hold)
        {
            using var run = new ShellRun($"{ShellRun.StartRun}; 310:key:left; 340:key:right", Directory.CreateTempSubdirectory("tapwing-feel-replay-").FullName).Until(HintsUpAt);
            var monster = Hurt(run, Hit.Kill)!;
            var from = run.Run.WindowFrame;
            var steps = 0;
            // Bounded by window frames and not by steps, because a held step leaves WindowFrame
            // where it was. Starting at frame 330, 90 frames played in 96 steps would mean 6 held.
            while (run.Run.WindowFrame < windowFrames)
            {
                steps++;
                KeepAway(monster);
                if (hold)
                {
                    run.Run.TickUnlessHeld();
                }
                else
                {
                    run.Run.Tick();
                }
            }
            // The held run took more of the window's steps for the same window frames: one hit-stop a kill at least.
            var held = steps - (windowFrames - from);
            Assert.True(hold ? held >= GameFeel.KillHoldFrames : held == 0, $"{held} steps held");
            var bird = Bird._instance!;
            // The game frame, the character's place and the whole event log in one string: a
            // difference in any of them fails the comparison and shows in its message.
            return $"{run.GameFrame} {bird.transform.position} {string.Join('\n', run.Run.Session.Events!.Lines)}";
        }

        Assert.Equal(Play(hold: false), Play(hold: true));
    }

    [Theory]
    [InlineData(-2.75f, 1080f)]
    [InlineData(0f, 0f)]
    [InlineData(2.75f, -1080f)]
    public void The_character_shows_at_both_walls_while_it_passes_through_one(float x, float copyShift)
    {
        using var run = new ShellRun(ShellRun.StartRun, _folder).Until(HintsUpAt);
        var bird = Bird._instance!;
        // Moved after the last tick and composed without another, so the game has no frame in
        // which to move or wrap the character first.
        bird.transform.position = new Vector3(x, bird.transform.position.Y, 0f);
        var picture = run.Run.Picture.Compose(run.Run.WindowFrame);
        var renderer = bird.gameObject.GetComponent<SpriteRenderer>()!;
        var drawn = new List<float>();
        for (var i = 0; i < picture.Count; i++)
        {
            if (picture[i].Source == renderer)
            {
                drawn.Add(picture[i].X);
            }
        }

        var own = run.Run.Session.Scene.Camera.WorldToScreen(bird.transform.position).X;
        Assert.Equal(copyShift == 0f ? 1 : 2, drawn.Count);
        // The character's own draw must come first and the copy second, one room width of 1080 to
        // the other side: a character at the left wall also shows at the right one.
        Assert.Equal(own, drawn[0], 0.5f);
        if (copyShift != 0f)
        {
            Assert.Equal(own + copyShift, drawn[1], 0.5f);
        }
    }

    /// <summary>Kills the first monster there is by its hit points, or the character by the one kill path; the monster, if any.</summary>
    private static Boss? Hurt(ShellRun run, Hit hit)
    {
        if (hit == Hit.Death)
        {
            // Takes effect without a tick, and there is no monster to return, so callers must
            // allow for null.
            Bird._instance!.Kill(RunEvents.CauseMonster);
            return null;
        }

        // An arrived monster, so the kill is not put off by its arrival.
        Boss? monster = null;
        while (monster is null && run.Run.WindowFrame < 700)
        {
            // Looks only at the first living, active monster on each pass. If it is still
            // arriving, monster stays null, the run ticks once and the search starts again, up to
            // window frame 700.
            foreach (var root in run.Run.Session.Scene.roots)
            {
                if (root.GetComponent<Boss>() is { isDie: false } boss && root.activeInHierarchy)
                {
                    KeepAway(boss);
                    monster = boss.isBorn ? boss : null;
                    break;
                }
            }
            if (monster is null)
            {
                run.Run.Tick();
            }
        }
        Assert.NotNull(monster);
        // Only the hit points are changed here. The kill itself comes in a later tick, so the
        // caller has to go on stepping the run to see it.
        monster.hp = 0;
        return monster;
    }

    /// <summary>Keeps the character across the room from the monster, so that the arrival runs its course.</summary>
    private static void KeepAway(Boss monster)
    {
        var bird = Bird._instance!;
        var at = monster.transform.position;
        // Leaves at least 2 units between them on each axis. A monster at (1.5, 2) sends the
        // character to (-2, -2), one at (0, 0) sends it to (2, 3). The monster moves and the
        // character flies, so callers repeat this before each step.
        bird.transform.position = new Vector3(at.X > 0f ? -2f : 2f, at.Y > 1f ? -2f : 3f, 0f);
    }

    /// <summary>
    /// Null when no active, living monster is still arriving; the caller then ticks and asks again.
    /// </summary>
    private static Boss? FirstArriving(ShellRun run)
    {
        foreach (var root in run.Run.Session.Scene.roots)
        {
            if (root.GetComponent<Boss>() is { isBorn: false, isDie: false } boss && root.activeInHierarchy && boss.bornTime <= Boss.BornFrames + 1)
            {
                return boss;
            }
        }
        return null;
    }

    /// <summary>
    /// Compares sources by reference and returns -1 when the source is not drawn at all.
    /// </summary>
    private static int LastIndexOf(DrawList picture, object source)
    {
        var at = -1;
        for (var i = 0; i < picture.Count; i++)
        {
            if (picture[i].Source == source)
            {
                at = i;
            }
        }
        return at;
    }

    /// <summary>Where the room's back wall is drawn: the screen's centre unless shaken.</summary>
    private static float RoomX(DrawList picture)
    {
        for (var i = 0; i < picture.Count; i++)
        {
            if (picture[i].Source is SpriteRenderer { sortingOrder: Tapwing.Game.Scene.SceneParts.Layers.Room })
            {
                return picture[i].X;
            }
        }
        // Throws because any made-up position would read as a shaken room.
        throw new InvalidOperationException("no room drawn");
    }

    private static (float X, float Y)? PopAt(DrawList picture)
    {
        for (var i = 0; i < picture.Count; i++)
        {
            // A pop is text without a source object that starts with a plus sign, such as "+5".
            // The game's own labels carry their source, and the list pattern does not match null
            // or empty text.
            if (picture[i].Kind == DrawKind.Text && picture[i].Source is null && picture[i].Text is ['+', ..])
            {
                return (picture[i].X, picture[i].Y);
            }
        }
        return null;
    }
}
