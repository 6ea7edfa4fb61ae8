using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, which Windows starts without a console so that none
/// opens beside the game. Started from a terminal, it joins the terminal's console, so that its help,
/// its errors and its log lines still show there; output sent to a file or a pipe stays where it goes.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows() && GetStdHandle(StandardOutput) == 0)
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
