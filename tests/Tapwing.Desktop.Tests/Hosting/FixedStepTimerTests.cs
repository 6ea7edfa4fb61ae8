/*
 * Checks how FixedStepTimer turns uneven frame times into whole steps of a sixtieth of a second.
 * Each Advance returns the steps to run now and carries the remainder over, so a test must feed
 * its frames in order to a single timer.
 */
using Tapwing.Desktop.Hosting;

namespace Tapwing.Desktop.Tests.Hosting;

public sealed class FixedStepTimerTests
{
    /// <summary>
    /// In the jitter row the first two frames add up to 0.0333, just under two sixtieths, yet two
    /// steps are expected, so a tiny shortfall must be tolerated. The stall of 2 s is worth 120
    /// steps; the single step after it shows that the remainder was dropped.
    /// </summary>
    public static TheoryData<string, double[], int[]> Displays => new()
    {
        { "60 Hz: one step a frame", [1 / 60.0, 1 / 60.0, 1 / 60.0], [1, 1, 1] },
        { "60 Hz with jitter: still one a frame", [0.0168, 0.0165, 0.0167, 0.0166], [1, 1, 1, 1] },
        { "120 Hz: a step every other frame", [1 / 120.0, 1 / 120.0, 1 / 120.0, 1 / 120.0], [0, 1, 0, 1] },
        { "180 Hz: sums of thirds make whole steps", [1 / 180.0, 1 / 180.0, 1 / 180.0], [0, 0, 1] },
        { "30 Hz: two steps a frame", [1 / 30.0, 1 / 30.0], [2, 2] },
        { "a stall runs four steps and drops the rest", [2.0, 1 / 60.0], [4, 1] },
        { "no time or a clock going back runs nothing", [0.0, -1.0, 1 / 60.0], [0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Real_time_becomes_whole_steps_of_a_sixtieth_capped(string display, double[] frameSeconds, int[] expectedSteps)
    {
        var timer = new FixedStepTimer();

        var steps = frameSeconds.Select(timer.Advance).ToArray();

        Assert.True(expectedSteps.SequenceEqual(steps), $"{display}: got {string.Join(", ", steps)}");
    }

    [Fact]
    public void Over_a_minute_at_an_uneven_rate_the_steps_keep_real_time()
    {
        var timer = new FixedStepTimer();
        var steps = 0;
        for (var frame = 0; frame < 75 * 60; frame++)
        {
            steps += timer.Advance(1 / 75.0);
        }

        // 4500 frames of 1/75 s are 60 s, or 3600 steps; rounding may leave the last one pending.
        Assert.InRange(steps, 3599, 3600);
    }
}
