/*
 * Builds the ranking board and the rename dialog in two calls that depend on their order.
 * BuildRankingBoard creates the rows through BuildRow and gives their labels to NetHttp as three
 * columns that share one cell index. Each row's rename button is left without an action, since the
 * dialog does not exist yet. BuildRenameDialog later walks the board with FindAll and connects
 * those buttons. Objects built elsewhere are looked up by name, and where one of these lookups
 * finds nothing, its wiring is skipped without an error.
 */
using System.Numerics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Ranking;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.AfterRunTuning;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// The ranking board with its client, and the rename dialog. The board's 23 rows: the top three
/// first, larger, then the twenty places of the window around the player; each row is a
/// <see cref="RankMinCi"/> with its badges, background and labels, the labels being the client's cells.
/// </summary>
public static class RankingBoardBuilder
{
    /// <summary>The ranking client and the board: cells 0–19 are the window around the player, 20–22 the top three.</summary>
    public static void BuildRankingBoard(GameScene scene, GameObject canvas, GameArt art, GameSessionOptions options)
    {
        // The board is hidden by its position, not by a flag: it starts at RankingHiddenY, the
        // same value AwayWhileHidden gets below as hiddenY. Change both together.
        var board = scene.CreateObject("ranking", canvas);
        board.transform.localPosition = At(0f, RankingHiddenY);
        Image(scene, board, "rankingPlate", art.Board, BoardPlateOffset, Color4.White);
        var header = Label(scene, board, "rankingTitle", At(0f, BoardHeaderY), BoardHeaderFont);
        header.color = new Color4(1f, 0.86f, 0.45f);
        header.gameObject.AddComponent(new LocalizedCaption { label = header, words = Game.GlobalRankText });
        var boardNewBest = ResultScreensBuilder.NewBestLine(scene, board, "boardNewBest", At(BoardNewBestX, BoardHeaderY), BoardNewBestFont);
        // Links this board's line with the one on the result panel, so BuildResultPanel has to run
        // first. If "Settlement" or "newBest" is missing, the board is still built but no NewBest
        // component is created.
        if (scene.Find("Settlement") is { } settlement && scene.Find("newBest")?.GetComponent<TextLabel>() is { } resultNewBest)
        {
            ResultScreensBuilder.BuildNewBest(scene, settlement, resultNewBest, board, boardNewBest);
        }
        // The rule is the blank picture, tinted and stretched: its size is overwritten with the
        // row width and a thin height.
        Image(scene, board, "rankingRule", art.Blank, At(0f, BoardRuleY), new Color4(1f, 0.8f, 0.2f, 0.6f))
            .GetComponent<UiImage>()!.size = new Vector2(RowWidth, BoardRuleHeight);

        // These arrays are indexed by cell, not by the row's place on the screen; NetHttp writes
        // into them by that number, so the three must stay aligned.
        var ranks = new TextLabel[NetHttp.LabelsPerColumn];
        var names = new TextLabel[NetHttp.LabelsPerColumn];
        var scores = new TextLabel[NetHttp.LabelsPerColumn];
        // drawn top to bottom: the top three, then the window
        for (var row = 0; row < NetHttp.LabelsPerColumn; row++)
        {
            // Turns the drawing order into a cell number. With three top rows, rows 0 to 2 become
            // cells 20 to 22, and rows 3 to 22 become cells 0 to 19. Top rows step down by row and
            // window rows by cell, so row 3 is cell 0 and sits exactly at WindowRowsFirstY, and
            // row 22 is cell 19, nineteen window steps lower.
            var top = row < NetHttp.TopRows;
            var cell = top ? NetHttp.TopFirstCell + row : row - NetHttp.TopRows;
            var y = top ? TopRowsFirstY - row * TopRowHeight : WindowRowsFirstY - cell * WindowRowHeight;
            // The gap is taken from the drawn height only; rows are still spaced by the full row
            // height, which leaves a strip of RowGap between neighbours.
            var height = (top ? TopRowHeight : WindowRowHeight) - RowGap;
            var row_ = BuildRow(scene, board, art, cell, y, height, top ? TopRowFont : WindowRowFont);
            ranks[cell] = row_.playerRank;
            names[cell] = row_.playerName;
            scores[cell] = row_.playerScore;
        }
        // the end of the device id the board knows this player by, after a caption that says so
        var idCaption = Label(scene, board, "idCaption", At(-KeyCaptionGap, KeyLabelY), KeyLabelFont);
        // Caption and id stand at equal distances either side of the centre. The caption is
        // right-aligned and the id left-aligned, so both grow outward and a longer translation
        // does not run into the id.
        idCaption.color = new Color4(1f, 1f, 1f, 0.5f);
        idCaption.alignment = TextAlign.Right;
        idCaption.gameObject.AddComponent(new LocalizedCaption { label = idCaption, words = Game.PlayerIdText });
        var id = Label(scene, board, "id", At(KeyCaptionGap, KeyLabelY), KeyLabelFont);
        id.color = new Color4(1f, 1f, 1f, 0.5f);
        id.alignment = TextAlign.Left;
        // When the options bring no getter, NoNetworkGetter takes its place, so http is never
        // null.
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

        // the board's two hundred parts stay off while it waits below the screen
        scene.CreateObject("rankingAway").AddComponent(new AwayWhileHidden { target = board, hiddenY = RankingHiddenY });

        var buttonRank = scene.Find("ButtonRank");
        // The board's opener is added only if the menu has a "ButtonRank" with a Button on it, so
        // the menu must be built earlier for the board to be reachable that way.
        if (buttonRank?.GetComponent<Button>() is { } rankButton)
        {
            rankButton.onClick = buttonRank.AddComponent(new Rank()).onclicked;
        }
    }

