using System.Globalization;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Cuts a text that is wider than its column and ends it in an ellipsis, so a long name on the
/// ranking board stops before the score beside it. Whole characters only (a letter with its accents,
/// an emoji), never half of one. Each fitted text is worked out once for its width and size and kept,
/// so drawing it again allocates nothing.
/// </summary>
public sealed class TextFitter
{
    public const string Ellipsis = "…";

    // Names keep coming as the board changes; past this many the cache starts over rather than grow for ever.
    private const int MaxEntries = 1024;

    /// <summary>The width of a text drawn at a font size, in virtual pixels.</summary>
    private readonly Func<string, float, float> _widthOf;
    private readonly Dictionary<(string Text, int Width, int Size), (string Fitted, int Version)> _fitted = new();

    public TextFitter(Func<string, float, float> widthOf)
    {
        _widthOf = widthOf;
    }

    /// <summary>The text itself when it fits <paramref name="maxWidth"/>, else its longest start that fits with the ellipsis after it.</summary>
    /// <param name="version">Changes whenever the widths may have changed (the font atlas was rebuilt).</param>
    public string Fit(string text, float fontSize, float maxWidth, int version)
    {
        var key = (text, (int)maxWidth, (int)fontSize);
        if (_fitted.TryGetValue(key, out var known) && known.Version == version)
        {
            return known.Fitted;
        }

        if (_fitted.Count >= MaxEntries)
        {
            _fitted.Clear();
        }

        var fitted = Cut(text, fontSize, maxWidth, _widthOf);
        _fitted[key] = (fitted, version);
        return fitted;
    }

    public static string Cut(string text, float fontSize, float maxWidth, Func<string, float, float> widthOf)
    {
        if (maxWidth <= 0f || widthOf(text, fontSize) <= maxWidth)
        {
            return text;
        }

        var starts = StringInfo.ParseCombiningCharacters(text);
        // the longest start (in whole characters) that fits with the ellipsis; none at all leaves the ellipsis alone
        var fits = 0;
        var tooMany = starts.Length;
        while (tooMany - fits > 1)
        {
            var tried = (fits + tooMany) / 2;
            if (widthOf(Start(text, starts, tried), fontSize) <= maxWidth)
            {
                fits = tried;
            }
            else
            {
                tooMany = tried;
            }
        }
        return Start(text, starts, fits);
    }

    private static string Start(string text, int[] starts, int characters) =>
        string.Concat(text.AsSpan(0, starts[characters]).TrimEnd(), Ellipsis);
}
