using Tapwing.Engine.Scene;

namespace Tapwing.Game.Hazards;

/// <summary>Marks the streak under the character's feet that the character shows after a flap; it has no behaviour of its own.</summary>
public sealed class DownLine : Component
{
}
