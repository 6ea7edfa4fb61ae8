/*
 * Takes the death screen through its outcomes with fake video and mediation services. Most tests
 * set the services' Ready flags, call DeadAndFallen to start a run and let the character die and
 * land, then press buttons and fire the ad callbacks, often through Act. The flags must be set
 * before the fall, because the screen has decided whether to offer a revive by the time the
 * character is down. Results are read from where buttons and panels stand and from the revive
 * lines of the event log, which ReviveOutcomes extracts.
 */
using System.Numerics;
using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Tests.Ads;
using Tapwing.Game.Ui;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Tests.Ui;

/// <summary>The death screen's paths, pressed through the pointer as a player presses them.</summary>
public sealed class DeathScreenTests : FakeAdsFixture
{
    public static TheoryData<bool, bool, string, string[], string> Paths => new()
    {
        // video ready, mediation ready, what the player and the ads do, revive outcomes, where it ends
        { false, false, "nothing", [], "result" },
        { true, false, "finished", ["offered", "granted"], "revived" },
        { true, true, "finished", ["offered", "granted"], "revived" }, // the video service first
        { false, true, "mediationFinished", ["offered", "granted"], "revived" },
        { false, true, "mediationRewardAfterClose", ["offered", "granted"], "revived" }, // a service may report the reward just after the close
        { false, true, "mediationClosedEarly", ["offered", "skipped"], "adError" },     // no reward in the wait after the close
        { false, true, "mediationRewardTooLate", ["offered", "skipped"], "adError" },
        { false, true, "mediationRefusedThenClosed", ["offered", "skipped"], "adError" },
        { false, true, "mediationFailed", ["offered", "failed"], "adError" },
        { true, false, "skipped", ["offered", "skipped"], "adError" },
        { true, false, "failed", ["offered", "failed"], "adError" },
        { true, false, "skippedThenOk", ["offered", "skipped", "givenUp"], "result" },
        { true, false, "givenUp", ["offered", "givenUp"], "result" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_of_the_death_screen(bool videoReady, bool mediationReady, string what, string[] outcomes, string end)
    {
        Video.Ready = videoReady;
        Mediation.Ready = mediationReady;
        var game = DeadAndFallen();
        var offered = videoReady || mediationReady;
        // One ready service is enough for the offer. Without any, both buttons keep their X and
        // stay at the hidden height.
        Assert.Equal(offered ? ReviveButtonShown : At(ReviveButtonShown.X, HiddenY), game.LocalPosition("Restart"));
        Assert.Equal(offered ? RestartButtonShown : At(RestartButtonShown.X, HiddenY), game.LocalPosition("ButtonADSErrorOK"));

        Act(game, what);

        Assert.Equal(outcomes, ReviveOutcomes(game));
        // These two paths do not press Restart, so no ad may have been shown.
        var asked = what is not ("nothing" or "givenUp");
        // With both services ready only the video may be shown: the "finished" row with two ready
        // flags expects one video and no mediation ad.
        Assert.Equal(asked && videoReady ? 1 : 0, Video.ShownPlacements.Count);
        Assert.Equal(what.StartsWith("mediation", StringComparison.Ordinal) ? 1 : 0, Mediation.Shown.Count);
        switch (end)
        {
            case "revived":
                game.Step();
                Assert.False(game.Bird.isDie);
                Assert.True(game.Bird.gameObject.activeSelf);
                Assert.Equal(HiddenY, game.LocalPosition("Restart").Y);
                Assert.Equal(HiddenY, game.LocalPosition("ButtonADSErrorOK").Y);
                game.Step(180);
                Assert.Equal(Bird.RestingReviveTime, game.Bird.reviveTime);
                // the next death of the same run offers no second revive
                Video.Ready = true;
                // Both services are made ready again, so the missing offer below can only come
                // from the revive already used in this run.
                Mediation.Ready = true;
                Fall(game);
                Assert.Equal(HiddenY, game.LocalPosition("Restart").Y);
                Assert.Equal(Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y);
                break;
            case "adError":
                Assert.Equal(AdErrorShown, game.LocalPosition("ADSError"));
                Assert.Equal(At(0f, ButtonShownY), game.LocalPosition("OK"));
                Assert.Equal(HiddenY, game.LocalPosition("Restart").Y);
                Assert.Equal(HiddenY, game.LocalPosition("ButtonContinue").Y);
                Assert.True(game.Bird.isDie);
                break;
            case "result":
                Assert.Equal(Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y);
                Assert.Equal(ButtonShownY, game.LocalPosition("ButtonContinue").Y);
                Assert.Equal(HiddenY, game.LocalPosition("ADSError").Y);
                Assert.Equal(HiddenY, game.LocalPosition("OK").Y);
                // The flag is expected after both ways of giving up, ButtonADSErrorOK itself or OK
                // on the error panel, but not when the result came up without an offer.
                Assert.Equal(what != "nothing", ButtonADSErrorOK._instance!.isToMain);
                break;
        }
    }

    public static TheoryData<string> LateOrStrayAnswers => new() { "afterGivingUp", "twice", "strayMediationClose", "unasked", "pressedTwice" };

    [Theory]
    [MemberData(nameof(LateOrStrayAnswers))]
    public void A_reward_counts_only_once_and_only_for_the_revive_that_asked_for_it(string answer)
    {
        // Only the video service is ready, so a mediation answer in this test belongs to no
        // request.
        Video.Ready = true;
        var game = DeadAndFallen();
        switch (answer)
        {
            case "afterGivingUp":
                game.TapOn("Restart");
                game.TapOn("ButtonADSErrorOK");
                // The callback of the ad that was asked for is kept and fired only after the
                // player has given up.
                Video.LastCallback!(VideoResult.Finished);
                break;
            case "twice":
                game.TapOn("Restart");
                Video.LastCallback!(VideoResult.Finished);
                Video.LastCallback!(VideoResult.Finished);
                break;
            case "strayMediationClose":
                Mediation.Finish();
                break;
            case "unasked":
                // Calls the answer methods directly, with Restart not pressed before.
                Restart._instance!.OkFunc();
                Restart._instance.SkipFunc();
                break;
            case "pressedTwice":
                game.TapOn("Restart");
                game.TapOn("Restart");
                // The second press must not show a second ad.
                Assert.Single(Video.ShownPlacements);
                break;
        }
        game.Step();
        var granted = ReviveOutcomes(game).Count(outcome => outcome == "granted");
        // Only "twice" is granted, and its second answer adds nothing. In "pressedTwice" the count
        // is 0 because no ad answer comes at all.
        Assert.Equal(answer == "twice" ? 1 : 0, granted);
        Assert.Equal(answer == "twice", !game.Bird.isDie);
        if (answer == "afterGivingUp")
        {
            Assert.Equal(Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y); // the result screen stays
        }
    }

    [Theory]
    [InlineData(2, true)]   // both lists of this death are in: the board
    [InlineData(1, false)]  // one is missing: the result panel, so the score is still shown
    public void Giving_up_shows_the_board_once_both_lists_are_in_and_the_result_panel_otherwise(int listsIn, bool board)
    {
        Video.Ready = true;
        var game = DeadAndFallen();
        // The lists are counted as the distance of getRankList above getRankListT, so 2 above
        // means both are in.
        game.Game.getRankList = game.Game.getRankListT + listsIn;

        game.TapOn("ButtonADSErrorOK");

        Assert.Equal(board ? RankingShown : At(0f, RankingHiddenY), game.LocalPosition("ranking"));
        Assert.Equal(board ? SettlementHiddenY : Tapwing.Game.Game.SettlementShownY, game.LocalPosition("Settlement").Y);
        // Showing the board uses up the count and returns it to getRankListT; with one list in, it
        // stays one above.
        Assert.Equal(board ? game.Game.getRankListT : game.Game.getRankListT + listsIn, game.Game.getRankList);
        Assert.Equal(ButtonShownY, game.LocalPosition("ButtonContinue").Y);
    }

    [Theory]
    [InlineData("skippedThenOk")]       // the lists came in before the revive was pressed
    [InlineData("revivedThenDiedAgain")] // a revived run's next death counts its own lists
    public void The_lists_that_came_in_bring_the_board_whatever_the_revive_did(string path)
    {
        Video.Ready = true;
        var game = DeadAndFallen();
        game.Game.getRankList = game.Game.getRankListT + 2;

        if (path == "skippedThenOk")
        {
            Act(game, path);
        }
        else
        {
            Act(game, "finished");
            game.Step(-Bird.RestingReviveTime + 5); // the revive's grace is over
            // Kills here and not inside Fall, so that the lists can arrive between the death and
            // the landing. Fall is then told not to kill again.
            game.Bird.Kill(RunEvents.CauseMonster);
            // Adds to the count instead of setting it, so anything left over from the first death
            // would show in the final comparison.
            game.Game.getRankList += 2;
            Fall(game, killed: true);
        }

        Assert.Equal(RankingShown, game.LocalPosition("ranking"));
        Assert.Equal(game.Game.getRankListT, game.Game.getRankList);
    }

    [Fact]
    public void A_given_up_run_clears_its_monsters_coins_and_knives_and_brings_no_more()
    {
        Video.Ready = true;
        var game = DeadAndFallen();
        game.Spawn(0, 1f, 2f);
        // Makes sure there are coins to clear, since the check after giving up would otherwise
        // prove nothing.
        Assert.Contains(game.Session.Scene.roots, root => root.GetComponent<Tapwing.Game.Enemies.Coins>() is not null);

        game.TapOn("ButtonADSErrorOK");
        // Long enough for new monsters to turn up if the waves were still running.
        game.Step(120);

        Assert.Empty(game.Monsters);
        // A destroyed root may still be in the list, so only those not destroyed count.
        Assert.DoesNotContain(game.Session.Scene.roots, root => !root.isDestroyed && root.GetComponent<Tapwing.Game.Enemies.Coins>() is not null);
        Assert.DoesNotContain(game.Session.Scene.roots, root => !root.isDestroyed && root.GetComponent<FireBall>() is not null);
        Assert.Equal(0, game.Game.coinsCount);
    }

    [Fact]
    public void The_autoplayer_takes_the_revive_and_confirms_the_ad_error_panel_after_three_seconds()
    {
        Video.Ready = true;
        var game = DeadAndFallen();
        game.Session.Autoplayer = new Tapwing.Game.Scene.Autoplayer(game.Session);
        // Stops 2 frames short of the wait, when nothing may be pressed yet. The 3 frames that
        // follow end 1 past it, when the ad must have been asked for.
        game.Step(Tapwing.Game.Scene.Autoplayer.ButtonWaitFrames - 2);
        Assert.Empty(Video.ShownPlacements);
        game.Step(3);
        Assert.Single(Video.ShownPlacements);

        Video.LastCallback!(VideoResult.Skipped);
        // The error panel gets a wait of its own, after which "givenUp" in the log shows that the
        // autoplayer confirmed it.
        game.Step(Tapwing.Game.Scene.Autoplayer.ButtonWaitFrames + 2);

        Assert.Equal(["offered", "skipped", "givenUp"], ReviveOutcomes(game));
    }

    [Fact]
    public void The_mediation_service_is_started_and_preloaded_once_with_the_builds_identifiers()
    {
        // Built only for its effect of starting the services; the game itself is not used.
        _ = new GameFixture();
        Assert.Equal($"{AdServices.MediationApplicationId}/{AdServices.MediationChannelId}", Mediation.StartedWith);
        Assert.Equal(1, Mediation.Preloads);
        Assert.Equal(20, AdServices.MediationApplicationId.Length);
        Assert.Equal(19, AdServices.MediationReviveScene.Length);
    }

    /// <summary>
    /// Plays one named path. The first switch handles the paths that leave Restart alone and
    /// returns; the others press it and then give the ad's answer.
    /// </summary>
    private static void Act(GameFixture game, string what)
    {
        switch (what)
        {
            case "nothing":
                return;
            case "givenUp":
                game.TapOn("ButtonADSErrorOK");
                return;
        }
        game.TapOn("Restart");
        // Read after the tap, because the tap is what shows the ad and hands over its callback.
        var video = ((FakeVideoAdService)AdServices.Video).LastCallback;
        var mediation = (FakeMediationService)AdServices.Mediation;
        switch (what)
        {
            case "finished":
                video!(VideoResult.Finished);
                break;
            case "skipped":
            case "skippedThenOk":
                video!(VideoResult.Skipped);
                break;
            case "failed":
                video!(VideoResult.Failed);
                break;
            case "mediationFinished":
                mediation.Finish();
                break;
            case "mediationRewardAfterClose":
                mediation.Events.AdClosed!("closed");
                game.Step(Restart.LateRewardFrames - 2);
                // Skip(1) passes over "offered", so an empty rest means the revive is still
                // undecided 2 frames before the wait ends.
                Assert.Empty(ReviveOutcomes(game).Skip(1));
                mediation.Events.RewardGranted!("ok");
                break;
            case "mediationClosedEarly":
                mediation.Events.AdClosed!("closed");
                game.Step(Restart.LateRewardFrames - 2);
                Assert.Empty(ReviveOutcomes(game).Skip(1)); // still waiting for a late reward
                // This step and the shared one after the switch bring the wait to exactly
                // LateRewardFrames, when the revive must count as skipped.
                game.Step();
                break;
            case "mediationRewardTooLate":
                mediation.Events.AdClosed!("closed");
                // The whole wait passes before the reward comes, so the revive is already settled
                // as skipped.
                game.Step(Restart.LateRewardFrames);
                mediation.Events.RewardGranted!("ok");
                break;
            case "mediationRefusedThenClosed":
                mediation.Events.RewardFailed!("no reward");
                mediation.Events.AdClosed!("closed");
                // Checked without a step in between: after a refusal, the close settles the matter
                // at once and no late reward is waited for.
                Assert.Equal(["offered", "skipped"], ReviveOutcomes(game));
                break;
            case "mediationFailed":
                mediation.Events.AdShowFailed!("no fill");
                break;
        }
        // Gives the game a frame to act on the answer; the error panel's OK is pressed only after
        // it.
        game.Step();
        if (what == "skippedThenOk")
        {
            game.TapOn("OK");
        }
    }

    private static GameFixture DeadAndFallen()
    {
        var game = new GameFixture().StartRun();
        Fire._instance!._fireBall = [];
        Fall(game);
        return game;
    }

    /// <summary>
    /// Steps until the character is down. Pass killed as true when the caller has already killed
    /// it.
    /// </summary>
    private static void Fall(GameFixture game, bool killed = false)
    {
        if (!killed)
        {
            game.Bird.Kill(RunEvents.CauseMonster);
        }

        for (var frames = 0; !game.Bird.isToDown && frames < 600; frames++)
        {
            game.Step();
        }

        // Turns a fall that ran into the 600 frame limit into a failure here, before later checks
        // could mislead.
        Assert.True(game.Bird.isToDown);
    }

    /// <summary>
    /// Cuts each outcome out of its log line: 11 is the length of the "outcome" key with its
    /// quotes, colon and opening quote, so a line ending in "outcome":"offered"} gives offered.
    /// This needs the outcome to be the last field of the line.
    /// </summary>
    private static string[] ReviveOutcomes(GameFixture game) =>
    [
        .. game.Game.events.Lines
            .Where(line => line.Contains("\"event\":\"revive\"", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf("\"outcome\":\"", StringComparison.Ordinal) + 11)..].TrimEnd('}', '"')),
    ];

    private static Vector3 At(float x, float y) => new(x, y, 0f);
}
