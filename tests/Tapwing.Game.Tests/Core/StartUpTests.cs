/*
 * Checks the state the game reaches in its first frames, given a system language, a date and a
 * settings store. Each test passes these to a headless `GameFixture`, steps it so that the start
 * hooks run, then reads the fields of `Game` or the store itself. The settings live in memory, so
 * a test can fill them beforehand and inspect what start-up wrote back.
 */
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Ranking;

namespace Tapwing.Game.Tests.Core;

public class StartUpTests
{
    /// <summary>
    /// Korean stands for a language without its own labels: it gets code 0 and the English texts.
    /// Plain "Chinese" counts as simplified, code 1.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", 1, "点左屏", "开始")]
    [InlineData("Chinese", 1, "点左屏", "开始")]
    [InlineData("ChineseTraditional", 2, "點左屏", "開始")]
    [InlineData("Japanese", 3, "タップ!", "スタート")]
    [InlineData("Korean", 0, "Tap!", "Start")]
    [InlineData("English", 0, "Tap!", "Start")]
    public void System_language_picks_the_code_and_the_start_labels(string language, int lan, string tapLeft, string start)
    {
        var game = new GameFixture(language);
        game.Step();
        Assert.Equal(lan, game.Game.lan);
        Assert.Equal(tapLeft, game.Game.tapTxtL.text);
        Assert.Equal(start, game.Game.toStart.text);
    }

    /// <summary>
    /// Both ends are inclusive and the window crosses the new year: 10 December and 5 January are
    /// in, 9 December and 6 January are out.
    /// </summary>
    [Theory]
    [InlineData(12, 9, false)]
    [InlineData(12, 10, true)]
    [InlineData(12, 31, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 5, true)]
    [InlineData(1, 6, false)]
    [InlineData(7, 15, false)]
    public void Holiday_window_runs_from_10_December_to_5_January(int month, int day, bool christmas)
    {
        var game = new GameFixture(today: new DateTime(2026, month, day));
        game.Step();
        Assert.Equal(christmas, game.Game.christmas);
    }

    [Fact]
    public void Fresh_install_stores_only_the_default_name_and_the_first_difficulty()
    {
        var game = new GameFixture();
        game.Step(); // start hooks
        Assert.Equal(0, game.Game.highestScore);
        Assert.Equal(1, game.Game.nowDifficultyType);
        Assert.Equal("Player", game.Game.myName);
        Assert.Equal("Player", game.Game.tempName);
        game.Step(); // first game step raises the difficulty read as 0
        Assert.Equal(1, game.Game.difficultyType);
        // Compares the whole store, so any further key written during these two steps, such as a
        // high score of 0, fails the test.
        Assert.Equal(new Dictionary<string, object> { ["difficultyType"] = 1, ["myName"] = "Player" }, game.Settings.Values);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(6, 6, 6)] // no range check: used as stored
    public void Stored_difficulty_is_read_into_both_fields(int stored, int difficulty, int reached)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, stored);
        settings.SetInt(SettingsKeys.SeenSaved, 1);
        settings.SetString(SettingsKeys.MyName, "Ann");
        var game = new GameFixture(settings: settings);
        game.Step();
        Assert.Equal(difficulty, game.Game.difficultyType);
        Assert.Equal(reached, game.Game.nowDifficultyType);
        // Only `SeenSaved` was stored, so this pair shows which of the two fields that key feeds;
        // the other keeps 0.
        Assert.Equal(1, game.Game.已看过未保存);
        Assert.Equal(0, game.Game.已看过保存);
        Assert.Equal("Ann", game.Game.myName);
    }

    public static TheoryData<string, string, bool> StoredNames => new()
    {
        // stored, the name then in use and stored, whether the log warns
        { "Ann Lee", "Ann Lee", false },
        { "", "Player", false },
        { new string('x', 9000), new string('x', NameRule.MaxTextElements), true }, // every upload would have been refused
        { "  Ann\u0000\u202E  Lee ", "Ann Lee", true },
        { "\u200B\u0007", "Player", true },                                        // nothing a player could see
    };

    [Theory]
    [MemberData(nameof(StoredNames))]
    public void A_stored_name_is_cleaned_like_a_typed_one(string stored, string name, bool warned)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(SettingsKeys.MyName, stored);
        var console = new StringWriter();
        // The console receives the log text. `Step` fails on a logged error, so a cleaned name may
        // be reported only below that level.
        var game = new GameFixture(settings: settings, console: console);
        game.Step();
        Assert.Equal((name, name), (game.Game.myName, game.Game.tempName));
        // The cleaned name must also replace the stored one, not just be used in memory.
        Assert.Equal(name, settings.GetString(SettingsKeys.MyName));
        Assert.Equal(warned, console.ToString().Contains("stored name", StringComparison.Ordinal));
    }

    [Fact]
    public void Borders_come_from_the_camera_view()
    {
        RoomBorders.Compute(new System.Numerics.Vector3(0, 1, -10), new System.Numerics.Vector3(2.9f, 6f, 0), out var l, out var r, out var t, out var d);
        // The left and bottom borders mirror the given corner through the camera: 2 × 0 − 2.9 =
        // −2.9 and 2 × 1 − 6 = −4.
        Assert.Equal((-2.9f, 2.9f, 6f, -4f), (l, r, t, d));

        var game = new GameFixture();
        game.Step();
        // The full width of a view 10 units high on the 1080 × 1920 screen: 10 × 1080 / 1920 =
        // 5.625.
        Assert.Equal(5.625f, game.Game.width, 4);
        Assert.Equal(5.625f, game.Bird.width, 4);
    }
}
