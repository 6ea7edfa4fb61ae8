using System.Diagnostics;
using System.Globalization;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;
using Writer = Tapwing.SettingsWriter.SettingsWriter;

namespace Tapwing.Engine.Tests.Storage;

/// <summary>
/// A process saving settings as fast as it can, killed outright (SIGKILL) at moments drawn from a fixed
/// seed, then read again: the file is whole (one save's values, never damaged) and holds every value
/// a save had acknowledged.
/// </summary>
public sealed class SettingsKillTests
{
    private const int Seed = 640;
    private const int Kills = 20;
    private const int MostMillisecondsBeforeKill = 60;
    private const string FileName = "settings.json";
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_kill_mid_save_leaves_a_whole_file_with_every_acknowledged_value()
    {
        using var folder = new TempFolder();
        var path = folder.File(FileName);
        var random = new Random(Seed);
        var lastAcknowledged = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // asynchronous continuations: the test must never go on inside the reader of the output it waits for
            var firstAcknowledged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var acknowledged = lastAcknowledged;
            using (var writer = StartWriter(path))
            {
                writer.OutputDataReceived += (_, line) =>
                {
                    if (int.TryParse(line.Data, CultureInfo.InvariantCulture, out var count))
                    {
                        Volatile.Write(ref acknowledged, count);
                        firstAcknowledged.TrySetResult();
                    }
                };
                writer.BeginOutputReadLine();
                await firstAcknowledged.Task.WaitAsync(s_startLimit);
                await Task.Delay(random.Next(MostMillisecondsBeforeKill));

                writer.Kill();
                writer.WaitForExit(); // and every line it printed has been read
            }

            var log = new Log();
            var reopened = new FileSettingsStore(path, log);
            var stored = reopened.GetInt(Writer.CountKey);
            Assert.Equal(0, log.WarningCount);
            Assert.Empty(folder.FilesStartingWith(FileName + ".corrupt-"));
            Assert.True(stored >= acknowledged, $"kill {kill}: {acknowledged} was acknowledged, the file holds {stored}");
            Assert.Equal(Writer.TextFor(stored), reopened.GetString(Writer.TextKey));
            Assert.True(acknowledged > lastAcknowledged, $"kill {kill}: nothing was saved");
            lastAcknowledged = acknowledged;
        }
    }

    private static Process StartWriter(string path)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Writer).Assembly.Location);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("The settings writer did not start.");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";
}
