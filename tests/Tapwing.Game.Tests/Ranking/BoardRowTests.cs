using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Ranking;

namespace Tapwing.Game.Tests.Ranking;

public sealed class BoardRowTests
{
    [Theory]
    [InlineData("1", 1, "medal1", 40f)]
    [InlineData("2", 2, "medal2", 40f)]
    [InlineData("3", 3, "medal3", 40f)]
    [InlineData("7", 7, "plain", 30f)]
    [InlineData("", 0, "plain", 30f)]          // an empty row is place 0
    [InlineData("abc", 0, "plain", 30f)]       // a label that is not a place never throws: a plain row
    [InlineData("-3", 0, "plain", 30f)]
    [InlineData("2.5", 0, "plain", 30f)]
    [InlineData("99999999999", 0, "plain", 30f)]
    [InlineData(" 2", 0, "plain", 30f)]
    public void A_row_is_dressed_by_the_place_its_label_reads(string label, int place, string badge, float fontSize)
    {
        var game = BoardFixture.Shown(new GameFixture());
        var row = BoardFixture.Row(game, 0);
        // from the other look first, so the row has to switch
        row.playerRank.text = place is >= 1 and <= 3 ? "9" : "1";
        // This step applies the opposite look; without it a row that starts out plain would pass
        // the plain cases without doing anything.
        game.Step();
        row.playerRank.text = label;
        game.Step();

        Assert.Equal(place, row.myRank);
        // The badge is judged by which pad object is active, while the pad 4 colour below is
        // checked for medal rows as well, where it has to be white.
        Assert.Equal(badge, Badge(row));
        Assert.Equal(fontSize, row.playerRank.fontSize);
        Assert.Equal(place is >= 1 and <= 3 ? RankMinCi.MedalNumberColor : RankMinCi.PlainNumberColor, row.playerRank.color);
        Assert.Equal(place == 0 ? RankMinCi.EmptyBadgeColor : Color4.White, row.rankNumPad4!.GetComponent<UiImage>()!.color);
    }

    [Fact]
    public void Only_the_players_own_row_is_tinted_and_the_tint_follows_the_player_to_another_row()
    {
        var game = BoardFixture.Shown(new GameFixture());
        var (a, b) = (BoardFixture.Row(game, 0), BoardFixture.Row(game, 1));
        a.playerRank.text = "12";
        b.playerRank.text = "13";
        NetHttp._inst!.ownCell = 0;
        game.Step();
        Assert.Equal(RankMinCi.OwnRowColor, a.back!.color);
        Assert.Equal(RankMinCi.OtherRowColor, b.back!.color);
        Assert.True(a.buttonWrite!.activeSelf); // still the default name
        Assert.False(b.buttonWrite!.activeSelf);

        a.playerRank.text = "11";
        b.playerRank.text = "12";
        NetHttp._inst.ownCell = 1;
        game.Step();
        Assert.Equal(RankMinCi.OtherRowColor, a.back.color);
        Assert.Equal(RankMinCi.OwnRowColor, b.back.color);
        Assert.False(a.buttonWrite.activeSelf);
        Assert.True(b.buttonWrite.activeSelf);
        // the colours are the engine's 0–1 ones: a visible tint, not a clamped white
        Assert.Equal(0.25f, RankMinCi.OwnRowColor.A);
        Assert.True(RankMinCi.OwnRowColor.R < 0.01f && RankMinCi.OwnRowColor.G > 0.99f);

        game.Game.myName = "Ann";
        game.Step();
        Assert.False(b.buttonWrite.activeSelf); // a chosen name has no rename button
    }

    /// <summary>
    /// Columns: the place the upload's reply gives, how many uploads land ahead of the player before
    /// its lists, whether the server marks the player's row, and the cell then shown as the player's
    /// (−1: none).
    /// </summary>
    public static TheoryData<int, int, bool, int> OwnRows => new()
    {
        { 12, 0, true, 3 },
        { 12, 1, true, 4 },   // the race: the player is one place lower than the upload said
        { 12, 3, true, 6 },
        { 2, 0, true, 21 },   // among the top three
        { 12, 0, false, -1 }, // a server that marks no row: no row is the player's, whatever the upload said
        { 12, 1, false, -1 },
    };

    [Theory]
    [MemberData(nameof(OwnRows))]
    public void The_players_row_is_the_one_the_server_marks_never_one_counted_from_the_upload(int place, int movedBy, bool serverMarks, int ownCell)
    {
        var (game, _) = BoardFixture.BoardUp(place, "Player", movedBy, serverMarks);

        for (var cell = 0; cell < NetHttp.LabelsPerColumn; cell++)
        {
            var row = BoardFixture.Row(game, cell);
            Assert.Equal(cell == ownCell ? RankMinCi.OwnRowColor : RankMinCi.OtherRowColor, row.back!.color);
            Assert.Equal(cell == ownCell, row.buttonWrite!.activeSelf); // the pencil only on the player's row
        }
        // the stranger at the uploaded place never lends the player a name
        Assert.Equal(("Player", "Player"), (game.Game.myName, game.Game.tempName));
        Assert.Equal("Player", game.Settings.GetString(SettingsKeys.MyName));
    }

    [Fact]
    public void After_the_race_the_name_comes_from_the_marked_row_and_a_list_that_marks_none_gives_no_name()
    {
        var (game, server) = BoardFixture.BoardUp(12, "Ann Lee", movedBy: 1);
        Assert.Equal(("Ann Lee", "Ann Lee"), (game.Game.myName, game.Game.tempName));
        Assert.Equal("Ann Lee", game.Settings.GetString(SettingsKeys.MyName));
        Assert.Equal("p12", BoardFixture.Row(game, 3).playerName.text);

        // a lying reply puts a stranger's name where the player was and marks nothing: nothing is taken
        var lying = BoardFixture.Rows(NetHttp.WindowStart(12), 20, 13, "Mallory", marked: false);
        game.Game.getMyRank++;
        game.Step();
        server.Answer("count=2", BoardFixture.Rows(0, 3, 13, "Mallory", marked: false));
        server.Answer("count=19", lying);
        game.Step(2);
        Assert.Equal("Mallory", BoardFixture.Row(game, 4).playerName.text);
        Assert.Equal(RankMinCi.OtherRowColor, BoardFixture.Row(game, 4).back!.color);
        Assert.Equal("Ann Lee", game.Settings.GetString(SettingsKeys.MyName));
        Assert.Equal("Ann Lee", game.Game.myName);
    }

    [Fact]
    public void The_servers_name_on_the_players_row_becomes_the_name_in_use_and_the_stored_one()
    {
        var (game, _) = BoardFixture.BoardUp(12, "Ann Lee");
        Assert.Equal(RankMinCi.OwnRowColor, BoardFixture.Row(game, 3).back!.color);
        Assert.Equal("Ann Lee", game.Game.tempName);
        Assert.Equal("Ann Lee", game.Game.myName); // not only the stored copy
        Assert.Equal("Ann Lee", game.Settings.GetString(SettingsKeys.MyName));
        Assert.False(BoardFixture.Row(game, 3).buttonWrite!.activeSelf);
    }

    /// <summary>
    /// Answers "none" when no pad is active, so a row without a badge fails the comparison with a
    /// readable value.
    /// </summary>
    private static string Badge(RankMinCi row) =>
        row.rankNumPad1!.activeSelf ? "medal1"
        : row.rankNumPad2!.activeSelf ? "medal2"
        : row.rankNumPad3!.activeSelf ? "medal3"
        : row.rankNumPad4!.activeSelf ? "plain" : "none";
}
