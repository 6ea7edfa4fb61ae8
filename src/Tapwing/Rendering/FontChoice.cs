namespace Tapwing.Desktop.Rendering;

/// <summary>
/// The font files the text is drawn with: a Latin face for ASCII and nearby scripts, and CJK faces in
/// order of preference (the first suits the session's language; later ones fill in what it lacks).
/// </summary>
public sealed record FontChoice(string? LatinFace, IReadOnlyList<string> CjkFaces)
{
    public const string DebianFontPackages = "fonts-dejavu-core fonts-droid-fallback fonts-vlgothic fonts-arphic-bsmi00lp";

    public bool FoundNothing => LatinFace is null && CjkFaces.Count == 0;

    /// <summary>Every chosen face, Latin first.</summary>
    public IEnumerable<string> AllFaces => LatinFace is null ? CjkFaces : CjkFaces.Prepend(LatinFace);
}
