using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The rename dialog's OK: an empty name blinks the error tip and keeps the dialog open; an unchanged
/// one just closes it; a new one is cleaned as the server cleans names, sent, stored and shown on the
/// player's row.
/// </summary>
public sealed class RenameButOK : Component
{
    public GameObject? renameWindow;
    /// <summary>The error tip that blinks for an empty name.</summary>
    public GameObject? renameError;
    public GameObject? buttonWrite;

    public void onclicked()
    {
        var game = Game._instance!;
        game.myName = NameRule.Clean(game.myName);
        if (game.myName.Length == 0)
        {
            if (renameError is not null && !renameError.activeSelf)
            {
                renameError.SetActive(true);
            }

            return;
        }
        if (game.tempName == game.myName)
        {
            renameWindow?.SetActive(false);
            return;
        }
        game.tempName = game.myName;
        NetHttp._inst?.nameSend();
        scene.Settings.SetString(SettingsKeys.MyName, game.myName);
        renameWindow?.SetActive(false);
        game.nameChanged = true;
        // normally refused: the rename is still in flight
        NetHttp._inst?.sendFunc();
    }
}
