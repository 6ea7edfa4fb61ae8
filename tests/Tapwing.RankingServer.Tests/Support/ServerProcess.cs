/*
 * Launches the server assembly under the dotnet host and drives it from outside over loopback
 * HTTP. StartInfo builds the command line and environment for each launch. The start methods drain
 * the output pipes, learn or choose the port, and hand back an instance once /health answers with
 * success. RunUntilExitAsync returns no instance: it waits for the process to end by itself.
 * Callers own the returned object, may end the server with Kill or TerminateAsync, and must
 * dispose it to release the client and the process handle.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>The built server program run as a process of its own, so a test can kill it outright.</summary>
public sealed class ServerProcess : IDisposable
{
    /// <summary>
    /// Applied separately to each wait: for the listening line, for refused health requests, and
    /// for an expected exit.
    /// </summary>
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    /// <summary>
    /// Concurrent because the stdout and stderr callbacks may add lines from different threads
    /// while a test reads Output.
    /// </summary>
    private readonly ConcurrentQueue<string> _output;

    private ServerProcess(Process process, int port, ConcurrentQueue<string> output)
    {
        _process = process;
        _output = output;
        Port = port;
        Client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
    }

    public HttpClient Client { get; }

    /// <summary>Every line the server wrote, to stdout or stderr, so far.</summary>
    public IReadOnlyList<string> Output => [.. _output];

    public int Port { get; }

    /// <summary>
    /// On a port the system picks (port 0), read back from the server's own start-up line: a port
    /// guessed free beforehand can be taken by another test's server in between, and the health
    /// check would then reach that one.
    /// </summary>
    public static Task<ServerProcess> StartAsync(params string[] settings) => StartAsync(new Dictionary<string, string?>(), settings);

    /// <param name="environment">Variables to set, or with a null value to remove.</param>
    public static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string?> environment, params string[] settings)
    {
        // Completed from the output or Exited callback; running continuations asynchronously keeps
        // the rest of this method off the thread that delivers those events.
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new ConcurrentQueue<string>();
        // On the command line the last value given for a key wins. The lifetime log level
        // therefore follows the caller's settings, so they cannot silence the line the port is
        // read from, while "--urls" comes first and can be overridden.
        var start = StartInfo(environment,
            ["--urls", "http://127.0.0.1:0", .. settings, "--Logging:LogLevel:Microsoft.Hosting.Lifetime", "Information"]);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        process.OutputDataReceived += (_, line) =>
        {
            const string Marker = "Now listening on: http://127.0.0.1:";
            // Null marks the end of the stream, not an empty line.
            if (line.Data is null)
            {
                return;
            }

            output.Enqueue(line.Data);
            var at = line.Data.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0 && int.TryParse(line.Data[(at + Marker.Length)..].Trim(), out var bound))
            {
                listening.TrySetResult(bound);
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                output.Enqueue(line.Data);
            }
        };
        // Ends the wait at once when the server dies early. After a port has been reported, this
        // attempt has no effect, so a later exit is harmless here.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("The server stopped before it listened."));
        process.EnableRaisingEvents = true;
        // Reading begins only after the handlers are attached, so no early line, the port's
        // included, is lost.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        int port;
        try
        {
            port = await listening.Task.WaitAsync(s_startTimeout);
        }
        catch
        {
            // No instance exists yet for the caller to dispose, so a timeout or early exit must be
            // cleaned up here.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
            throw;
        }
        var server = new ServerProcess(process, port, output);
        await server.WaitUntilHealthyAsync();
        return server;
    }

    /// <summary>Without "--urls": the environment says where to listen; "{port}" in a value is a free port.</summary>
    public static Task<ServerProcess> StartWithEnvironmentAsync(IReadOnlyDictionary<string, string> environment, params string[] settings)
    {
        var port = LoopbackPort.Free();
        return StartAsync(port, environment.ToDictionary(variable => variable.Key, string? (variable) => variable.Value.Replace("{port}", port.ToString())), settings);
    }

    /// <summary>Runs a server that is expected to refuse to start; returns its exit code and what it wrote to stderr.</summary>
    public static Task<(int ExitCode, string Errors)> RunUntilExitAsync(params string[] settings) =>
        RunUntilExitAsync(new Dictionary<string, string?>(), settings);

    /// <param name="environment">Variables to set, or with a null value to remove.</param>
    public static async Task<(int ExitCode, string Errors)> RunUntilExitAsync(IReadOnlyDictionary<string, string?> environment, params string[] settings)
    {
        var port = LoopbackPort.Free();
        using var process = Process.Start(StartInfo(environment, ["--urls", $"http://127.0.0.1:{port}", .. settings]))
            ?? throw new InvalidOperationException("The server did not start.");
        // Stdout is discarded but still read, and stderr is read while the process runs; a full
        // pipe would otherwise block the server and look like a refusal to exit.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(s_startTimeout);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw new TimeoutException("The server kept running instead of refusing to start.");
        }

        return (process.ExitCode, await errors);
    }

    private static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, string[] settings)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(RankingServerApp).Assembly.Location);
        // The quieter default level comes first so that a caller's own setting for it prevails.
        foreach (var argument in (string[])["--Logging:LogLevel:Default", "Warning", .. settings])
        {
            start.ArgumentList.Add(argument);
        }

        // The child starts with a copy of this process's environment, so a null value is how a
        // test hides an inherited variable.
        foreach ((var name, var value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    private static async Task<ServerProcess> StartAsync(int port, Dictionary<string, string?> environment, string[] settings)
    {
        var process = Process.Start(StartInfo(environment, settings)) ?? throw new InvalidOperationException("The server did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Output is drained without being kept on this path, so the instance's Output stays empty.
        var server = new ServerProcess(process, port, new ConcurrentQueue<string>());
        await server.WaitUntilHealthyAsync();
        return server;
    }

    /// <summary>SIGKILL: no shutdown hook, no flush, no checkpoint.</summary>
    public void Kill()
    {
        _process.Kill();
        // Killing only requests the end; waiting lets a test reopen the server's files or port
        // afterwards.
        _process.WaitForExit();
    }

    /// <summary>SIGTERM, as a service manager stops it; returns the exit code.</summary>
    public async Task<int> TerminateAsync()
    {
        // Process.Kill cannot send SIGTERM, hence the external kill program.
        using var signal = Process.Start("kill", ["-TERM", _process.Id.ToString()]);
        await signal.WaitForExitAsync();
        await _process.WaitForExitAsync();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Lets a test dispose normally after it has already killed or terminated the server.
        if (!_process.HasExited)
        {
            Kill();
        }

        Client.Dispose();
        _process.Dispose();
    }

    private async Task WaitUntilHealthyAsync()
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var health = await Client.GetAsync("/health");
                if (health.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException) when (waited.Elapsed < s_startTimeout && !_process.HasExited)
            {
            }

            await Task.Delay(50);
        }
    }

    /// <summary>
    /// The server assembly needs a dotnet host to run it. A non-empty DOTNET_HOST_PATH is
    /// preferred, then this process's own executable if it is dotnet, so the child uses the same
    /// installation; the last resort is a PATH lookup.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";

}
