using System.Diagnostics;
using System.Text;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// Runs the real program as a child process in a window: on the desktop's display when there is one,
/// otherwise on a virtual X server started by xvfb-run. One window per process keeps runs apart.
/// </summary>
public static class ProgramRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private const string XvfbRun = "xvfb-run";
    private const string XvfbScreen = "-screen 0 1280x1024x24";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanOpenAWindow => HasDisplay || FindOnPath(XvfbRun) is not null;

    /// <summary>The program's arguments for xvfb-run, so that other programs can share its display.</summary>
    public static IReadOnlyList<string> XvfbArguments => ["-a", "-s", XvfbScreen];

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Tapwing.dll");

    public static (int ExitCode, string Output) Run(params string[] programArguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (HasDisplay)
        {
            start.FileName = dotnet;
        }
        else
        {
            // The program's own exit code is said in a line of its own: xvfb-run may fail to tidy up its
            // temporary folder after the program has ended, and then exits 5 whatever the program did.
            start.FileName = XvfbRun;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(XvfbScreen);
            start.ArgumentList.Add("sh");
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"\"$@\"; code=$?; echo \"{ExitCodeMarker}$code\"; exit $code");
            start.ArgumentList.Add("sh");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in programArguments)
        {
            start.ArgumentList.Add(argument);
        }
        // Mesa's software renderer works on any machine, with or without a GPU.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        var (exitCode, output) = RunToEnd(start, Timeout, "Tapwing");
        return (ProgramExitCode(output) ?? exitCode, output);
    }

    private const string ExitCodeMarker = "program exit code: ";

    /// <summary>The exit code the program itself ended with, where the wrapper around it said so.</summary>
    private static int? ProgramExitCode(string output)
    {
        var said = output.LastIndexOf(ExitCodeMarker, StringComparison.Ordinal);
        if (said < 0)
        {
            return null;
        }

        var digits = output.AsSpan(said + ExitCodeMarker.Length);
        var end = digits.IndexOfAny('\r', '\n');
        return int.TryParse(end < 0 ? digits : digits[..end], out var code) ? code : null;
    }

    /// <summary>Runs the program with no display around it: for headless runs and the flags that open no window.</summary>
    public static (int ExitCode, string Output) RunWithoutWindow(params string[] programArguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in programArguments)
        {
            start.ArgumentList.Add(argument);
        }

        return RunToEnd(start, Timeout, "Tapwing");
    }

    /// <summary>Runs a prepared process to its end with its output gathered; a run past the time-out is killed and fails.</summary>
    public static (int ExitCode, string Output) RunToEnd(ProcessStartInfo start, TimeSpan timeout, string what)
    {
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(output, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{what} did not finish within {timeout.TotalSeconds} s. Output:\n{output}");
        }
        // The parameterless wait also waits for the redirected streams to drain.
        process.WaitForExit();
        return (process.ExitCode, output.ToString());
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    public static string? FindOnPath(string program)
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);
    }
}
