/*
 * Checks how FontCollection finds a face inside a font collection by name and cuts it out as a
 * font file of its own. Collect builds small collections in memory from the DejaVu files, so the
 * expected faces are known exactly, and GlyphPixels has raylib draw a character so that faces can
 * be compared by their pixels. The DejaVu tests need those fonts at the paths below; the Noto test
 * is skipped where its collection is absent.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed unsafe class FontCollectionTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string NotoBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";

    [Fact]
    public void Faces_of_a_collection_are_found_by_name_and_cut_out_whole()
    {
        var bold = File.ReadAllBytes(DejaVuBold);
        var regular = File.ReadAllBytes(DejaVu);
        var collection = Collect(regular, bold);

        Assert.True(FontCollection.IsCollection(collection));
        Assert.False(FontCollection.IsCollection(regular));
        Assert.Equal(2, FontCollection.FaceCount(collection));
        Assert.Equal(["DejaVu Sans", "DejaVu Sans Bold"], [FontCollection.FullName(collection, 0), FontCollection.FullName(collection, 1)]);
        // Part of a name is enough and case is ignored: "sans BOLD" fits only "DejaVu Sans Bold",
        // at index 1. No match gives -1.
        Assert.Equal(1, FontCollection.FindFace(collection, "sans BOLD"));
        Assert.Equal(-1, FontCollection.FindFace(collection, "Serif"));

        var face = FontCollection.ExtractFace(collection, 1);

        Assert.False(FontCollection.IsCollection(face));
        Assert.Equal("DejaVu Sans Bold", FontCollection.FullName(face, 0));
        Assert.Equal(FontCollection.Metrics(bold), FontCollection.Metrics(face));
        // raylib renders from the cut face exactly what it renders from the original file.
        Assert.Equal(GlyphPixels(bold, 'g'), GlyphPixels(face, 'g'));
        // Guards the check above: if both weights drew alike, equal pixels would not show that the
        // right face was cut out.
        Assert.NotEqual(GlyphPixels(regular, 'g'), GlyphPixels(face, 'g'));
    }

    [Fact]
    public void Damaged_files_are_refused_without_reading_past_their_end()
    {
        var collection = Collect(File.ReadAllBytes(DejaVu));
        // 40 bytes hold the 16 of the collection header and the face's own 12, leaving 12: too few
        // for even one 16-byte table record.
        var cutShort = collection[..40];
        var faceOutside = (byte[])collection.Clone();
        // Byte 12 holds the first face's offset; set to the file's length, it points just past the
        // last byte.
        BinaryPrimitives.WriteUInt32BigEndian(faceOutside.AsSpan(12), (uint)collection.Length);
        var tooManyFaces = (byte[])collection.Clone();
        // Byte 8 holds the face count; a million faces would need about 4 MB for their offsets
        // alone.
        BinaryPrimitives.WriteUInt32BigEndian(tooManyFaces.AsSpan(8), 1_000_000);

        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(cutShort, 0));
        Assert.Throws<InvalidDataException>(() => FontCollection.FullName(faceOutside, 0));
        Assert.Throws<InvalidDataException>(() => FontCollection.FaceCount(tooManyFaces));
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection, 1));
        // A file just as long as a font header, with a table count of 0, so there is nothing to
        // take metrics from.
        Assert.Throws<InvalidDataException>(() => FontCollection.Metrics(new byte[12]));
    }

    [NotoCjkFact]
    public void The_noto_collection_gives_each_language_its_own_forms_in_bold()
    {
        var collection = File.ReadAllBytes(NotoBold);
        var japanese = FontCollection.ExtractFace(collection, FontCollection.FindFace(collection, "Noto Sans CJK JP Bold"));
        var simplified = FontCollection.ExtractFace(collection, FontCollection.FindFace(collection, "Noto Sans CJK SC Bold"));
        var traditional = FontCollection.ExtractFace(collection, FontCollection.FindFace(collection, "Noto Sans CJK TC Bold"));

        // 骨 is drawn differently in Japan, on the mainland and in Taiwan.
        string[] forms = [GlyphPixels(japanese, '骨'), GlyphPixels(simplified, '骨'), GlyphPixels(traditional, '骨')];
        // Had two names led to the same face, two of the strings would be equal and the count
        // would be below 3.
        Assert.Equal(3, forms.Distinct().Count());
        // 餘 and 残, of the mended captions, are in their language's face.
        Assert.NotEmpty(GlyphPixels(traditional, '餘'));
        Assert.NotEmpty(GlyphPixels(japanese, '残'));
    }

    /// <summary>A collection of the given single-face files, as font tools write one.</summary>
    private static byte[] Collect(params byte[][] faces)
    {
        // Twelve fixed bytes and a four-byte offset for each face: 20 for two faces.
        var header = 12 + 4 * faces.Length;
        var collection = new byte[header + faces.Sum(face => face.Length)];
        // Tag, version and face count. Font files store numbers big-endian whatever the machine,
        // hence the explicit writes throughout.
        BinaryPrimitives.WriteUInt32BigEndian(collection, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), (uint)faces.Length);
        var at = header;
        for (var i = 0; i < faces.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12 + 4 * i), (uint)at);
            faces[i].CopyTo(collection, at);
            // In a collection, table offsets count from the start of the whole file.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(faces[i].AsSpan(4));
            for (var table = 0; table < tables; table++)
            {
                // A face has a 12-byte header, then 16-byte table records with the offset at byte
                // 8. For the first table of the first of two faces that is 20 + 12 + 8 = 40. Only
                // the copy in the collection is changed, so callers can still compare with the
                // face they passed in.
                var offset = collection.AsSpan(at + 12 + table * 16 + 8, 4);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)at);
            }
            at += faces[i].Length;
        }
        return collection;
    }

    /// <summary>The glyph as raylib rasterises it at 32 px, as hex; "" when the face lacks it.</summary>
    private static string GlyphPixels(byte[] face, char character)
    {
        int codepoint = character;
        GlyphInfo* glyph;
        // The array need only stay pinned during the call: the glyph that comes back lies in
        // raylib's own memory, which is why it is freed by hand below.
        fixed (byte* data = face)
        {
            glyph = Raylib.LoadFontData(data, face.Length, 32, &codepoint, 1, FontType.Default);
        }

        Assert.True(glyph is not null, "raylib could not read the face");
        try
        {
            var image = glyph->Image;
            // The bitmap is greyscale with one byte a pixel, so width times height is its length
            // in bytes.
            return image.Data is null ? "" : Convert.ToHexString(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height));
        }
        finally
        {
            // The count must match the one codepoint loaded; in the finally block, the memory is
            // released even if reading the image throws.
            Raylib.UnloadFontData(glyph, 1);
        }
    }
}

/// <summary>A test of Debian's Noto CJK collection: skipped, saying why, where fonts-noto-cjk is not installed.</summary>
public sealed class NotoCjkFactAttribute : FactAttribute
{
    public NotoCjkFactAttribute()
    {
        // Runs when xUnit creates the attribute, before the test body, so a missing file never
        // reaches ReadAllBytes. The path must stay the same as NotoBold in the tests.
        if (!File.Exists("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"))
        {
            Skip = "needs Debian's fonts-noto-cjk";
        }
    }
}
