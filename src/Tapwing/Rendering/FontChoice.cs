namespace Tapwing.Desktop.Rendering;

/// <summary>
/// The faces the text is drawn with: a Latin face for ASCII and nearby scripts, and CJK faces in
/// order of preference (the first suits the session's language; later ones fill in what it lacks).
/// </summary>
public sealed record FontChoice(string? LatinFace, IReadOnlyList<FontFace> CjkFaces)
{
    /// <summary>Bold Latin, and bold Chinese and Japanese with each language's own glyph forms.</summary>
    public const string DebianFontPackages = "fonts-dejavu-core fonts-noto-cjk";

    public bool FoundNothing => LatinFace is null && CjkFaces.Count == 0;

    /// <summary>Every chosen face, Latin first.</summary>
    public IEnumerable<FontFace> AllFaces => LatinFace is null ? CjkFaces : CjkFaces.Prepend(new FontFace(LatinFace));
}
