using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>
/// Keeps a screen that is shown and hidden by its position switched off while it stands at its hidden
/// place, so that none of its many parts is stepped or drawn off screen during play. It comes back
/// on the frame after it is moved into view.
/// </summary>
public sealed class AwayWhileHidden : Component
{
    public GameObject? target;
    public float hiddenY;

    public override void OnUpdate()
    {
        if (target is null)
        {
            return;
        }

        var away = target.transform.localPosition.Y == hiddenY;
        if (target.activeSelf == away)
        {
            target.SetActive(!away);
        }
    }
}
