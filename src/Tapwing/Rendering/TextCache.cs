namespace Tapwing.Desktop.Rendering;

/// <summary>
/// The drawable form of each text seen: its lines as zero-terminated UTF-8 on the pinned heap (raylib
/// reads them in place) and their widths at the atlas's raster size. A text is prepared once, when it
/// first appears, so drawing a known text allocates nothing.
/// </summary>
public sealed class TextCache
{
    // Texts such as running scores keep coming; past this many the cache starts over rather than grow for ever.
    private const int MaxEntries = 4096;

    private readonly FontAtlas _atlas;
    private readonly Dictionary<string, PreparedText> _entries = new(StringComparer.Ordinal);

    public TextCache(FontAtlas atlas)
    {
        _atlas = atlas;
    }

    public PreparedText Get(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            if (_entries.Count >= MaxEntries)
            {
                _entries.Clear();
            }

            entry = PreparedText.Create(text);
            _atlas.Request(text);
            _entries[text] = entry;
        }
        if (entry.AtlasVersion != _atlas.Version)
        {
            entry.Measure(_atlas);
        }

        return entry;
    }
}
