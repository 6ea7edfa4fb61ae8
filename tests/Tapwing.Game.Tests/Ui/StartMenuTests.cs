/*
 * Checks the start menu on a complete game: the title's arrival, the buttons leading into a run,
 * the switch between two types, and the small animations. Each test builds its own GameFixture,
 * steps it to the moment of interest, clicks and reads positions by object name. Stored settings
 * have to be in the store before the fixture is built, since the game takes them from there. Many
 * checks depend on exact frame counts, so a change in timing shows up here.
 */
using System.Numerics;
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Ui;

public class StartMenuTests
{
    [Fact]
    public void Title_arrives_then_the_first_button_brings_the_start_button()
    {
        var game = new GameFixture();
        game.Step(10);
        // After 10 frames the title is still on its way and the button waits below the screen.
        Assert.Equal(-1300f, game.LocalPosition("ButtonToMain").Y);
        game.Step(GameFixture.TitleArrivalFrames);
        Assert.Equal(new Vector3(0, 3.3f, 0), game.LocalPosition("title_en"));
        Assert.Equal(new Vector3(0, -700, 0), game.LocalPosition("ButtonToMain"));
        Assert.Equal(new Vector3(175, -94, 0), game.LocalPosition("ButtonRight"));
        Assert.True(game.Session.Scene.Find("arrowR")!.activeSelf);
        Assert.False(game.Session.Scene.Find("arrowL")!.activeSelf);

        game.Click("ButtonToMain");
        Assert.Equal(new Vector3(0, -700, 0), game.LocalPosition("ButtonToStart"));
        Assert.Equal(1, game.Audio.OneShotCount);
        game.Step(30);
        // Thirty frames after the click the first button has moved out of view. This is the world
        // position, compared to 3 decimals, not the local one used above.
        Assert.Equal(-45f, game.Session.Scene.Find("ButtonToMain")!.transform.position.Y, 3);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(4, 0)] // endless mode counts kills up from 0
    public void Start_button_starts_a_run_and_clears_the_menu(int storedDifficulty, int score)
    {
        var settings = new MemorySettingsStore();
        // Written before the fixture is built, so the run starts in the stored mode.
        settings.SetInt(SettingsKeys.DifficultyType, storedDifficulty);
        var game = new GameFixture(settings: settings).StartRun();
        Assert.True(Tapwing.Game.Ui.ToStart._instance!.Start);
        Assert.Equal(score, game.Game.score);
        Assert.Equal(new Vector3(0, -1300, 0), game.LocalPosition("ButtonToStart"));
        Assert.Equal(new Vector3(0, 8, 0), game.LocalPosition("title_en"));
        Assert.Equal(-1100f, game.LocalPosition("ButtonRight").Y);
        Assert.False(game.Session.Scene.Find("birdTile")!.activeSelf);
        Assert.False(game.Session.Scene.Find("arrowR")!.activeSelf);
        var waves = Tapwing.Game.Enemies.BossManage._instance!;
        Assert.Equal((3, 5, true), (waves.countLevel, waves.redTime, waves.isTrack));
    }

    [Theory]
    [InlineData("ButtonRight", 1, 2, 1)]
    [InlineData("ButtonRight", 2, 2, 1)] // already type 2: unchanged, still marks the new character seen
    [InlineData("ButtonLeft", 2, 1, 0)]
    [InlineData("ButtonLeft", 1, 1, 0)]
    public void Switch_buttons_choose_the_type(string button, int typeBefore, int typeAfter, int seen)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        // Set directly, so a row can begin from a type that the button alone would not reach, such
        // as right pressed with type 2 already chosen.
        game.Game.playerType = typeBefore;
        if (button == "ButtonLeft")
        {
            // the left switch stands on screen when type 2 is chosen
            var title = Tapwing.Game.Scenery.Title._instance!;
            MenuPositions.ShowSwitch(title.ButtonLeft, title.ButtonRight, title.arrowL, title.arrowR, leftShown: true);
        }
        // Counted just before the click, so earlier sounds do not matter.
        var cues = game.Audio.OneShotCount;
        game.Click(button);
        Assert.Equal(typeAfter, game.Game.playerType);
        Assert.Equal(cues + 1, game.Audio.OneShotCount); // this press's own cue
        // Pressing one switch hides it and shows the other, even when the type does not change:
        // after ButtonLeft the right one stands at -94 and the left one at -1100.
        var rightShown = button == "ButtonLeft";
        Assert.Equal(rightShown ? -94f : -1100f, game.LocalPosition("ButtonRight").Y);
        Assert.Equal(rightShown ? -1100f : -94f, game.LocalPosition("ButtonLeft").Y);
        Assert.Equal(seen, game.Game.已看过未保存); // only the right switch marks the new character seen
    }

    [Fact]
    public void Arrow_nudges_through_its_21_frame_cycle()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        var arrow = game.Session.Scene.Find("Arrow")!.GetComponent<Tapwing.Game.Scenery.Arrow>()!;
        // Restarts the cycle, which has been running since the title arrived, so the first step
        // below is its first frame.
        arrow.time = 0;
        var xs = new List<float>();
        for (var i = 0; i < 21; i++)
        {
            game.Step();
            xs.Add(game.LocalPosition("arrowR").X);
        }
        // From a rest at 170 the arrow moves one unit a frame: 5 steps up to 175, 10 down to 165,
        // 5 back to 170, then one frame of rest. That makes 5 + 10 + 5 + 1 = 21.
        Assert.Equal([171, 172, 173, 174, 175, 174, 173, 172, 171, 170, 169, 168, 167, 166, 165, 166, 167, 168, 169, 170, 170], xs);
    }

    [Fact]
    public void New_label_blinks_25_frames_on_and_16_off_until_type_2_is_seen()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames + 5);
        var shown = new List<bool>();
        // Two whole cycles of 25 + 16 = 41 frames. The count of shown frames is then 2 * 25 = 50
        // wherever in the cycle the watching starts.
        for (var i = 0; i < 41 * 2; i++)
        {
            game.Step();
            shown.Add(game.LocalPosition("NewTxt").Y == -56f);
        }
        var onFrames = shown.Count(s => s);
        Assert.Equal(50, onFrames);

        // Choosing the right switch marks the new character seen, which switches the label off
        // altogether rather than moving it away.
        game.Click("ButtonRight");
        game.Step();
        Assert.False(game.Session.Scene.Find("NewTxt")!.activeSelf);
    }

    [Fact]
    public void Seen_flag_from_the_settings_hides_the_new_label_at_once()
    {
        var settings = new MemorySettingsStore();
        // With the flag stored beforehand, the label is gone within two frames and no click is
        // needed.
        settings.SetInt(SettingsKeys.SeenSaved, 1);
        var game = new GameFixture(settings: settings);
        game.Step(2);
        Assert.False(game.Session.Scene.Find("NewTxt")!.activeSelf);
    }
}
