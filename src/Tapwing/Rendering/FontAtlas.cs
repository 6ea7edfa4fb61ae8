using System.Text;
using Raylib_cs;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// One raylib font holding every glyph the game has asked for, each taken from the first chosen face
/// that has it: Latin-range characters from the Latin face, everything else from the CJK faces in
/// their order. Glyphs are rasterised large and drawn smaller, so text stays sharp at every size.
/// Faces are matched to the Latin face: raylib sizes a face by its ascender-to-descender height, which
/// leaves a CJK em about a fifth smaller than the Latin one, so CJK faces are rasterised at the size
/// that gives both the same em and moved to share the Latin baseline. Characters that arrive later
/// (names from the ranking) are collected and the atlas is rebuilt once, between frames.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at; the game's labels are about this size on the virtual screen.</summary>
    public const int RasterSize = 64;

    private const int GlyphPadding = 4;
    private const int SkylinePacking = 1;
    private const int FirstPrintableAscii = 32;
    private const int LastPrintableAscii = 126;
    private const int SpaceCodepoint = 32;
    private const int IdeographicSpaceCodepoint = 0x3000;
    // Below the CJK blocks (radicals start at U+2E80) the Latin face usually has the better glyph.
    private const int FirstCjkRangeCodepoint = 0x2E80;
    // raylib's built-in font is a small bitmap font without advances; it needs this much spacing per pixel of size.
    private const float DefaultFontSpacingPerPixel = 0.1f;

    private readonly FontChoice _choice;
    private readonly Log _log;
    private readonly Dictionary<FontFace, LoadedFace?> _faces = new();
    private readonly HashSet<int> _requested = new();
    private readonly List<int> _pending = new();
    private Font _font;
    private bool _usesDefaultFont;
    private PreparedAtlas? _prepared;
    // A build waits for its texture; a null _prepared then means raylib's built-in font.
    private bool _uploadPending;

    private FontAtlas(FontChoice choice, Log log)
    {
        _choice = choice;
        _log = log;
    }

    public Font Font => _font;

    /// <summary>Grows by one at every rebuild, so measured text can tell that it must be measured again.</summary>
    public int Version { get; private set; }

    /// <summary>Extra space between glyphs at a given text size (only raylib's built-in font needs any).</summary>
    public float SpacingFor(float fontSize) => _usesDefaultFont ? fontSize * DefaultFontSpacingPerPixel : 0f;

    /// <summary>Builds the atlas for printable ASCII and every character of <paramref name="texts"/>. Needs the window.</summary>
    public static FontAtlas Create(FontChoice choice, IEnumerable<string> texts, Log log)
    {
        var atlas = Prepare(choice, texts, log);
        atlas.Upload();
        return atlas;
    }

    /// <summary>
    /// Everything <see cref="Create"/> does but the texture: reading the faces and rasterising the
    /// glyphs need no window, so this may run on another thread while the window opens. Call
    /// <see cref="Upload"/> on the window's thread before drawing.
    /// </summary>
    public static FontAtlas Prepare(FontChoice choice, IEnumerable<string> texts, Log log)
    {
        var atlas = new FontAtlas(choice, log);
        if (choice.FoundNothing)
        {
            log.Warning($"No usable font found; text falls back to raylib's built-in Latin font. On Debian or Ubuntu: apt-get install {FontChoice.DebianFontPackages}");
        }
        else
        {
            if (choice.CjkFaces.Count == 0)
            {
                log.Warning($"No Chinese or Japanese font found; those texts will not show. On Debian or Ubuntu: apt-get install {FontChoice.DebianFontPackages}");
            }

            log.Info($"Fonts: {string.Join(", ", choice.AllFaces)}");
        }

        for (var codepoint = FirstPrintableAscii; codepoint <= LastPrintableAscii; codepoint++)
        {
            atlas.RequestCodepoint(codepoint);
        }

        foreach (var text in texts)
        {
            atlas.Request(text);
        }

        atlas._pending.Clear();
        atlas._prepared = atlas.BuildImage([.. atlas._requested]);
        atlas._uploadPending = true;
        return atlas;
    }

    /// <summary>Turns a prepared atlas into the font to draw with; needs the window.</summary>
    public void Upload()
    {
        if (!_uploadPending)
        {
            return;
        }

        var prepared = _prepared;
        _prepared = null;
        _uploadPending = false;
        Unload();
        (_font, _usesDefaultFont) = MakeFont(prepared);
        Version++;
    }

    /// <summary>Notes the characters of <paramref name="text"/> that were never asked for; the next rebuild adds them.</summary>
    public void Request(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                RequestCodepoint(rune.Value);
            }
        }
    }

    /// <summary>Rebuilds the atlas when characters were requested since the last build. Call between frames.</summary>
    public bool RebuildIfPending()
    {
        if (_pending.Count == 0)
        {
            return false;
        }

        _pending.Clear();
        _prepared = BuildImage([.. _requested]);
        _uploadPending = true;
        Upload();
        return true;
    }

    public void Dispose() => Unload();

    private void RequestCodepoint(int codepoint)
    {
        if (_requested.Add(codepoint))
        {
            _pending.Add(codepoint);
        }
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> packed into one image; no window needed. Null: use raylib's built-in font.</summary>
    private PreparedAtlas? BuildImage(int[] codepoints)
    {
        if (_choice.FoundNothing)
        {
            return null;
        }

        var glyphs = new List<GlyphInfo>(codepoints.Length);
        var latinRange = new List<int>();
        var cjkRange = new List<int>();
        foreach (var codepoint in codepoints)
        {
            (codepoint < FirstCjkRangeCodepoint ? latinRange : cjkRange).Add(codepoint);
        }

        var latinFirst = new List<FontFace>(_choice.AllFaces);
        var cjkFirst = new List<FontFace>(_choice.CjkFaces);
        if (_choice.LatinFace is not null)
        {
            cjkFirst.Add(new FontFace(_choice.LatinFace));
        }

        var missing = new List<int>();
        TakeGlyphs(latinRange, latinFirst, glyphs, missing);
        TakeGlyphs(cjkRange, cjkFirst, glyphs, missing);
        var unavailable = AddBlankWhiteSpace(missing, glyphs);
        if (unavailable > 0)
        {
            _log.Info($"Fonts: {unavailable} requested characters are in none of the fonts and show as '?'.");
        }

        if (glyphs.Count == 0)
        {
            return null;
        }

        var combined = (GlyphInfo*)Raylib.MemAlloc((uint)(glyphs.Count * sizeof(GlyphInfo)));
        for (var i = 0; i < glyphs.Count; i++)
        {
            combined[i] = glyphs[i];
        }

        Rectangle* glyphRectangles = null;
        var atlasImage = Raylib.GenImageFontAtlas(combined, &glyphRectangles, glyphs.Count, RasterSize, GlyphPadding, SkylinePacking);
        return new PreparedAtlas(combined, glyphRectangles, glyphs.Count, atlasImage);
    }

    private static (Font Font, bool IsDefault) MakeFont(PreparedAtlas? prepared)
    {
        if (prepared is not { } atlas)
        {
            return (Raylib.GetFontDefault(), true);
        }

        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Rectangles,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, false);
    }

    /// <summary>
    /// Asks each face in turn for the codepoints still missing; a face that lacks a glyph returns an
    /// entry without a picture, which passes the codepoint on to the next face.
    /// </summary>
    private void TakeGlyphs(List<int> codepoints, List<FontFace> faces, List<GlyphInfo> taken, List<int> missing)
    {
        var remaining = codepoints;
        var latin = _choice.LatinFace is null ? null : Face(new FontFace(_choice.LatinFace));
        foreach (var face in faces)
        {
            if (remaining.Count == 0)
            {
                break;
            }

            var loadedFace = Face(face);
            if (loadedFace is null)
            {
                continue;
            }

            var (rasterSize, baselineShift) = MatchToLatin(loadedFace, latin);
            var file = loadedFace.Bytes;
            var stillMissing = new List<int>();
            int[] asked = [.. remaining];
            GlyphInfo* loaded;
            fixed (byte* fileData = file)
            fixed (int* askedCodepoints = asked)
            {
                loaded = Raylib.LoadFontData(fileData, file.Length, rasterSize, askedCodepoints, asked.Length, FontType.Default);
            }

            if (loaded is null)
            {
                _log.Warning($"Font '{face}' could not be read and is skipped.");
                _faces[face] = null;
                continue;
            }
            for (var i = 0; i < asked.Length; i++)
            {
                if (loaded[i].Image.Data is not null)
                {
                    loaded[i].OffsetY += baselineShift;
                    taken.Add(loaded[i]);
                }
                else
                {
                    stillMissing.Add(asked[i]);
                }
            }
            // The glyph pictures now belong to the combined font; only the array that listed them goes.
            Raylib.MemFree(loaded);
            remaining = stillMissing;
        }
        missing.AddRange(remaining);
    }

    /// <summary>
    /// Faces give no picture for blank characters other than the space (the ideographic space of CJK
    /// text, the no-break space), so those get an empty glyph of a fitting width. Returns how many
    /// characters remain without a glyph.
    /// </summary>
    private static int AddBlankWhiteSpace(List<int> missing, List<GlyphInfo> glyphs)
    {
        var unavailable = 0;
        foreach (var codepoint in missing)
        {
            if (!Rune.IsValid(codepoint) || !Rune.IsWhiteSpace(new Rune(codepoint)))
            {
                unavailable++;
                continue;
            }
            var advance = codepoint == IdeographicSpaceCodepoint ? RasterSize : RasterSize / 4;
            glyphs.Add(new GlyphInfo
            {
                Value = codepoint,
                AdvanceX = advance,
                Image = new Image
                {
                    Data = Raylib.MemAlloc((uint)(advance * RasterSize)),
                    Width = advance,
                    Height = RasterSize,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayscale,
                },
            });
        }
        return unavailable;
    }

    /// <summary>
    /// The raster size that gives <paramref name="face"/> the Latin face's em, and how far to move its
    /// glyphs down (negative: up) so both share one baseline.
    /// </summary>
    private static (int RasterSize, int BaselineShift) MatchToLatin(LoadedFace face, LoadedFace? latin)
    {
        if (latin is null || ReferenceEquals(face, latin) || face.Metrics is not { } metrics || latin.Metrics is not { } latinMetrics)
        {
            return (RasterSize, 0);
        }

        var rasterSize = RasterSize * latinMetrics.EmPerPixelHeight / metrics.EmPerPixelHeight;
        var shift = RasterSize * latinMetrics.AscentPerPixelHeight - rasterSize * metrics.AscentPerPixelHeight;
        return ((int)MathF.Round(rasterSize), (int)MathF.Round(shift));
    }

    private LoadedFace? Face(FontFace face)
    {
        if (_faces.TryGetValue(face, out var known))
        {
            return known;
        }

        LoadedFace? loaded = null;
        try
        {
            // Read through .NET rather than raylib, whose path handling breaks on non-ASCII folder names.
            var file = File.ReadAllBytes(face.Path);
            if (FontCollection.IsCollection(file))
            {
                // raylib reads a font from its first byte, where a collection has its list of faces.
                var index = face.CollectionFace is null ? 0 : FontCollection.FindFace(file, face.CollectionFace);
                if (index < 0)
                {
                    throw new InvalidDataException($"the collection has no face named '{face.CollectionFace}'");
                }

                file = FontCollection.ExtractFace(file, index);
            }
            loaded = new LoadedFace(file, ReadMetrics(file, face));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // InvalidDataException is an IOException: a damaged or unexpected file lands here too.
            _log.Warning($"Font '{face}' could not be read and is skipped: {failure.Message}");
        }
        _faces[face] = loaded;
        return loaded;
    }

    private FontMetrics? ReadMetrics(byte[] file, FontFace face)
    {
        try
        {
            return FontCollection.Metrics(file);
        }
        catch (InvalidDataException bad)
        {
            // raylib may still draw it; it is just not matched in size to the Latin text.
            _log.Warning($"Font '{face}': {bad.Message}");
            return null;
        }
    }

    private void Unload()
    {
        if (!_usesDefaultFont && _font.Glyphs is not null)
        {
            Raylib.UnloadFont(_font);
        }

        _font = default;
    }

    /// <summary>A face's single-face file image (kept to add glyphs later) and its metrics.</summary>
    private sealed record LoadedFace(byte[] Bytes, FontMetrics? Metrics);

    /// <summary>Glyphs rasterised and packed, waiting for their texture (raylib memory, owned by the font once made).</summary>
    private readonly struct PreparedAtlas(GlyphInfo* glyphs, Rectangle* rectangles, int glyphCount, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Rectangles { get; } = rectangles;
        public int GlyphCount { get; } = glyphCount;
        public Image Image { get; } = image;
    }
}
