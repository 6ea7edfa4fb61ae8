using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The two things asked of OpenGL directly, past raylib: the renderer's name ("llvmpipe" under Xvfb
/// with software GL), so a reader can tell what drew the numbers, and waiting until the drawing so
/// far is done. Both only on Linux, where libGL.so.1 is the system's OpenGL.
/// </summary>
public static partial class OpenGl
{
    private const string Library = "libGL.so.1";
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const string Unknown = "unknown";

    public static bool CanFinish => OperatingSystem.IsLinux();

    /// <summary>The renderer and version strings of the current context; call with the window open.</summary>
    public static string Describe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Unknown;
        }

        try
        {
            return $"{Read(GlRenderer)}, OpenGL {Read(GlVersion)}";
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unknown;
        }
    }

    /// <summary>
    /// Blocks until every command sent so far has been carried out. Software OpenGL queues drawing and
    /// rasterises it later, at the swap, so without this the drawing's pixel work is timed with the present.
    /// </summary>
    public static void Finish()
    {
        if (OperatingSystem.IsLinux())
        {
            GlFinish();
        }
    }

    private static string Read(uint name) => Marshal.PtrToStringUTF8(GlGetString(name)) ?? Unknown;

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
