using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Ranking;

/// <summary>The rename dialog's cancel: the dialog closes and the name is what it was.</summary>
public sealed class RenameButNO : Component
{
    public GameObject? renameWindow;

    public void onclicked()
    {
        Cancel();
    }

    /// <summary>Closes the dialog, if it is open, and puts the confirmed name back; nothing is stored.</summary>
    public void Cancel()
    {
        var game = Game._instance!;
        renameWindow?.SetActive(false);
        game.myName = game.tempName;
    }
}
