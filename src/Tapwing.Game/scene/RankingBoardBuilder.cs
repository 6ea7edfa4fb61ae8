using Tapwing.Engine.Audio;
using Tapwing.Engine.Net;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>The ranking board with its client, and the rename dialog.</summary>
public static class RankingBoardBuilder
{
    public static void BuildRenameDialog(GameScene scene, GameObject canvas, Game game)
    {
        var dialog = scene.CreateObject("rename", canvas);
        dialog.transform.localPosition = RenameDialogHidden;
        game.InputTip = Label(scene, dialog, "InputTip", At(0f, 120f), CaptionFont);
        game.renameError = Label(scene, dialog, "renameError", At(0f, -120f), SmallFont);
        game.renameError.gameObject.SetActive(false);
    }

    /// <summary>The ranking client and the board's cells: 20 rows of the window around the player, then the top three.</summary>
    public static void BuildRankingBoard(GameScene scene, GameObject canvas, GameSessionOptions options)
    {
        var board = scene.CreateObject("ranking", canvas);
        board.transform.localPosition = At(0f, RankingHiddenY);
        var ranks = new TextLabel[NetHttp.LabelsPerColumn];
        var names = new TextLabel[NetHttp.LabelsPerColumn];
        var scores = new TextLabel[NetHttp.LabelsPerColumn];
        for (var cell = 0; cell < NetHttp.LabelsPerColumn; cell++)
        {
            var top = cell >= NetHttp.TopFirstCell;
            var y = top
                ? BoardTopY - (cell - NetHttp.TopFirstCell) * BoardRowHeight
                : BoardTopY - (NetHttp.TopRows + 0.5f + cell) * BoardRowHeight;
            ranks[cell] = Label(scene, board, $"rank{cell}", At(BoardRankX, y), BoardFont);
            names[cell] = Label(scene, board, $"name{cell}", At(BoardNameX, y), BoardFont);
            scores[cell] = Label(scene, board, $"score{cell}", At(BoardScoreX, y), BoardFont);
            ranks[cell].alignment = TextAlign.Right;
            names[cell].alignment = TextAlign.Left;
            scores[cell].alignment = TextAlign.Right;
        }
        var id = Label(scene, board, "id", At(0f, BoardTopY + BoardRowHeight), BoardFont);
        scene.CreateObject("NetHttp").AddComponent(new NetHttp
        {
            _severIp = options.RankingServer,
            http = options.Http ?? new NoNetworkGetter(),
            deviceId = options.DeviceId,
            id = id,
            playerRankList = ranks,
            playerNameList = names,
            playerScoreList = scores,
        });
    }
}