    /// <summary>
    /// Makes one row and returns its RankMinCi, from which the caller takes the three labels. The
    /// cell number goes into most object names to keep them apart, but the rename button has the
    /// same name in each row, so looking it up by name cannot tell the rows apart.
    /// </summary>
    private static RankMinCi BuildRow(GameScene scene, GameObject board, GameArt art, int cell, float y, float height, float font)
    {
        var row = scene.CreateObject($"rankRow{cell}", board);
        row.transform.localPosition = At(0f, y);
        var back = Image(scene, row, $"rankBack{cell}", art.Blank, Vector3.Zero, RankMinCi.OtherRowColor).GetComponent<UiImage>()!;
        back.size = new Vector2(RowWidth, height);
        var pads = new GameObject[4];
        // Four badges lie on the same spot: indexes 0 to 2 are the medals, index 3 the plain one.
        // Names count from one, so index 0 in cell 20 is "rankNumPad1_20".
        for (var place = 0; place < 3; place++)
        {
            pads[place] = Image(scene, row, $"rankNumPad{place + 1}_{cell}", art.Medals[place], At(BadgeX, 0f), Color4.White);
        }

        pads[3] = Image(scene, row, $"rankNumPad4_{cell}", art.PlainBadge, At(BadgeX, 0f), Color4.White);
        foreach (var pad in pads)
        {
            // All four start off, otherwise they would be drawn over one another; RankMinCi holds
            // them all.
            pad.SetActive(false);
        }

        var rank = Label(scene, row, $"rank{cell}", At(BadgeX, 0f), font);
        var name = Label(scene, row, $"name{cell}", At(NameX, 0f), font);
        var score = Label(scene, row, $"score{cell}", At(ScoreX, 0f), font);
        name.alignment = TextAlign.Left;
        name.maxWidth = NameColumnWidth;
        score.alignment = TextAlign.Right;
        var write = ButtonObject(scene, row, "RenameButWrite", art.ButtonRename, At(RenameButtonX, 0f));
        // Hidden at first and without an action until BuildRenameDialog gives it one.
        write.SetActive(false);
        return row.AddComponent(new RankMinCi
        {
            buttonWrite = write,
            playerRank = rank,
            playerName = name,
            playerScore = score,
            rankNumPad1 = pads[0],
            rankNumPad2 = pads[1],
            rankNumPad3 = pads[2],
            rankNumPad4 = pads[3],
            back = back,
            raking = board,
        });
    }

