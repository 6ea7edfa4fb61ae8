using System.Globalization;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;

namespace Tapwing.Game.Tests.Ranking;

/// <summary>A run that dies with the ranking's replies scripted, so that the board comes in with the player at a given place.</summary>
internal static class BoardFixture
{
    /// <summary>
    /// The board is up after a death with the player at <paramref name="place"/> under <paramref name="serverName"/>.
    /// <paramref name="movedBy"/> places are taken by uploads that land between the game's upload and
    /// its lists, so the lists show the player that much lower, and a stranger at the uploaded place;
    /// <paramref name="serverMarks"/> says whether the lists mark the player's row.
    /// </summary>
    public static (GameFixture Game, ScriptedServer Server) BoardUp(int place = 12, string serverName = "Player", int movedBy = 0, bool serverMarks = true,
        TextWriter? console = null)
    {
        var server = new ScriptedServer();
        var game = new GameFixture(console: console, http: server).StartRun();
        Fire._instance!._fireBall = [];
        game.Bird.Kill(RunEvents.CauseMonster);
        game.Step();
        server.Answer("/update", $$"""{"OldRank":-1,"OldScore":-1,"Rank":{{place - 1}},"Response":0}""");
        game.Step(2);
        server.Answer("count=2", Rows(0, 3, place + movedBy, serverName, serverMarks));
        var start = NetHttp.WindowStart(place);
        server.Answer("count=19", Rows(start, 20, place + movedBy, serverName, serverMarks));
        for (var frames = 0; !game.Bird.isToDown && frames < 600; frames++)
        {
            game.Step();
        }

        Assert.Equal(Tapwing.Game.Ui.MenuPositions.RankingShown, game.LocalPosition("ranking"));
        game.Step();
        return (game, server);
    }

    /// <summary>
    /// A list reply of <paramref name="count"/> rows from place <paramref name="start"/> + 1, the
    /// player's under its name and, when <paramref name="marked"/>, marked as the player's.
    /// </summary>
    public static string Rows(int start, int count, int playerPlace, string playerName, bool marked = true)
    {
        var rows = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var place = start + 1 + i;
            var own = place == playerPlace;
            var name = own ? playerName : "p" + place.ToString(CultureInfo.InvariantCulture);
            var me = own && marked ? "true" : "false";
            rows.Add($$"""{"key":"","name":"{{name}}","rank":{{i}},"score":{{1000 - place * 10}},"me":{{me}}}""");
        }
        return $$"""{"Rank":[{{string.Join(",", rows)}}],"Response":0}""";
    }

    /// <summary>A board brought in as the death screen brings it; its rows step only while it is in view.</summary>
    public static GameFixture Shown(GameFixture game)
    {
        game.Session.Scene.Find("ranking")!.transform.localPosition = Tapwing.Game.Ui.MenuPositions.RankingShown;
        game.Step(2);
        return game;
    }

    public static RankMinCi Row(GameFixture game, int cell) => game.Session.Scene.Find($"rankRow{cell}")!.GetComponent<RankMinCi>()!;
}
