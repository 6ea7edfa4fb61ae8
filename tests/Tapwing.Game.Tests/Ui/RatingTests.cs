/*
 * Tests when the game asks the player for a rating and what the answer does. A fake opener stands
 * in for the browser, so a test can read which addresses were opened and choose whether opening
 * works. The tests reach the request by two routes: clearing a level, which shows it beside the
 * level-clear panel, and returning to the menu after a run, which brings in the invitation. They
 * drive real frames through GameFixture, because panels move and values settle only as the game
 * steps.
 */
using Tapwing.Game.Core;
using Tapwing.Game.Ui;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Tests.Ui;

public sealed class RatingTests
{
    /// <summary>
    /// Notes the address before answering, so a failed opening is still visible in Opened, and
    /// answers with the constructor's verdict.
    /// </summary>
    private sealed class Opener(bool works)
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return works;
        }
    }

    private const string Page = "https://store.example/tapwing";

    /// <summary>A level just cleared: the hero's show-off is over and the level-clear panel has come in.</summary>
    private static GameFixture LevelCleared(RatingPage? page)
    {
        var game = new GameFixture(ratingPage: page).StartRun();
        // Setting this flag by hand skips the show-off itself. The single step after it lets the
        // game react, and the position check stops a test early if the panel did not come in.
        game.Bird.装逼完成 = true;
        game.Step();
        Assert.Equal(LevelClearShownY, game.LocalPosition("LevelClear").Y);
        return game;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // the page could not be opened: the game does not count as rated
    public void Rate_opens_the_page_puts_the_request_away_and_counts_as_rated_only_when_the_page_opened(bool opens, int rated)
    {
        var opener = new Opener(opens);
        var game = LevelCleared(new RatingPage(Page, opener.Open));
        var request = game.Session.Scene.Find("rate")!;
        Assert.True(request.activeSelf);
        // With a rating page given this value is 0; with none it is 1, as the test without a page
        // checks.
        Assert.Equal(0, game.Game.平台);

        game.TapOn("Rate");

        Assert.Equal([Page], opener.Opened);
        Assert.Equal(rated, game.Game.当前评价值);
        Assert.False(request.activeSelf);
        // The value in the game changes with the tap, but the stored setting is read only after
        // one more frame.
        game.Step();
        Assert.Equal(rated, game.Settings.GetInt(SettingsKeys.RatingValue));
    }

    [Fact]
    public void Later_puts_the_request_away_without_rating()
    {
        var opener = new Opener(true);
        var game = LevelCleared(new RatingPage(Page, opener.Open));
        game.TapOn("RateLater");
        Assert.False(game.Session.Scene.Find("rate")!.activeSelf);
        Assert.Equal(0, game.Game.当前评价值);
        Assert.Empty(opener.Opened);
        Assert.Equal("Later", game.Session.Scene.Find("rateLater")!.GetComponent<Tapwing.Engine.Rendering.TextLabel>()!.text);
    }

    [Fact]
    public void Without_a_rating_page_the_game_never_asks()
    {
        var game = LevelCleared(null);
        Assert.Equal(1, game.Game.平台);
        Assert.False(game.Session.Scene.Find("rate")!.activeSelf);
        // Checked on the menu too, since the invitation there comes by a different route from the
        // request on the level-clear panel.
        BackOnTheMenu(game);
        Assert.Equal(HiddenY, game.LocalPosition("RatePlease").Y);
    }

    [Fact]
    public void The_rate_invitation_comes_onto_the_menu_once_after_a_run_and_its_button_rates()
    {
        var opener = new Opener(true);
        var game = new GameFixture(ratingPage: new RatingPage(Page, opener.Open));
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Step(2);
        Assert.Equal(HiddenY, game.LocalPosition("RatePlease").Y); // not at the first start
        game.Click("ButtonToStart");
        BackOnTheMenu(game);
        Assert.Equal(RateInvitationShownY, game.LocalPosition("RatePlease").Y);

        game.TapOn("ClearRateOk");

        Assert.Equal([Page], opener.Opened);
        Assert.Equal(1, game.Game.当前评价值);
        Assert.Equal(HiddenY, game.LocalPosition("RatePlease").Y);
    }

    // Nothing in the game brings the record button in; brought on screen, a press only clicks.
    [Fact]
    public void The_record_button_waits_off_screen_and_a_press_only_clicks()
    {
        var opener = new Opener(true);
        var game = new GameFixture(ratingPage: new RatingPage(Page, opener.Open));
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Step(2);
        Assert.Equal(HiddenY, game.LocalPosition("RecordButton").Y);
        // The count so far is the baseline: Skip(cues) below leaves just the sounds made after
        // this point.
        var cues = game.Cues.Names.Count;
        game.Click("RecordButton");
        Assert.Equal(cues, game.Cues.Names.Count); // off screen: no press reaches it

        // Moved by hand to a place where a tap can hit it, so the button's own action can be
        // tested.
        game.Session.Scene.Find("RecordButton")!.transform.localPosition = At(0f, 400f);
        var events = game.Game.events.Lines.Count;
        game.TapOn("RecordButton");
        Assert.Equal(["button"], game.Cues.Names.Skip(cues));
        Assert.Equal(events, game.Game.events.Lines.Count);
        Assert.False(ToStart._instance!.Start);
        Assert.Empty(opener.Opened);
        Assert.Equal(0, game.Game.当前评价值);
    }

    private static void BackOnTheMenu(GameFixture game)
    {
        game.Bird.Kill(RunEvents.CauseMonster);
        // Waits for the fallen bird to be down before pressing continue. The limit of 600 frames
        // keeps a bird that never lands from hanging the test.
        for (var frames = 0; !game.Bird.isToDown && frames < 600; frames++)
        {
            game.Step();
        }

        game.TapOn("ButtonContinue");
        game.Step(2);
    }
}
