using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Ranking;

/// <summary>The rename button on the player's own row: opens the rename dialog with an empty field.</summary>
public sealed class RenameButWrite : Component
{
    public GameObject? renameWindow;
    public RenameInput? field;

    public void onclicked()
    {
        var game = Game._instance!;
        field?.Clear();
        renameWindow?.SetActive(true);
        scene.Log.Info("名字" + game.myName);
        scene.Log.Info("Temp名字" + game.tempName);
    }
}
