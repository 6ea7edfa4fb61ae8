using Tapwing.Desktop.Tests.Shell;

namespace Tapwing.Desktop.Tests.Presentation;

[Collection(GameStaticsCollection.Name)]
public sealed class DesktopPictureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-picture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(true, "; 300:key:p; 301:key:down; 302:key:enter; 303:key:down; 304:key:down; 305:key:down; 306:key:down; 307:key:down; 308:key:down")]
    public void A_warm_frame_of_play_allocates_nothing(bool reduceFlashing, string more)
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), $$"""{"reduceFlashing": {{(reduceFlashing ? "true" : "false")}}}""");
        // Flaps all through the measured frames (the last variant pauses before them, with the options open).
        var flaps = string.Join("; ", Enumerable.Range(0, 36).Select(i => $"{290 + i * 20}:key:{(i % 2 == 0 ? "left" : "right")}"));
        using var run = new ShellRun($"{ShellRun.StartRun}; {flaps}{more}", _folder);
        while (run.Run.WindowFrame < 800)
        {
            run.Run.Tick();
            run.Run.Picture.Compose(run.Run.WindowFrame);
        }
        // The hero dies before this (its score upload has no server to reach); the upload's failure, and
        // its log line, come on the network's time, which is any number of these fast frames: let it be over.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Tapwing.Game.Ranking.NetHttp._webProc is not null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            run.Run.Tick();
            run.Run.Picture.Compose(run.Run.WindowFrame);
        }
        var measuredUntil = run.Run.WindowFrame + 200;

        var before = GC.GetAllocatedBytesForCurrentThread();
        while (run.Run.WindowFrame < measuredUntil)
        {
            run.Run.Tick();
            run.Run.Picture.Compose(run.Run.WindowFrame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
