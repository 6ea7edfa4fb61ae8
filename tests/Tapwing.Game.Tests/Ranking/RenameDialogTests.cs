/*
 * Drives the rename dialog through taps, keys and typed text on a board that is already up, and
 * checks the name on screen, in the settings and in the requests sent. Typing changes Game.myName
 * at once, so cancelling has to bring the old name back, while storing and sending wait for a
 * confirmation. A confirmed rename goes out first and the score upload follows when it ends. Input
 * takes effect in a step, so tests step the game between typing and confirming. The player is
 * called "Player" until renamed.
 */
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Ranking;

namespace Tapwing.Game.Tests.Ranking;

/// <summary>The rename dialog, opened from the player's own row and typed into as a player types.</summary>
public sealed class RenameDialogTests
{
    /// <summary>
    /// Asserts that the dialog is open, so a failure to open it is reported here and not as a wrong
    /// name later on.
    /// </summary>
    private static (GameFixture Game, ScriptedServer Server) Opened()
    {
        var (game, server) = BoardFixture.BoardUp();
        game.TapOn("RenameButWrite");
        Assert.True(RenameInput.DialogOpen);
        return (game, server);
    }

    private static string Field(GameFixture game) => game.Session.Scene.Find("nameField")!.GetComponent<RenameInput>()!.text;

    /// <summary>
    /// The first text typed replaces the name in use, so none of the results begins with "Player".
    /// In the second case "Ann" loses two letters to become "A", and "ja" makes it "Aja".
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ann Lee" }, "Ann Lee")]
    [InlineData(new[] { "Ann", "\b", "\b", "ja" }, "Aja")]                           // Backspace takes the last character
    [InlineData(new[] { "Zoe\u0301👍🏽", "\b", "\b" }, "Zo")]                        // ... a whole letter with its accent, a whole emoji
    [InlineData(new[] { "Ann\nLee" }, "Ann")]                                       // a paste keeps its first line
    [InlineData(new[] { "A\u0007n\u200Bn\u202E" }, "Ann")]                          // control and format characters never get in
    [InlineData(new[] { "abcdefghijklmnopqrstuvwxyz" }, "abcdefghijklmnopqrstuvwx")] // 24 characters at most
    [InlineData(new[] { "小明さくら" }, "小明さくら")]
    public void Typing_Backspace_and_paste_keep_what_the_server_would_keep(string[] edits, string field)
    {
        var (game, _) = Opened();
        foreach (var edit in edits)
        {
            // The "\b" in the data stands for a press of the Backspace key and is not typed as a
            // character.
            if (edit == "\b")
            {
                game.Key(Key.Backspace);
            }
            else
            {
                game.Type(edit);
            }

            // One step per edit, so the edits are applied one after another in the order listed.
            game.Step();
        }
        Assert.Equal(field, Field(game));
        Assert.Equal(field, game.Game.myName); // every edit is the name being edited
    }

    [Fact]
    public void Enter_confirms_a_new_name_cleaned_stored_sent_and_shown_on_the_players_row()
    {
        var (game, server) = Opened();
        var requests = server.Urls.Count;
        // Outer spaces go, and the run of an ideographic and two plain spaces in the middle
        // becomes a single space.
        game.Type("  Ann\u3000  Lee ");
        game.Step();
        game.Key(Key.Enter);
        game.Step();

        Assert.False(RenameInput.DialogOpen);
        Assert.Equal("Ann Lee", game.Game.myName);
        Assert.Equal("Ann Lee", game.Game.tempName);
        Assert.Equal("Ann Lee", game.Settings.GetString(SettingsKeys.MyName));
        game.Step();
        Assert.Equal("Ann Lee", BoardFixture.Row(game, 3).playerName.text); // on the row's next step
        // only the rename goes out: the score upload asked for after it waits while the rename is in flight ...
        Assert.Equal(["name?key=&name=Ann%20Lee"], server.Urls.Skip(requests).Select(url => url[(url.IndexOf('/', 7) + 1)..]));
        server.Answer("/name", """{"name":"Ann Lee","Response":0}""");
        // Leaves frames for the reply to be read and for the waiting upload to go out.
        game.Step(2);
        Assert.Equal(["sent", "confirmed"], RenameOutcomes(game));
        // ... and follows it, under the new name
        Assert.EndsWith("&name=Ann%20Lee", server.Urls[^1]);
        Assert.Contains("/update?", server.Urls[^1]);
    }

