using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>Shows a part of the head-up display (its target) while a run is under way, and hides it on the start menu.</summary>
public sealed class RunDisplay : Component
{
    public GameObject target = null!;

    public override void OnUpdate()
    {
        var shown = ToStart._instance is { Start: true };
        if (target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
