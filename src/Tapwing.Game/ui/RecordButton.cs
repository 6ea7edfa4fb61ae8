using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>
/// The record button: pressing it only clicks, and the click comes from the scene's one press path. The game records nothing, so nothing brings the
/// button on screen; it waits off-screen with the other panels until a build gives it something to do.
/// </summary>
public sealed class RecordButton : Component
{
    /// <summary>The object the scene hands the button; nothing reads it.</summary>
    public GameObject? record;

    public void onclicked()
    {
    }
}
