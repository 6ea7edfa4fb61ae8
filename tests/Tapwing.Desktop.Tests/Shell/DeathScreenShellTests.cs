/*
 * Drives the desktop shell through what follows a death: renaming the player, watching a revive
 * video and asking for the rating page. Each test scripts its input by window frame through
 * ShellRun, kills the bird directly once DeathFrame has run, then steps to chosen frames and
 * checks the state between them. The game is reached through static _instance fields, so the class
 * joins the collection that keeps such tests from running side by side.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Engine.Input;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Ui;

namespace Tapwing.Desktop.Tests.Shell;

/// <summary>The screens after a death as the desktop program carries them: typing into the rename dialog, the local ads' overlays.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DeathScreenShellTests
{
    private const int DeathFrame = 300;
    /// <summary>
    /// The dialog is opened after this frame has run, so typing in the scripts must start later;
    /// the rows begin at 430.
    /// </summary>
    private const int DialogFrame = 420;

    /// <summary>
    /// The expected name is the game's current one, not only a confirmed one: the first row leaves
    /// the dialog open and myName is already Tom. A cancel brings back Player.
    /// </summary>
    [Theory]
    [InlineData("430:text:Tom; 431:key:m; 432:key:p; 433:key:space; 434:key:left", true, "Tom", false)] // letters are letters, not shortcuts
    [InlineData("430:text:Tom; 431:key:escape", false, "Player", false)]  // Esc cancels: it neither pauses nor quits
    [InlineData("430:text:Ann; 431:key:enter", false, "Ann", false)]
    [InlineData("430:text:Zo; 431:key:backspace; 432:pad:a", false, "Z", false)]
    [InlineData("430:text:Zo; 431:pad:b", false, "Player", false)]
    [InlineData("430:text:Zo; 431:focus:lost; 432:text:x", true, "Zo", true)] // paused: nothing is typed
    public void The_rename_dialog_takes_the_keyboard_while_it_is_up(string typing, bool open, string name, bool paused)
    {
        using var run = new ShellRun($"{ShellRun.StartRun}; {typing}");
        run.Until(DeathFrame);
        // Killing the bird by hand fixes the frame of death, so the script's later frame numbers
        // hold whatever the monsters do.
        Bird._instance!.Kill(RunEvents.CauseMonster);
        run.Until(DialogFrame);
        // what the rename button on the player's row does (this run has no ranking server to fill the board)
        run.Run.Session.Scene.Find("ranking")!.transform.Find("rankRow0")!.gameObject
            .GetComponent<RankMinCi>()!.buttonWrite!.GetComponent<RenameButWrite>()!.onclicked();
        Assert.True(run.Shell.Typing);

        run.Until(440);

        Assert.Equal(open, RenameInput.DialogOpen);
        Assert.Equal(name, Game.Game._instance!.myName);
        Assert.Equal(paused, run.Shell.Paused);
        Assert.False(run.Shell.QuitRequested);
        // The typed m must not mute, just as p must not pause and Escape must not quit.
        Assert.False(run.Shell.Preferences.Muted);
    }

    [Fact]
    public void The_revive_video_plays_on_the_games_clock_and_its_skip_button_is_pressed_by_name()
    {
        // The clicks at 430 and 431 aim at a button under the ad and at another kind of ad's
        // button, and must do nothing. P pauses at 440 and resumes at 540, and the skip comes at
        // 560.
        using var run = new ShellRun($"{ShellRun.StartRun}; 420:click:Restart; 430:click:ButtonADSErrorOK; 431:click:AdClose; " +
            "440:key:p; 540:key:p; 560:click:AdSkip; 600:click:OK", ads: AdSources.All(AdMode.On));
        var ads = run.Shell.Ads!;
        run.Until(DeathFrame);
        Bird._instance!.Kill(RunEvents.CauseMonster);
        run.Until(421);
        Assert.Equal(AdOverlay.RewardedVideo, ads.Overlay);

        run.Until(439);
        Assert.Equal(AdOverlay.RewardedVideo, ads.Overlay); // nothing under the ad was pressed, no ad button of another kind
        Assert.False(ButtonADSErrorOK._instance!.isToMain);
        // Read at frame 439, just before the pause, so that the value 100 frames later can be
        // compared exactly.
        var left = ads.VideoSecondsLeft;
        run.Until(539);
        Assert.Equal(left, ads.VideoSecondsLeft); // paused: the video stands still with the game

        run.Until(561);
        Assert.False(ads.OverlayUp);
        // The restart button has been moved far below the screen, so it can't be pressed again.
        Assert.True(Restart._instance!.transform.localPosition.Y < -1000f);
        run.Until(600);
        Assert.True(ButtonADSErrorOK._instance.isToMain);
        Assert.Contains(Game.Game._instance!.events.Lines, line => line.Contains("\"outcome\":\"skipped\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdMode.On, "granted")]
    [InlineData(AdMode.Fail, "failed")]
    public void Without_a_video_of_its_own_the_revive_plays_the_mediation_services_through_the_same_overlay(AdMode mediation, string outcome)
    {
        // The second source is off, so the request falls to the third, whose mode each row sets.
        using var run = new ShellRun($"{ShellRun.StartRun}; 420:click:Restart", ads: new AdSources(AdMode.On, AdMode.Off, mediation));
        run.Until(DeathFrame);
        Bird._instance!.Kill(RunEvents.CauseMonster);
        run.Until(421);
        Assert.Equal(mediation == AdMode.On ? AdOverlay.RewardedVideo : AdOverlay.None, run.Shell.Ads!.Overlay);

        // The video runs at 60 frames a second from frame 421; the two extra frames leave room for
        // its end to be handled.
        run.Until(421 + (int)(LocalAdProvider.VideoSeconds * 60) + 2);

        Assert.Contains(Game.Game._instance!.events.Lines, line => line.Contains($"\"outcome\":\"{outcome}\"", StringComparison.Ordinal));
        // Only a granted reward revives the bird; a failed one leaves it dead.
        Assert.Equal(outcome == "granted", !Bird._instance!.isDie);
    }

    [Fact]
    public void A_scripted_run_never_opens_the_rating_page_and_says_what_it_would_open()
    {
        var folder = Directory.CreateTempSubdirectory("tapwing-rate-").FullName;
        // The config has to be in place before ShellRun opens the folder.
        File.WriteAllText(Path.Combine(folder, "config.json"), """{"ratingPage": "https://store.example/tapwing"}""");
        using (var run = new ShellRun("10:key:left", folder))
        {
            run.Until(20);
            Assert.NotNull(Game.Game._instance!.ratingPage);
            Assert.False(Game.Game._instance.OpenRatingPage());
            Assert.Equal(0, Game.Game._instance.当前评价值);
        }
        // The log is read after the using block, once Dispose has finished the run and closed its
        // environment. ShellRun deletes only folders it made itself, so this test removes its own.
        Assert.Contains("Would open the rating page https://store.example/tapwing", File.ReadAllText(Path.Combine(folder, "tapwing.log")));
        Directory.Delete(folder, recursive: true);
    }
}
