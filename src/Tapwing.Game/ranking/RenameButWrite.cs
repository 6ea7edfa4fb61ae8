using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The rename button on the player's own row: opens the rename dialog with an empty field. The name
/// in use stays until the player types, so OK pressed at once confirms it unchanged.
/// </summary>
public sealed class RenameButWrite : Component
{
    public GameObject? renameWindow;
    public RenameInput? field;

    public void onclicked()
    {
        var game = Game._instance!;
        scene.Log.Info($"Rename: the name being replaced is '{game.myName}' (名字{game.myName})");
        scene.Log.Info($"Rename: the last confirmed name is '{game.tempName}' (Temp名字{game.tempName})");
        field?.Clear();
        renameWindow?.SetActive(true);
    }
}
