namespace Tapwing.Game.Scenery;

/// <summary>A tuft of grass on the wall or the floor.</summary>
public sealed class Cao : DressingPiece
{
}
