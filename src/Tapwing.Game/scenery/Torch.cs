namespace Tapwing.Game.Scenery;

/// <summary>A torch on the wall; its flame and light are its children.</summary>
public sealed class Torch : DressingPiece
{
}