    /// <summary>
    /// The rename dialog, over everything else and modal: a shade over the whole screen takes every
    /// press that misses the dialog's own buttons. Built last, so it lies on top.
    /// </summary>
    public static void BuildRenameDialog(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var dialog = scene.CreateObject("rename", canvas);
        dialog.transform.localPosition = RenameDialogShown;
        // The shade is a child of the dialog, so its offset is the dialog's position negated. The
        // two cancel out and the shade is centred on the canvas wherever the dialog stands.
        var shade = Image(scene, dialog, "renameShade", art.Blank, -RenameDialogShown, new Color4(0f, 0f, 0f, RenameShadeAlpha));
        var screen = new Vector2(Camera.VirtualWidth, Camera.VirtualHeight);
        shade.GetComponent<UiImage>()!.size = screen;
        // a press anywhere off the dialog's buttons lands here and does nothing
        shade.AddComponent(new Button { size = screen });
        Image(scene, dialog, "renamePlate", art.RenameDialog, Vector3.Zero, Color4.White);
        game.InputTip = Label(scene, dialog, "InputTip", At(0f, RenameTitleY), RenameTitleFont);

        var fieldObject = Image(scene, dialog, "nameField", art.RenameField, At(0f, RenameFieldY), Color4.White);
        var fieldText = Label(scene, fieldObject, "nameText", At(RenameFieldTextX, 0f), RenameFieldFont);
        fieldText.alignment = TextAlign.Left;

        game.renameError = Label(scene, dialog, "renameError", At(0f, RenameErrorY), RenameErrorFont);
        var tip = game.renameError.gameObject.AddComponent(new RenameErrorTip { tip = game.renameError });
        // The tip sits on the error label's own object, so this hides the label as well, and
        // RenameButOK gets that same object as renameError.
        tip.gameObject.SetActive(false);

        var okObject = ButtonObject(scene, dialog, "RenameButOK", art.ButtonOk, At(RenameButtonsX, RenameButtonsY));
        var ok = okObject.AddComponent(new RenameButOK { renameWindow = dialog, renameError = tip.gameObject });
        okObject.GetComponent<Button>()!.onClick = ok.onclicked;
        var noObject = ButtonObject(scene, dialog, "RenameButNO", art.ButtonCancel, At(-RenameButtonsX, RenameButtonsY));
        var no = noObject.AddComponent(new RenameButNO { renameWindow = dialog });
        noObject.GetComponent<Button>()!.onClick = no.onclicked;
        // Made after both buttons because it refers to their components.
        var field = fieldObject.AddComponent(new RenameInput { label = fieldText, ok = ok, cancel = no });

        // every row's rename button opens this dialog
        foreach (var row in FindAll<RankMinCi>(scene.Find("ranking")))
        {
            if (row.buttonWrite is null)
            {
                continue;
            }

            var write = row.buttonWrite.AddComponent(new RenameButWrite { renameWindow = dialog, field = field });
            row.buttonWrite.GetComponent<Button>()!.onClick = write.onclicked;
            // Keeps the first button the walk reaches; later rows leave it alone.
            ok.buttonWrite ??= row.buttonWrite;
        }
        if (scene.Find("ButtonContinue")?.GetComponent<Continue>() is { } continueButton)
        {
            continueButton.renameCancel = no;
        }

        // Switched off once everything is wired; the rename buttons carry the dialog as their
        // renameWindow.
        dialog.SetActive(false);
    }

    /// <summary>
    /// Walks the tree with its own stack and never checks whether an object is active, so parts
    /// that are switched off are found too. The root counts as well, and a null root gives an empty
    /// list. A node's last child is visited first: with children A and B, B and all below it come
    /// before A.
    /// </summary>
    private static List<T> FindAll<T>(GameObject? root) where T : Component
    {
        var found = new List<T>();
        if (root is null)
        {
            return found;
        }

        var pending = new Stack<GameObject>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.GetComponent<T>() is { } component)
            {
                found.Add(component);
            }

            foreach (var child in node.transform.children)
            {
                pending.Push(child.gameObject);
            }
        }
        return found;
    }
}
