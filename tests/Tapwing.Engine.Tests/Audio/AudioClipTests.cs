/*
 * Checks that a deferred clip runs its sample factory lazily and only once. Eight tasks wait on
 * one event, are released together and must all come back with the array that a single factory
 * call made.
 */
using Tapwing.Engine.Audio;

namespace Tapwing.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public async Task A_deferred_clip_makes_its_samples_once_when_first_asked_however_many_threads_ask()
    {
        var made = 0;
        using var asked = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("beep", 8000, () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20); // long enough for the other readers to arrive while it is being made
            return [1, 2, 3, 4];
        });
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);

        var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            asked.Wait();
            return clip.Samples;
        })).ToArray();
        asked.Set();
        var seen = await Task.WhenAll(readers);

        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
        // Compares by reference, so a second array with equal contents would still fail.
        Assert.All(seen, samples => Assert.Same(seen[0], samples));
        // Four samples at 8000 per second last 4 / 8000 = 0.0005 s.
        Assert.Equal(0.0005, clip.LengthSeconds, 6);
    }
}
