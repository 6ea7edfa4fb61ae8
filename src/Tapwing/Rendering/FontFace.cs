namespace Tapwing.Desktop.Rendering;

/// <summary>
/// A face to draw text with: a single-face font file, or one face of a collection (.ttc) named by
/// (part of) its full name, such as "Noto Sans CJK TC Bold".
/// </summary>
public sealed record FontFace(string Path, string? CollectionFace = null)
{
    public override string ToString() => CollectionFace is null ? Path : $"{Path} ({CollectionFace})";
}
