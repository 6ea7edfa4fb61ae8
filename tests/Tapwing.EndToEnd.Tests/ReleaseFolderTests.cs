using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The README's release command for linux-x64, then the release folder started as a player would
/// start it: on a machine without .NET (the SDK's folder hidden, no dotnet on the path), headless and
/// in a window. The folder is one executable compiled ahead of time to native code; compiling it takes
/// about half a minute, so only the host's platform is built here.
/// </summary>
public sealed partial class ReleaseFolderTests : IDisposable
{
    private const string Rid = "linux-x64";
    private const string DotnetFolder = "/usr/share/dotnet";
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    // What a player downloads: a small folder, and a smaller archive.
    private const long MaxFolderBytes = 25 * 1024 * 1024;
    private const long MaxArchiveBytes = 10 * 1024 * 1024;

    // Everything in the folder: the one executable, raylib's library, and the desktop's entry, icon and installer.
    private static readonly string[] s_releaseFiles = ["Tapwing", "libraylib.so", "tapwing.desktop", "tapwing.png", "install-desktop-entry.sh"];

    // An autoplayed game long enough for runs with kills, deaths and uploads; the seed's first runs end early.
    private const int AutoplaySeed = 4;
    private const int AutoplayFrames = 20000;

    // A generous bound: a start that takes seconds (art or sound made on the way) fails; the
    // README gives the figure measured on an idle machine.
    private const double FirstFrameBoundMilliseconds = 1500;

    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-release-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [ReleaseFact]
    public async Task The_native_release_starts_without_dotnet_plays_runs_to_their_end_and_shows_its_first_frame_quickly()
    {
        var (built, buildOutput) = Run("bash", [Path.Combine(RepositoryRoot(), "release.sh"), Rid], PublishTimeout,
            environment: new() { ["RELEASE_DIR"] = _folder }, clean: false);
        Assert.True(built == 0, $"release.sh failed ({built}):\n{buildOutput}");

        var release = Path.Combine(_folder, Rid);
        var files = Directory.EnumerateFileSystemEntries(release).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(s_releaseFiles.Order(StringComparer.Ordinal), files);
        Assert.True(IsNativeExecutable(Path.Combine(release, "Tapwing")), "Tapwing is not a native executable");
        var folderBytes = new DirectoryInfo(release).EnumerateFiles().Sum(file => file.Length);
        Assert.InRange(folderBytes, 1, MaxFolderBytes);
        var version = ReleaseVersion(release);
        var archive = Path.Combine(_folder, $"tapwing-{version}-{Rid}.tar.gz");
        Assert.True(File.Exists(archive), $"no archive named with the version {version}");
        Assert.InRange(new FileInfo(archive).Length, 1, MaxArchiveBytes);
        Assert.Contains("Exec=Tapwing", File.ReadAllText(Path.Combine(release, "tapwing.desktop")));

        var data = Path.Combine(_folder, "data");
        var state = Path.Combine(_folder, "state.json");
        var (headless, headlessOutput) = RunWithoutDotnet(release, ["--headless", "--frames", "120", "--data-dir", data, "--ads", "off",
            "--input", "30:key:m", "--state-json", state]);
        Assert.True(headless == 0, $"the release folder did not run headless ({headless}):\n{headlessOutput}");
        using (var snapshot = JsonDocument.Parse(File.ReadAllText(state)))
        {
            Assert.Equal(120, snapshot.RootElement.GetProperty("frame").GetInt32());
            // the preference was written to its file and read back
            Assert.True(snapshot.RootElement.GetProperty("desktop").GetProperty("preferences").GetProperty("muted").GetBoolean());
        }

        Assert.Contains("\"muted\": true", File.ReadAllText(Path.Combine(data, "preferences.json")));

        await The_native_build_plays_the_same_game_as_the_managed_one_and_talks_to_the_real_ranking(release);

        if (!ProgramRun.CanOpenAWindow)
        {
            return;
        }

        var (windowed, windowOutput) = RunWithoutDotnet(release, ["--frames", "30", "--data-dir", data, "--lang", "ja"], window: true);
        Assert.True(windowed == 0, $"the release folder did not run in a window ({windowed}):\n{windowOutput}");
        var shown = FirstFrame().Match(windowOutput);
        Assert.True(shown.Success, $"no first frame was logged:\n{windowOutput}");
        var milliseconds = double.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"Release build: first frame shown {milliseconds} ms after start.");
        Assert.InRange(milliseconds, 0, FirstFrameBoundMilliseconds);
    }

    /// <summary>
    /// An autoplayed game in the native build, frame for frame the game the managed build plays with the
    /// same seed (no ranking: its replies arrive when the network lets them); then the same game against
    /// the real ranking server, whose replies the native build's generated readers must read.
    /// </summary>
    private async Task The_native_build_plays_the_same_game_as_the_managed_one_and_talks_to_the_real_ranking(string release)
    {
        var nativeEvents = Path.Combine(_folder, "native-events.jsonl");
        var (native, nativeOutput) = RunWithoutDotnet(release, AutoplayArguments("native", nativeEvents, rankingServer: "127.0.0.1:1"));
        Assert.True(native == 0, $"the native autoplayed game failed ({native}):\n{nativeOutput}");
        var managedEvents = Path.Combine(_folder, "managed-events.jsonl");
        var (managed, managedOutput) = RunManaged(AutoplayArguments("managed", managedEvents, rankingServer: "127.0.0.1:1"));
        Assert.True(managed == 0, $"the managed autoplayed game failed ({managed}):\n{managedOutput}");

        var story = File.ReadAllLines(nativeEvents);
        Assert.Equal(File.ReadAllLines(managedEvents), story);
        // runs played to their end: a run with kills, its death, its upload, the screens after it, the menu again
        var kinds = story.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToList();
        var firstKill = kinds.IndexOf("kill");
        Assert.True(firstKill > kinds.IndexOf("runStart") && firstKill >= 0, "no run with a kill");
        var death = kinds.IndexOf("death", firstKill);
        Assert.True(death > 0 && kinds.IndexOf("screen", death) > death && kinds.IndexOf("menu", death) > death,
            $"the run did not end in its screens and the menu: {string.Join(", ", kinds)}");
        Assert.Contains(story, line => line.Contains("\"event\":\"upload\"", StringComparison.Ordinal) && !line.Contains("\"total\":0", StringComparison.Ordinal));

        await using var ranking = await LoopbackRanking.StartAsync("tapwing-release-ranking-");
        var state = Path.Combine(_folder, "ranked-state.json");
        var (ranked, rankedOutput) = RunWithoutDotnet(release,
            [.. AutoplayArguments("ranked", Path.Combine(_folder, "ranked-events.jsonl"), ranking.Address), "--state-json", state]);
        Assert.True(ranked == 0, $"the native game against the ranking failed ({ranked}):\n{rankedOutput}");
        Assert.DoesNotContain("WARNING", rankedOutput);
        Assert.DoesNotContain("ERROR", rankedOutput);
        // every place from the server's score replies was read and counted
        Assert.Contains("Ranking reply code 0", rankedOutput);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.True(snapshot.RootElement.GetProperty("game").GetProperty("getMyRank").GetInt32() > 0, rankedOutput);
    }

    private string[] AutoplayArguments(string name, string events, string rankingServer) =>
        ["--headless", "--autoplay", "--seed", $"{AutoplaySeed}", "--frames", $"{AutoplayFrames}", "--ads", "off",
            "--data-dir", Path.Combine(_folder, name + "-data"), "--events-json", events, "--ranking-server", rankingServer];

    /// <summary>The test's own build of the program, on .NET.</summary>
    private static (int ExitCode, string Output) RunManaged(string[] arguments) =>
        Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [ProgramRun.ProgramPath, .. arguments], RunTimeout,
            environment: new(), clean: false);

    /// <summary>An ELF file: the program is machine code, not an assembly for a .NET host.</summary>
    private static bool IsNativeExecutable(string path)
    {
        Span<byte> magic = stackalloc byte[4];
        using var file = File.OpenRead(path);
        return file.Read(magic) == magic.Length && magic.SequenceEqual("\u007fELF"u8);
    }

    /// <summary>The version alone, as the release's program reports it ("Tapwing 1.0.0+&lt;commit&gt;").</summary>
    private static string ReleaseVersion(string release)
    {
        var (exitCode, output) = RunWithoutDotnet(release, ["--version"]);
        Assert.True(exitCode == 0, output);
        return output.Trim().Split(' ')[1].Split('+')[0];
    }

    /// <summary>The program with nothing of .NET around it: a bare PATH, no DOTNET_ variables and, as root, the SDK's folder hidden.</summary>
    private static (int ExitCode, string Output) RunWithoutDotnet(string release, string[] arguments, bool window = false)
    {
        var program = Path.Combine(release, "Tapwing");
        var command = new List<string>();
        if (window && !ProgramRun.HasDisplay)
        {
            command.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]);
        }

        command.Add(program);
        command.AddRange(arguments);

        string file;
        List<string> argumentList;
        if (CanHideDotnet())
        {
            // A private mount namespace: the SDK's folder is an empty one for this process alone.
            file = "/usr/bin/unshare";
            var quoted = string.Join(' ', command.Select(part => "'" + part.Replace("'", "'\\''") + "'"));
            argumentList = ["-m", "sh", "-c", $"mount -t tmpfs none {DotnetFolder} && exec {quoted}"];
        }
        else
        {
            file = command[0];
            argumentList = command.Skip(1).ToList();
        }
        return Run(file, argumentList, RunTimeout, environment: new() { ["LIBGL_ALWAYS_SOFTWARE"] = "1" }, clean: true);
    }

    private static (int ExitCode, string Output) Run(string file, IEnumerable<string> arguments, TimeSpan timeout,
        Dictionary<string, string> environment, bool clean)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot(),
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (clean)
        {
            foreach (var name in start.Environment.Keys.ToList())
            {
                if (name is not ("HOME" or "DISPLAY" or "XAUTHORITY" or "TMPDIR"))
                {
                    start.Environment.Remove(name);
                }
            }
            start.Environment["PATH"] = "/usr/bin:/bin";
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return ProgramRun.RunToEnd(start, timeout, file);
    }


    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "release.sh")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("release.sh not found above the test folder");
    }

    /// <summary>As root, where mount namespaces may be made (not in every container), the SDK's folder can be hidden.</summary>
    private static bool CanHideDotnet()
    {
        if (Environment.UserName != "root" || !Directory.Exists(DotnetFolder) || !File.Exists("/usr/bin/unshare"))
        {
            return false;
        }

        var (probe, _) = Run("/usr/bin/unshare", ["-m", "sh", "-c", $"mount -t tmpfs none {DotnetFolder}"], RunTimeout, new(), clean: true);
        return probe == 0;
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after start")]
    private static partial Regex FirstFrame();
}

/// <summary>A test of the release build: only on 64-bit x86 Linux, where its folder can run.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            Skip = "the release folder built and started here is linux-x64";
        }
    }
}
