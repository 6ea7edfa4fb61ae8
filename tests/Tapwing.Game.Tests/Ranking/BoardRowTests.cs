/*
 * Checks how a ranking row dresses itself from the text in its place label. RankMinCi reads that
 * label again on each step, so a test writes playerRank.text, steps once and looks at the badge,
 * colours and rename button. Rows step only while the board is in view, which is why
 * BoardFixture.Shown or BoardUp has to come first. The row counts as the player's own when its
 * place equals Game.myRank.
 */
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
        game.Game.myRank = 12;
        var (a, b) = (BoardFixture.Row(game, 0), BoardFixture.Row(game, 1));
        a.playerRank.text = "12";
        b.playerRank.text = "13";
        game.Step();
        Assert.Equal(RankMinCi.OwnRowColor, a.back!.color);
        Assert.Equal(RankMinCi.OtherRowColor, b.back!.color);
        Assert.True(a.buttonWrite!.activeSelf); // still the default name
        Assert.False(b.buttonWrite!.activeSelf);

        // Game.myRank stays 12 and only the labels move, as when the list scrolls under the
        // player.
        a.playerRank.text = "11";
        b.playerRank.text = "12";
        game.Step();
        Assert.Equal(RankMinCi.OtherRowColor, a.back.color);
        Assert.Equal(RankMinCi.OwnRowColor, b.back.color);
        Assert.False(a.buttonWrite.activeSelf);
        Assert.True(b.buttonWrite.activeSelf);
        // the colours are the engine's 0–1 ones: a visible tint, not a clamped white
        Assert.Equal(0.25f, RankMinCi.OwnRowColor.A);
        Assert.True(RankMinCi.OwnRowColor.R < 0.01f && RankMinCi.OwnRowColor.G > 0.99f);

        // Row b is still the player's own, so the button can go away only because of the name.
        game.Game.myName = "Ann";
        game.Step();
        Assert.False(b.buttonWrite.activeSelf); // a chosen name has no rename button
    }

    [Fact]
    public void The_servers_name_on_the_players_row_becomes_the_name_in_use_and_the_stored_one()
    {
        // For place 12 the window starts at 8, so its first cell is place 9 and the player lands
        // in cell 3.
        var (game, _) = BoardFixture.BoardUp(12, "Ann Lee");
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
