using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Tests.Player;

public class SteadyFlightAllocationTests
{
    [Fact]
    public void Flight_with_taps_and_drawing_allocates_nothing_per_frame()
    {
        var game = new GameFixture(recordCues: false).StartRun();
        var drawList = new DrawList();
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 20 == 0)
                {
                    game.Session.Input.Queue(new InputEvent(InputEventKind.PointerDown, i % 40 == 0 ? 270f : 810f, 900f));
                }

                game.Step();
                game.Session.Draw(drawList);
            }
        }
        Play(1200); // warm up: caches, list capacities, template pools, the start blink
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class AutoplayedRoomAllocationTests
{
    [Fact]
    public void An_autoplayed_room_of_monsters_shots_and_kills_allocates_only_the_lines_of_its_story()
    {
        var game = new GameFixture(recordCues: false);
        game.Session.Autoplayer = new Tapwing.Game.Scene.Autoplayer(game.Session);
        var drawList = new DrawList();
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                game.Step();
                game.Session.Draw(drawList);
            }
        }
        Play(6000); // warm up: runs, deaths and menus fill every pool and list
        // then steady play: the character is kept from dying (a death's upload and ads are no frame's work)
        while (!(Tapwing.Game.Ui.ToStart._instance!.Start && !game.Bird.isDie))
        {
            Play(1);
        }

        game.Bird.reviveTime = 0;
        var eventsBefore = game.Game.events.Lines.Count;
        // only frames of play count: the player may clear the level meanwhile, and the level-clear
        // screens and the next run's start are no frame of steady play
        var allocated = 0L;
        for (var i = 0; i < 6000; i++)
        {
            var playing = InPlay(game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            game.Session.Draw(drawList);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (playing && InPlay(game))
            {
                allocated += after - before;
            }
        }
        var events = game.Game.events.Lines.Count - eventsBefore;
        Assert.True(events > 0, "the autoplayer played nothing");
        // each event is one short line of text (and its list grows now and then); nothing else may allocate
        var lineBytes = game.Game.events.Lines.Skip(eventsBefore).Sum(line => 32L + 2L * line.Length);
        Assert.True(allocated <= 2 * lineBytes + 8192, $"{allocated} bytes for {events} events ({lineBytes} bytes of text) in 6000 frames");
    }

    private static bool InPlay(GameFixture game) =>
        Tapwing.Game.Ui.ToStart._instance is { Start: true } && !game.Bird.isDie && !game.Game.gameOver;
}
