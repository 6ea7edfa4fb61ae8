/*
 * Checks that a scripted click on a button that is off screen or does not exist only logs one
 * warning and leaves the run going.
 */
namespace Tapwing.Game.Tests.Ui;

public class ScriptedClickTests
{
    [Theory]
    [InlineData("ButtonContinue", "not on screen")] // built, active, but waiting below the screen
    [InlineData("NextLevel", "not on screen")]
    [InlineData("nobody", "no button named")]
    public void A_scripted_click_presses_only_a_button_a_player_could_press(string name, string logged)
    {
        var console = new StringWriter();
        var game = new GameFixture(console: console).StartRun();
        var warnings = game.Session.Scene.Log.WarningCount;
        game.Click(name);
        Assert.True(Tapwing.Game.Ui.ToStart._instance!.Start); // nothing left the run
        Assert.Equal(warnings + 1, game.Session.Scene.Log.WarningCount);
        // The last non-empty console line is the one the click just wrote.
        Assert.Contains(logged, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }
}