    /// <summary>
    /// The stored name is checked before the first step and again between steps, so a later frame
    /// that wrote the old name back would be caught.
    /// </summary>
    [Fact]
    public void A_rename_never_stores_the_old_name_again()
    {
        var (game, _) = Opened();
        game.Type("Ann");
        game.Step();
        game.TapOn("RenameButOK");
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Equal("Ann", game.Settings.GetString(SettingsKeys.MyName));
            game.Step();
        }
    }

    [Fact]
    public void An_empty_name_blinks_the_tip_red_and_white_for_three_seconds_sends_nothing_and_keeps_the_dialog()
    {
        var (game, server) = Opened();
        var requests = server.Urls.Count;
        // Spaces alone are cleaned away to nothing, which counts as an empty name.
        game.Type("   ");
        game.Step();
        game.TapOn("RenameButOK");
        var tip = game.Session.Scene.Find("renameError")!;
        Assert.True(tip.activeSelf);
        Assert.True(RenameInput.DialogOpen);
        // The refused confirmation sent nothing.
        Assert.Equal(requests, server.Urls.Count);

        var label = tip.GetComponent<TextLabel>()!;
        // The colour is sampled after 5, 15 and 25 frames of the blink and must be red, white and
        // red.
        game.Step(5);
        Assert.Equal(RenameErrorTip.TipRed, label.color);
        Assert.True(RenameErrorTip.TipRed.G < 0.5f); // visibly red on the engine's 0–1 scale
        game.Step(10);
        Assert.Equal(Color4.White, label.color);
        game.TapOn("RenameButOK"); // again while it blinks: the blink goes on, it does not restart
        game.Step(10);
        Assert.Equal(RenameErrorTip.TipRed, label.color);
        // 5 + 10 + 10 frames have been stepped, so this brings the blink to its last frame. Had
        // the second tap restarted it, about 15 frames would be left and the tip would still show.
        game.Step(RenameErrorTip.LastFrame - 25);
        Assert.False(tip.activeSelf);
        Assert.True(RenameInput.DialogOpen);
    }

    /// <summary>
    /// A field nobody has typed into stands for the current name and not for an empty one, so OK
    /// closes the dialog without the error tip. As the name is unchanged, no request goes out.
    /// </summary>
    [Fact]
    public void OK_pressed_straight_after_opening_confirms_the_name_in_use_and_the_log_names_it()
    {
        var lines = new StringWriter();
        var (game, server) = BoardFixture.BoardUp(console: lines);
        var requests = server.Urls.Count;
        game.TapOn("RenameButWrite");
        game.Step();
        game.TapOn("RenameButOK");

        Assert.False(RenameInput.DialogOpen);
        Assert.False(game.Session.Scene.Find("renameError")!.activeSelf);
        Assert.Equal(("Player", "Player"), (game.Game.myName, game.Game.tempName));
        Assert.Equal(requests, server.Urls.Count);
        Assert.Contains("the name being replaced is 'Player'", lines.ToString());
    }

    [Theory]
    [InlineData("cancelButton")]
    [InlineData("escape")]
    [InlineData("unchanged")]
    public void Cancelling_or_confirming_the_same_name_closes_the_dialog_and_stores_and_sends_nothing(string how)
    {
        var (game, server) = Opened();
        var requests = server.Urls.Count;
        // In the two cancelling cases "Ann" is already in myName when the dialog closes, so
        // finding "Player" below shows that it was put back.
        game.Type(how == "unchanged" ? "Player" : "Ann");
        game.Step();
        switch (how)
        {
            case "cancelButton":
                game.TapOn("RenameButNO");
                break;
            case "escape":
                game.Key(Key.Escape);
                // The key press is read in a step.
                game.Step();
                break;
            default:
                game.TapOn("RenameButOK");
                break;
        }
        Assert.False(RenameInput.DialogOpen);
        Assert.Equal("Player", game.Game.myName);
        Assert.Equal("Player", game.Settings.GetString(SettingsKeys.MyName));
        Assert.Equal(requests, server.Urls.Count);
    }

    [Fact]
    public void Nothing_behind_the_dialog_reacts_and_leaving_the_board_cancels_it()
    {
        var (game, _) = Opened();
        game.Type("Half");
        game.Step();
        game.TapOn("ButtonContinue");  // the pointer lands on the dialog's shade
        game.Click("ButtonContinue");  // a script cannot press what is covered either
        // Start is still set and the dialog still open, so neither press reached the button.
        Assert.True(Tapwing.Game.Ui.ToStart._instance!.Start);
        Assert.True(RenameInput.DialogOpen);

        // Calling the handler directly gets round the shade and leaves the board with the dialog
        // open.
        game.Session.Scene.Find("ButtonContinue")!.GetComponent<Tapwing.Game.Ui.Continue>()!.onclicked();
        Assert.False(RenameInput.DialogOpen);
        Assert.Equal("Player", game.Game.myName); // the half-typed name does not go out with the next upload
    }

    /// <summary>
    /// The new name is stored on confirming, before the server has answered, and a refusal does not
    /// undo that.
    /// </summary>
    [Fact]
    public void A_rename_the_server_turns_down_is_reported_refused()
    {
        var (game, server) = Opened();
        game.Type("Ann");
        game.Step();
        game.TapOn("RenameButOK");
        server.Fail("/name");
        // The failure has to be read in a step before its outcome is in the event log.
        game.Step(2);
        Assert.Equal(["sent", "refused"], RenameOutcomes(game));
        Assert.Equal("Ann", game.Settings.GetString(SettingsKeys.MyName)); // kept on the device all the same
    }

    /// <summary>
    /// Collects the outcomes of the rename events in the order they were logged. The 11 is the
    /// length of the text "outcome":" with its quotes, and TrimEnd removes the closing quote and
    /// brace. The outcome must therefore be the last member of the line: one ending in
    /// "outcome":"sent"} gives sent.
    /// </summary>
    private static string[] RenameOutcomes(GameFixture game) =>
    [
        .. game.Game.events.Lines
            .Where(line => line.Contains("\"event\":\"rename\"", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf("\"outcome\":\"", StringComparison.Ordinal) + 11)..].TrimEnd('}', '"')),
    ];
}
