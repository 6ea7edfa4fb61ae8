using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// A text ready for raylib: its lines as zero-terminated UTF-8 on the pinned heap (raylib reads them in
/// place) and their widths at the atlas's raster size, measured again whenever the atlas is rebuilt.
/// </summary>
public sealed unsafe class PreparedText
{
    private readonly byte[][] _lines;
    private readonly float[] _widthsAtRasterSize;

    private PreparedText(byte[][] lines)
    {
        _lines = lines;
        _widthsAtRasterSize = new float[lines.Length];
        AtlasVersion = -1;
    }

    public int LineCount => _lines.Length;

    public int AtlasVersion { get; private set; }

    /// <summary>The line's first byte, fixed in memory for as long as this entry lives.</summary>
    public sbyte* LinePointer(int line) => (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_lines[line]));

    public float LineWidth(int line, float fontSize) => _widthsAtRasterSize[line] * fontSize / FontAtlas.RasterSize;

    public static PreparedText Create(string text)
    {
        var lines = text.Split('\n');
        var encoded = new byte[lines.Length][];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var length = Encoding.UTF8.GetByteCount(line);
            // One extra zero byte ends the string for raylib.
            encoded[i] = GC.AllocateArray<byte>(length + 1, pinned: true);
            Encoding.UTF8.GetBytes(line, encoded[i]);
        }
        return new PreparedText(encoded);
    }

    public void Measure(FontAtlas atlas)
    {
        var font = atlas.Font;
        var spacing = atlas.SpacingFor(FontAtlas.RasterSize);
        for (var i = 0; i < _lines.Length; i++)
        {
            var size = Raylib.MeasureTextEx(font, LinePointer(i), FontAtlas.RasterSize, spacing);
            _widthsAtRasterSize[i] = size.X;
        }
        AtlasVersion = atlas.Version;
    }
}
