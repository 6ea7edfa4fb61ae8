using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scenery;

/// <summary>
/// A torch or a tuft of grass on the wall. It removes itself as soon as the continue button stands
/// on screen (the run has ended) or the next-level button has asked for a new dressing; a screen
/// that is not there is simply not asking.
/// </summary>
public abstract class DressingPiece : Component
{
    public override void OnUpdate()
    {
        if (Continue.RunEnded || NextLevel._instance is { 草和火把可删: true })
        {
            Destroy(gameObject);
        }
    }
}
