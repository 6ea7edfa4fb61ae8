using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;

namespace Tapwing.Game.Tests.Hazards;

public class SpikeRowTests
{
    private const float Moving = float.NaN;

    /// <summary>A run at the stored reached difficulty, with no monsters and no knives, its first two frames played.</summary>
    private static GameFixture Run(int difficulty, bool harmless = true)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, difficulty);
        var game = new GameFixture(settings: settings);
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Waves.countLevel = 0;
        Fire._instance!._fireBall = [];
        game.Step();
        if (harmless)
        {
            game.Bird.reviveTime = 0; // the character stays alive whatever it touches
        }

        return game;
    }

    private static SpikeRow Top(GameFixture game) => game.Session.Scene.Find("CiTop")!.GetComponent<SpikeRow>()!;

    private static SpikeRow Bottom(GameFixture game) => game.Session.Scene.Find("CiBottom")!.GetComponent<SpikeRow>()!;

    /// <summary>
    /// Plays on until a running row has counted <paramref name="counted"/> frames. The rows have been
    /// counting since the game started, on the start menu as well.
    /// </summary>
    private static void PlayUntil(GameFixture game, int counted) => game.Step(counted - Math.Max(Top(game).time, Bottom(game).time));

    // Each timetable as frames and places: at difficulty 1 nothing moves; 2 moves the top row;
    // 3 both, in step; 4 the top row on the slower cycle. NaN: the row is still moving there.
    [Theory]
    [InlineData(1, 700, 1f, false, 0, -3f, false, 0)]
    [InlineData(2, 299, 1f, false, 299, -3f, false, 0)]     // calm until the 300th frame
    [InlineData(2, 312, 0.3f, false, 312, -3f, false, 0)]   // the warning lurch, spikes still hidden
    [InlineData(2, 399, 0.3f, false, 399, -3f, false, 0)]
    [InlineData(2, 412, 0f, true, 412, -3f, false, 0)]      // shown at 400, closed in by 412
    [InlineData(2, 660, Moving, true, 660, -3f, false, 0)]  // withdrawing, still harmful
    [InlineData(2, 661, Moving, false, 0, -3f, false, 0)]   // hidden, the count starts again
    [InlineData(3, 312, 0.3f, false, 312, -0.3f, false, 312)]
    [InlineData(3, 412, 0f, true, 412, 0f, true, 412)]
    [InlineData(3, 661, Moving, false, 0, Moving, false, 0)]
    [InlineData(4, 599, 1f, false, 599, -3f, false, 0)]
    [InlineData(4, 612, 0.3f, false, 612, -3f, false, 0)]
    [InlineData(4, 712, 0f, true, 712, -3f, false, 0)]
    [InlineData(4, 899, 0f, true, 899, -3f, false, 0)]
    [InlineData(4, 901, Moving, false, 0, -3f, false, 0)]   // hidden one frame after the withdrawal starts
    public void Rows_follow_their_timetable(int difficulty, int counted, float topY, bool topShown, int topTime,
        float bottomY, bool bottomShown, int bottomTime)
    {
        var game = Run(difficulty);
        PlayUntil(game, counted);
        AssertRow(Top(game), topY, topShown, topTime);
        AssertRow(Bottom(game), bottomY, bottomShown, bottomTime);
    }

    private static void AssertRow(SpikeRow row, float y, bool shown, int time)
    {
        if (!float.IsNaN(y))
        {
            Assert.Equal(y, row.transform.position.Y, 3);
        }

        Assert.Equal(shown, row.Shown);
        Assert.Equal(time, row.time);
    }

    [Fact]
    public void Each_row_sounds_its_thorn_once_a_cycle_as_its_spikes_come_out_and_tells_the_story()
    {
        var game = Run(3);
        PlayUntil(game, 2 * 661 + 1);
        var thorn = Tapwing.Game.Sound.AudioManager._instance!.thorn;
        Assert.Equal(4, game.Cues.Count(thorn));
        string[] spikes = [.. game.Game.events.Lines.Where(e => e.Contains("\"spikes\""))];
        Assert.Equal(8, spikes.Length);
        Assert.Equal(2, spikes.Count(e => e.Contains("\"row\":\"top\",\"shown\":true")));
        Assert.Equal(2, spikes.Count(e => e.Contains("\"row\":\"bottom\",\"shown\":false")));
    }

    [Fact]
    public void A_dead_character_freezes_the_count_with_the_spikes_out_and_it_goes_on_from_there()
    {
        var game = Run(2);
        PlayUntil(game, 450);
        game.Bird.isDie = true;
        game.Step(100);
        Assert.Equal(450, Top(game).time);
        Assert.True(Top(game).Shown);
        Assert.Equal(0f, Top(game).transform.position.Y, 3);
        game.Bird.isDie = false;
        game.Step();
        Assert.Equal(451, Top(game).time);
    }

    // The character under the ceiling, through the real contact: harmful only while the spikes are out.
    [Theory]
    [InlineData(350, false)] // warned: the beam has lurched in, the spikes are hidden
    [InlineData(405, true)]
    public void A_character_that_touches_shown_spikes_dies_of_them(int counted, bool dies)
    {
        var game = Run(2, harmless: false);
        PlayUntil(game, counted - 1);
        game.Bird.transform.position = new System.Numerics.Vector3(0f, Bird.CeilingY - 0.3f, 0f);
        game.Step();
        Assert.Equal(dies, game.Bird.isDie);
        Assert.Equal(dies, game.Game.events.Lines.Any(e => e.Contains("\"death\",\"cause\":\"spike\"")));
    }

    [Fact]
    public void On_the_start_menu_the_rows_keep_their_count_and_cycle_without_a_sound()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, 2);
        var menu = new GameFixture(settings: settings);
        menu.Step(SpikeTimetable.CeilingInLevels.ShowFrame + 10);
        Assert.True(Top(menu).Shown);
        Assert.Contains(menu.Game.events.Lines, e => e.Contains("\"row\":\"top\",\"shown\":true"));
        Assert.Equal(0, menu.Cues.Count(Tapwing.Game.Sound.AudioManager._instance!.thorn));

        // a run that ends with the spikes out leaves them to the count, which goes on from where it stood
        var game = Run(2);
        PlayUntil(game, 420);
        game.Bird.reviveTime = Bird.RestingReviveTime;
        game.Bird.Kill(RunEvents.CauseSpike);
        for (var i = 0; i < 600 && !Tapwing.Game.Ui.Continue.RunEnded; i++)
        {
            game.Step();
        }

        Assert.Equal(420, Top(game).time);
        game.TapOn("ButtonContinue");
        Assert.False(Tapwing.Game.Ui.ToStart._instance!.Start);
        Assert.Equal(421, Top(game).time);
        Assert.True(Top(game).Shown);
        game.Step(SpikeTimetable.CeilingInLevels.HideFrame - 421);
        Assert.False(Top(game).Shown);
        Assert.Equal(0, Top(game).time);
    }

    // Level 3 is cleared with the top row's spikes out (timetable A, counted 500): the count rests
    // through the clear and runs on from 500 in the endless mode, on its slower timetable, which
    // meets its warning at 600 and a second showing, with the thorn, at 700.
    [Fact]
    public void The_top_rows_count_carries_over_from_level_3_into_the_endless_mode()
    {
        var game = Run(3);
        PlayUntil(game, 500);
        Assert.True(Top(game).Shown);
        var thorn = Tapwing.Game.Sound.AudioManager._instance!.thorn;
        var thornsInLevel3 = game.Cues.Count(thorn);

        var boss = LevelScript.FinalBossOnItsLastHitPoint(game);
        var countAtClear = Top(game).time;
        LevelScript.Knife(game, boss);
        LevelScript.WaitForLevelClearPanel(game);
        Assert.Equal(countAtClear + 1, Top(game).time); // the frame of the kill, then frozen while the level is over
        Assert.Equal(Game.EndlessDifficulty, game.Game.difficultyType);

        LevelScript.NextRun(game);
        game.Waves.countLevel = 0;
        game.Bird.reviveTime = 0;
        var counted = Top(game).time;
        Assert.InRange(counted, countAtClear + 2, SpikeTimetable.CeilingEndless.WarnFrame - 1);
        Assert.True(Top(game).Shown); // never hidden in between: timetable B has no event before 600
        PlayUntil(game, SpikeTimetable.CeilingEndless.WarnFrame);
        Assert.Equal(SpikeTimetable.CeilingEndless.WarnFrame, Top(game).time);
        game.Step(SpikeTimetable.CeilingEndless.ShowFrame - SpikeTimetable.CeilingEndless.WarnFrame);
        Assert.Equal(thornsInLevel3 + 1, game.Cues.Count(thorn));
        Assert.Equal(2, game.Game.events.Lines.Count(e => e.Contains("\"row\":\"top\",\"shown\":true")));
        Assert.DoesNotContain(game.Game.events.Lines, e => e.Contains("\"row\":\"top\",\"shown\":false"));
    }
}
