using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The README's release command for linux-x64, then the release folder started as a player would
/// start it: on a machine without .NET (the SDK's folder hidden, no dotnet on the path), headless and
/// in a window. Publishing takes about half a minute, so only the host's platform is built here.
/// </summary>
public sealed partial class ReleaseFolderTests : IDisposable
{
    private const string Rid = "linux-x64";
    private const string DotnetFolder = "/usr/share/dotnet";
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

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
    public void The_release_folder_starts_without_dotnet_and_shows_its_first_frame_quickly()
    {
        var (built, buildOutput) = Run("bash", [Path.Combine(RepositoryRoot(), "release.sh"), Rid], PublishTimeout,
            environment: new() { ["RELEASE_DIR"] = _folder }, clean: false);
        Assert.True(built == 0, $"release.sh failed ({built}):\n{buildOutput}");

        var release = Path.Combine(_folder, Rid);
        foreach (var file in new[] { "Tapwing", "libraylib.so", "libcoreclr.so", "tapwing.desktop", "tapwing.png", "install-desktop-entry.sh" })
        {
            Assert.True(File.Exists(Path.Combine(release, file)), $"{file} is missing from the release folder");
        }

        var version = ReleaseVersion(release);
        Assert.True(File.Exists(Path.Combine(_folder, $"tapwing-{version}-{Rid}.tar.gz")), $"no archive named with the version {version}");
        Assert.Contains("Exec=Tapwing", File.ReadAllText(Path.Combine(release, "tapwing.desktop")));

        var data = Path.Combine(_folder, "data");
        var state = Path.Combine(_folder, "state.json");
        var (headless, headlessOutput) = RunWithoutDotnet(release, ["--headless", "--frames", "120", "--data-dir", data, "--ads", "off",
            "--input", "30:key:m", "--state-json", state]);
        Assert.True(headless == 0, $"the release folder did not run headless ({headless}):\n{headlessOutput}");
        using (var snapshot = JsonDocument.Parse(File.ReadAllText(state)))
        {
            Assert.Equal(120, snapshot.RootElement.GetProperty("frame").GetInt32());
            Assert.True(snapshot.RootElement.GetProperty("desktop").GetProperty("preferences").GetProperty("muted").GetBoolean());
        }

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
