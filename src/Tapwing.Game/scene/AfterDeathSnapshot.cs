/*
 * Writes up to four named JSON sections, in a fixed order, into an object the caller must already
 * have open, since each section starts as a property. Values come from static component instances
 * and from objects looked up by name in the scene; the game state is only read. A section whose
 * sources are absent is left out whole, so a reader must tell a missing section from one full of
 * false values. Much of the board is judged from what the rows display, such as colours and active
 * badges, rather than from the ranking numbers behind them.
 */
using System.Text.Json;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ranking;
using Tapwing.Game.Ui;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// The state snapshot's part for the screens after a death: the revive offer's flags, the ad-error
/// panel, the ranking board's rows as the player sees them (top three first), the rename dialog's
/// field and state, and the rating flags.
/// </summary>
internal static class AfterDeathSnapshot
{
    public static void Write(Utf8JsonWriter json, GameScene scene)
    {
        WriteRevive(json);
        WriteBoard(json, scene);
        WriteRename(json, scene);
        WriteRating(json);
    }

    private static void WriteRevive(Utf8JsonWriter json)
    {
        var revive = Restart._instance;
        var giveUp = ButtonADSErrorOK._instance;
        // Either component alone is enough to open the section, and each then adds only its own
        // members.
        if (revive is null && giveUp is null)
        {
            return;
        }

        json.WriteStartObject("revive");
        if (revive is not null)
        {
            json.WriteBoolean("看过了", revive.看过了);
            json.WriteBoolean("复活吧", revive.复活吧);
            // Exact float comparison: a button even slightly off its shown height counts as not
            // offered.
            json.WriteBoolean("offered", revive.transform.localPosition.Y == ButtonShownY);
            if (revive.AskedSource is { } source)
            {
                json.WriteString("asked", source);
            }
            else
            {
                json.WriteNull("asked");
            }

            var adError = revive.ADSError is not null && revive.ADSError.transform.localPosition == AdErrorShown;
            json.WriteBoolean("adError", adError);
        }
        if (giveUp is not null)
        {
            json.WriteBoolean("isToMain", giveUp.isToMain);
        }

        // Reached only when one of the two components above exists; Continue alone never opens the
        // section.
        if (Continue._instance is not null)
        {
            json.WriteBoolean("showRank", Continue._instance.showRank);
        }

        json.WriteEndObject();
    }

    private static void WriteBoard(Utf8JsonWriter json, GameScene scene)
    {
        var board = scene.Find("ranking");
        if (board is null)
        {
            return;
        }

        json.WriteStartObject("board");
        json.WriteBoolean("shown", board.transform.localPosition == RankingShown);
        json.WriteStartArray("rows");
        // Rows come out in child order, not sorted by place, and children without a RankMinCi are
        // skipped.
        foreach (var child in board.transform.children)
        {
            var row = child.gameObject.GetComponent<RankMinCi>();
            if (row is null)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("place", row.playerRank.text);
            json.WriteString("name", row.playerName.text);
            json.WriteString("score", row.playerScore.text);
            json.WriteString("badge", BadgeOf(row));
            // The tint is set by the row's own OnUpdate, so a row that has just become the
            // player's reads false until that has run.
            json.WriteBoolean("own", row.back is not null && row.back.color == RankMinCi.OwnRowColor);
            json.WriteBoolean("renameButton", row.buttonWrite is { activeInHierarchy: true });
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static string BadgeOf(RankMinCi row)
    {
        // Tests activeSelf, so a badge is reported even while the board is inactive. Place 2 gives
        // "medal2"; place 7 and an empty row both give "plain".
        if (row.rankNumPad1 is { activeSelf: true })
        {
            return "medal1";
        }

        if (row.rankNumPad2 is { activeSelf: true })
        {
            return "medal2";
        }

        if (row.rankNumPad3 is { activeSelf: true })
        {
            return "medal3";
        }

        return row.rankNumPad4 is { activeSelf: true } ? "plain" : "none";
    }

    private static void WriteRename(Utf8JsonWriter json, GameScene scene)
    {
        var game = Game._instance;
        // the dialog's components wake when it first opens: the field is found by its name
        var field = scene.Find("nameField")?.GetComponent<RenameInput>();
        if (game is null || field is null)
        {
            return;
        }

        json.WriteStartObject("rename");
        json.WriteBoolean("open", RenameInput.DialogOpen);
        json.WriteString("field", field.text);
        var tip = field.ok?.renameError;
        json.WriteBoolean("errorTip", tip is { activeInHierarchy: true });
        // While the player types, myName follows the field and tempName keeps the confirmed name,
        // so the two can differ here.
        json.WriteString("myName", game.myName);
        json.WriteString("tempName", game.tempName);
        // True from an accepted OK until the player's own row next updates and takes the name.
        json.WriteBoolean("nameChanged", game.nameChanged);
        json.WriteEndObject();
    }

    private static void WriteRating(Utf8JsonWriter json)
    {
        var game = Game._instance;
        if (game is null)
        {
            return;
        }

        json.WriteStartObject("rating");
        // Reports that a page object is set, not that it is visible.
        json.WriteBoolean("page", game.ratingPage is not null);
        json.WriteNumber("评价值", game.评价值);
        json.WriteNumber("当前评价值", game.当前评价值);
        json.WriteNumber("平台", game.平台);
        json.WriteEndObject();
    }
}
