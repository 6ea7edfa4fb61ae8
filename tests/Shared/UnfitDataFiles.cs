using System.Diagnostics;
using System.Text;

namespace Tapwing.Tests.Shared;

/// <summary>Things a data file's name can hold that are no readable data file, each made at a given path.</summary>
internal static class UnfitDataFiles
{
    public const string InvalidUtf8 = "a byte that is not UTF-8";
    public const string LinkToEndlessDevice = "a link to /dev/zero";
    public const string NamedPipe = "a named pipe without a writer";
    public const string HugeFile = "a 200 MB file";
    public const string Folder = "a folder";
    public const string LoneSurrogate = "a text escaping a lone surrogate";

    private const long HugeBytes = 200L * 1024 * 1024;

    public static readonly string[] All = [InvalidUtf8, LinkToEndlessDevice, NamedPipe, HugeFile, Folder, LoneSurrogate];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case InvalidUtf8:
                // a name as another program might write it, in Latin-1
                File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("{\"myName\":\"Zo"), 0xEB, .. Encoding.ASCII.GetBytes("\"}")]);
                break;
            case LinkToEndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case NamedPipe:
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case HugeFile:
                // a JSON text all through, so only its size is wrong; sparse, so it costs no disk
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.Write("{\"myName\":\""u8);
                    stream.SetLength(HugeBytes);
                }
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case LoneSurrogate:
                File.WriteAllText(path, "{\"myName\":\"\\ud800\"}");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Whatever was moved aside from <paramref name="path"/>, of any kind.</summary>
    public static string[] SetAside(string path) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
}
