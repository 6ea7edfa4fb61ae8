using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// A private redis-server on a free loopback port with a temporary directory and no persistence,
/// started and stopped by the tests (or the benchmark) themselves.
/// </summary>
public sealed class RedisServerProcess : IAsyncDisposable
{
    public const string MissingReason =
        "redis-server is not installed (Debian: apt-get install redis-server), so the Redis store is not tested";

    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan s_pollInterval = TimeSpan.FromMilliseconds(50);

    private readonly Process _process;
    private readonly string _directory;

    private RedisServerProcess(Process process, string directory, int port)
    {
        _process = process;
        _directory = directory;
        Port = port;
    }

    /// <summary>The redis-server found on PATH, or null when it is not installed.</summary>
    public static string? ExecutablePath { get; } = FindOnPath("redis-server");

    public int Port { get; }

    /// <summary>A StackExchange.Redis configuration string for this server.</summary>
    public string Configuration => $"127.0.0.1:{Port}";

    /// <param name="extraArguments">Appended to the defaults, which they override ("--appendonly", "yes").</param>
    public static Task<RedisServerProcess> StartAsync(params string[] extraArguments) => StartAsync(LoopbackPort.Free(), extraArguments);

    /// <param name="port">The port to listen on: a stopped server's, to bring it back where its clients look.</param>
    public static async Task<RedisServerProcess> StartAsync(int port, params string[] extraArguments)
    {
        var executable = ExecutablePath ?? throw new InvalidOperationException(MissingReason);
        var directory = Directory.CreateTempSubdirectory("tapwing-redis-").FullName;
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["--port", port.ToString(), "--bind", "127.0.0.1", "--dir", directory,
                     "--save", "", "--appendonly", "no", "--daemonize", "no", .. extraArguments])
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start");
        // Drain its output so a chatty server never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new RedisServerProcess(process, directory, port);
        await server.WaitUntilListeningAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    private async Task WaitUntilListeningAsync()
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) when (deadline.Elapsed < s_startTimeout && !_process.HasExited)
            {
                await Task.Delay(s_pollInterval);
            }
        }
    }


    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
