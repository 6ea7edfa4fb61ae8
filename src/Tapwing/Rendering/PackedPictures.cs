using Raylib_cs;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Rendering;

/// <summary>Pictures laid out in one RGBA image, ready to become the sprite atlas's texture.</summary>
public sealed record PackedPictures(IReadOnlyList<SpriteImage> Images, IReadOnlyList<Rectangle> Sources, int Width, int Height, byte[] Pixels);
