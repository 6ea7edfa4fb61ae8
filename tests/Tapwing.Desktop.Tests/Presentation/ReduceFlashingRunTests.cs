using Tapwing.Desktop.Presentation;
using Tapwing.Desktop.Tests.Shell;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Tests.Presentation;

/// <summary>
/// A scripted run through the start blink with a monster singling the character out (red and white
/// warning flash), measured over the sprite colours as drawn, with reduce flashing on and off.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReduceFlashingRunTests : IDisposable
{
    // The start blink runs from the first play frame (261) for three seconds.
    private const int OfferTrackerAt = 300;
    private const int LastFrame = 520;
    private const string Flaps = "290:key:right; 320:key:left; 350:key:right; 380:key:left; 410:key:right";

    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-flashing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduce_flashing_no_sprite_colour_changes_more_than_three_times_a_second(bool reduceFlashing)
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), $$"""{"reduceFlashing": {{(reduceFlashing ? "true" : "false")}}}""");
        using var run = new ShellRun($"{ShellRun.StartRun}; {Flaps}", _folder);
        var changes = new ColourChanges();
        bool trackerSeen = false, markerSeen = false;
        // A monster is followed from when it comes to when it goes: a pooled one that comes back elsewhere is another.
        var present = new HashSet<Boss>();
        var presentBefore = new HashSet<Boss>();

        while (run.Run.WindowFrame < LastFrame)
        {
            run.Run.Tick();
            // The game offers the tracker role once twenty monsters are down; this run offers it at once.
            if (run.Run.WindowFrame == OfferTrackerAt)
            {
                BossManage._instance!.isTrack = false;
            }

            var picture = run.Run.Picture.Compose(run.Run.WindowFrame);

            var frame = run.Run.WindowFrame;
            var bird = Bird._instance!;
            changes.Note(bird, frame, DesktopSnapshot.Drawn(bird.gameObject.GetComponent<SpriteRenderer>()!, run.Run.Picture));
            (presentBefore, present) = (present, presentBefore);
            present.Clear();
            foreach (var root in run.Run.Session.Scene.roots)
            {
                if (root.GetComponent<Boss>() is { } boss && root.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    if (!presentBefore.Contains(boss))
                    {
                        changes.Forget(boss);
                    }

                    present.Add(boss);
                    changes.Note(boss, frame, DesktopSnapshot.Drawn(renderer, run.Run.Picture));
                    if (boss.track && !boss.isDie)
                    {
                        trackerSeen = true;
                        markerSeen |= MarkerBars(picture) >= 8;
                    }
                }
            }
        }

        Assert.True(trackerSeen, "no monster took the tracker role");
        // The tracker is marked by shape whatever its tint does, with the option on and off.
        Assert.True(markerSeen, "the tracker was not marked");
        if (reduceFlashing)
        {
            Assert.True(changes.ShortestGap >= FlashCalmer.HoldFrames, $"a colour changed {changes.ShortestGap} frames after the one before ({changes.Where})");
            Assert.True(changes.Count > 0, "nothing changed at all: the blink and the warning flash should still show, slowly");
        }
        else
        {
            // The game's own blink and warning flash: what the option is there to calm.
            Assert.True(changes.ShortestGap <= 6, $"shortest gap {changes.ShortestGap}");
        }
    }

    private static int MarkerBars(DrawList picture)
    {
        var bars = 0;
        for (var i = 0; i < picture.Count; i++)
        {
            if (picture[i].Kind == DrawKind.Rectangle && picture[i].Source is null && picture[i].Color.G > 0.8f && picture[i].Color.B < 0.3f)
            {
                bars++;
            }
        }
        return bars;
    }

    /// <summary>Jumps of each thing's drawn colour (a channel by more than 0.2, or alpha to or from 0) and the shortest time between two.</summary>
    private sealed class ColourChanges
    {
        private readonly Dictionary<object, (Color4 Color, int ChangedAt)> _last = new();

        public int ShortestGap { get; private set; } = int.MaxValue;
        public int Count { get; private set; }
        public string Where { get; private set; } = "";

        public void Forget(object thing) => _last.Remove(thing);

        public void Note(object thing, int frame, Color4 color)
        {
            if (!_last.TryGetValue(thing, out var last))
            {
                _last[thing] = (color, -1);
                return;
            }
            if (!IsJump(last.Color, color))
            {
                return;
            }

            Count++;
            if (last.ChangedAt >= 0 && frame - last.ChangedAt < ShortestGap)
            {
                ShortestGap = frame - last.ChangedAt;
                Where = $"{thing.GetType().Name} at frame {frame}: {last.Color} to {color}";
            }
            _last[thing] = (color, frame);
        }

        private static bool IsJump(Color4 a, Color4 b) =>
            MathF.Abs(a.R - b.R) > FlashCalmer.JumpThreshold || MathF.Abs(a.G - b.G) > FlashCalmer.JumpThreshold
            || MathF.Abs(a.B - b.B) > FlashCalmer.JumpThreshold || MathF.Abs(a.A - b.A) > FlashCalmer.JumpThreshold
            || (a.A == 0f) != (b.A == 0f);
    }
}
