using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Tests.Player;

public class SteadyFlightAllocationTests
{
    [Fact]
    public void Flight_with_taps_and_drawing_allocates_nothing_per_frame()
    {
        var game = new GameFixture().StartRun();
        var drawList = new DrawList();
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 20 == 0)
                    game.Session.Input.Queue(new InputEvent(InputEventKind.PointerDown, i % 40 == 0 ? 270f : 810f, 900f));
                game.Step();
                game.Session.Draw(drawList);
            }
        }
        Play(1200); // warm up: caches, list capacities, template pools, the start blink
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
