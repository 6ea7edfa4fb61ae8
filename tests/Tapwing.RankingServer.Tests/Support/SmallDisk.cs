using System.Diagnostics;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// A tmpfs of a few megabytes mounted on a folder of its own: a disk that really fills up, or one that
/// is read-only even for root. Mounting needs root (CI runs as root); elsewhere the tests that need it
/// are reported as skipped with <see cref="CannotMountReason"/>.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempDirectory _mountPoint = new();

    private SmallDisk(string options)
    {
        if (Run("mount", "-t", "tmpfs", "-o", options, "tapwing-test", _mountPoint.Path) is { } failure)
        {
            _mountPoint.Dispose();
            throw new InvalidOperationException($"mount failed: {failure}");
        }
    }

    /// <summary>Why no tmpfs can be mounted here, or null when it can (tried once, on a tiny one).</summary>
    public static string? CannotMountReason { get; } = TryMountOnce();

    public string Path => _mountPoint.Path;

    public static SmallDisk Mount(int megabytes, bool readOnly = false) =>
        new($"size={megabytes}m,mode=0755{(readOnly ? ",ro" : "")}");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a file of zeros until the disk refuses more; deleting the file frees the room again.</summary>
    public void Fill(string name)
    {
        var block = new byte[64 * 1024];
        using var filler = new FileStream(File(name), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full to the last 64 KB: the rest in small pieces.
        }

        try
        {
            while (true)
            {
                filler.Write(block, 0, 512);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", _mountPoint.Path);
        _mountPoint.Dispose();
    }

    private static string? TryMountOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a size-limited tmpfs needs Linux";
        }

        try
        {
            using var probe = Mount(1);
            return null;
        }
        catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"cannot mount a small tmpfs here (it needs root): {failure.Message}";
        }
    }

    /// <returns>Null on success, else what the command said.</returns>
    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited {process.ExitCode}: {errors.Trim()}";
    }
}
