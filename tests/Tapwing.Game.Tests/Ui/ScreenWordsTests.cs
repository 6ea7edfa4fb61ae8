/*
 * Checks the texts and pictures on the game's screens against what each language and each
 * situation calls for. Two kinds of test share the work: some run the game through GameFixture and
 * read the labels from the scene, others look straight at the Localized constants without starting
 * a game. The tests that run the game follow the player's path, from title to menu to run to
 * result panel, and step frames between actions because labels and panels change as frames pass.
 * The new-best tests cover both when the line shows and how its size moves.
 */
using System.Text.RegularExpressions;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Scene;
using Tapwing.Game.Ui;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Tests.Ui;

/// <summary>The words and pictures the screens show, in each language, as a player finds them.</summary>
public sealed partial class ScreenWordsTests : Tapwing.Game.Tests.Ads.FakeAdsFixture
{
    // The captions set at start, read from the labels a player sees.
    public static TheoryData<string, string, string> Captions => new()
    {
        { "English", "type1", "Thrower" },
        { "English", "type2", "Stomper" },
        { "English", "globalRank", "Ranking" },
        { "English", "InputTip", "Rename" },
        { "English", "nextLevelText", "Next level" },
        { "English", "idCaption", "Your player ID" },
        { "ChineseSimplified", "nextLevelText", "下一关" },
        { "ChineseTraditional", "revive", "復活" },
        { "ChineseTraditional", "nextLevelText", "下一關" },
        { "Japanese", "type1", "ナイフくん" },
        { "Japanese", "restart", "もう一度" },
        { "Japanese", "okRestart", "もう一度" },
        { "Japanese", "InputTip", "名前の変更" },
        { "Japanese", "renameError", "名前を入力してください" },
        { "Japanese", "adError", "広告の再生に失敗" },
        { "Japanese", "endlessText", "エンドレス" },
        { "Japanese", "endlessButtonText", "エンドレス" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void Captions_say_natural_words_in_each_language(string language, string label, string words)
    {
        var game = new GameFixture(language);
        game.Step();
        Assert.Equal(words, Label(game, label).text);
    }

    /// <summary>
    /// The script rules below see just the texts gathered here, so a new fixed text has to be added
    /// to this list to be checked.
    /// </summary>
    private static IEnumerable<Localized> FixedTexts =>
    [
        .. Game.Texts, ToRight.Type1Name, ToLeft.Type2Name, .. TypeDescription.Texts, Restart.ReviveText, Restart.AdText,
        ButtonADSErrorOK.RestartText, ADSError.AdErrorText, NextLevel.NextLevelText, NextLevel.EndlessText, ButtonEndless.EndlessText,
        Continue.ContinueText, .. Tapwing.Game.Ui.Char.LevelNames, Tapwing.Game.Ui.Char.ClearText, Tapwing.Game.Ui.Char.RateText,
        RateLater.LaterText, NewBest.Text,
    ];

    // Chinese and Japanese texts say their words in their own script (a short mark such as "AD" or
    // "ID" aside), and English captions start with a capital, as titles do.
    [Fact]
    public void Every_fixed_text_is_written_for_its_language()
    {
        Assert.All(FixedTexts, text =>
        {
            // An opening bracket is allowed as well as a capital. The next check then refuses
            // names such as "Type1", which would pass this one.
            Assert.Matches("^[A-Z(]", text.English);
            Assert.DoesNotMatch(@"^Type\d", text.English);
            foreach (var local in new[] { text.Simplified, text.Traditional, text.Japanese })
            {
                Assert.False(EnglishWord().IsMatch(local), $"\"{local}\" (for \"{text.English}\") has an English word");
                Assert.DoesNotContain("(複", local);
            }
        });
    }

    /// <summary>
    /// Three Latin letters in a row count as an English word, so "AD" and "ID" pass while "Best" is
    /// caught.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{3,}")]
    private static partial Regex EnglishWord();

    // "Level 1" is the first level in every language, not "easy".
    [Fact]
    public void Each_level_is_named_by_its_number_in_every_language()
    {
        // Levels count from 1 and the array from 0: "1" is looked for in the entry at index 0, in
        // all of that entry's languages.
        for (var level = 1; level <= Tapwing.Game.Ui.Char.LevelNames.Length; level++)
        {
            var name = Tapwing.Game.Ui.Char.LevelNames[level - 1];
            Assert.All(name.All(), words => Assert.Contains($"{level}", words));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_level_clear_panel_shows_the_character_that_cleared_it(int playerType)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        if (playerType == 2)
        {
            // The second character is chosen on the title with ButtonRight, so this click has to
            // come before ButtonToMain leaves the title.
            game.Click("ButtonRight");
        }
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Game.nowDifficultyType = 2;
        game.Game.score = 0;
        game.Bird.装逼完成 = true;
        game.Step();

        Assert.Equal(Tapwing.Game.Ui.Char.ShownY, game.LocalPosition("LevelClear").Y);
        var art = GameSession.Art;
        var expected = playerType == 1 ? art.LevelClearFigure : art.LevelClearStomperFigure;
        for (var i = 0; i < expected.Length; i++)
        {
            // Assert.Same compares references: the image has to show the very sprite object from
            // the art set, and frame i has to sit in the object named charfram{i}.
            Assert.Same(expected[i], game.Session.Scene.Find($"charfram{i}")!.GetComponent<UiImage>()!.sprite);
        }
    }

    [Fact]
    public void The_description_names_the_chosen_character_on_the_menu_only()
    {
        var game = new GameFixture();
        // The label is looked up once and read again after every change below, so the test also
        // relies on the same label object staying in use from title to run.
        var line = Label(game, "typeDescription");
        game.Step(GameFixture.TitleArrivalFrames);
        Assert.Equal(TypeDescription.KnifeThrower.English, line.text);
        Assert.Equal(At(0f, TypeDescription.ShownY), game.LocalPosition("typeDescription"));

        game.TapOn("ButtonRight");
        game.Step();
        Assert.Equal(TypeDescription.Stomper.English, line.text);

        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        Assert.Equal("", line.text);
    }

    // The best stored when the run started is what the run has to beat: the game raises the best
    // as the run goes, so comparing with the best of the moment would never show the line.
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(5, 3, false)]
    [InlineData(3, 3, false)]   // equalling the best is not beating it
    [InlineData(5, 0, false)]
    public void New_best_shows_on_the_result_panel_and_the_board_when_the_run_beat_the_stored_best(int storedBest, int kills, bool shown)
    {
        var settings = new MemorySettingsStore();
        // The best has to be in the store before the run starts, because that is the moment it is
        // taken as the mark to beat.
        settings.SetInt(SettingsKeys.Score, storedBest);
        var game = new GameFixture(settings: settings).StartRun();
        Tapwing.Game.Player.Fire._instance!._fireBall = [];
        // The score counts down, so taking kills away stands for that many kills. With 3 kills a
        // stored best of 0 is beaten, while 3 is only equalled and 5 not reached.
        game.Game.score -= kills;
        game.Step();
        // Even a run already past the stored best shows no line while it is still going.
        Assert.False(Label(game, "newBest").gameObject.activeSelf);

        game.Bird.Kill(RunEvents.CauseMonster);
        // Steps until the result panel has come to rest at its exact height, for at most 600
        // frames. If it never arrives, the position check after the loop fails instead of the test
        // hanging.
        for (var frames = 0; game.LocalPosition("Settlement").Y != Game.SettlementShownY && frames < 600; frames++)
        {
            game.Step();
        }
        game.Step();
        Assert.Equal(Game.SettlementShownY, game.LocalPosition("Settlement").Y);
        Assert.Equal(shown, Label(game, "newBest").gameObject.activeSelf);
        Assert.Equal(NewBest.Text.English, Label(game, "newBest").text);

        // the board is switched on the frame after it comes in, and its line shows with it
        game.Session.Scene.Find("ranking")!.transform.localPosition = RankingShown;
        game.Step(2);
        Assert.Equal(shown, Label(game, "boardNewBest").gameObject.activeSelf);

        // Leaving the result panel has to put both lines away, or they would still be showing in
        // the next run.
        game.Click("ButtonContinue");
        game.Step();
        Assert.False(Label(game, "newBest").gameObject.activeSelf);
        Assert.False(Label(game, "boardNewBest").gameObject.activeSelf);
    }

    [Fact]
    public void The_new_best_line_pops_past_its_size_then_beats_gently_round_it()
    {
        // Samples the scale at whole frames from 1, through the pop and three full beats, so index
        // 0 holds frame 1 and Skip(PopFrames) begins at the first frame after the pop.
        var sizes = Enumerable.Range(1, NewBest.PopFrames + 3 * NewBest.BeatFrames).Select(NewBest.Scale).ToList();
        Assert.True(sizes[0] < 0.2f);
        // The peak may fall between two frames, so the largest sample may be up to 0.1 under the
        // overshoot but not above it.
        Assert.InRange(sizes.Max(), NewBest.PopOvershoot - 0.1f, NewBest.PopOvershoot);
        // Once the pop is over the line only swells: its size stays between 1 and 1 plus the
        // beat's depth.
        Assert.All(sizes.Skip(NewBest.PopFrames), size => Assert.InRange(size, 1f, 1f + NewBest.BeatDepth));
    }

    /// <summary>
    /// Finds a label by its scene name. A misspelt name gives null, and the test then ends in a
    /// NullReferenceException, not in a failed assertion.
    /// </summary>
    private static TextLabel Label(GameFixture game, string name) =>
        game.Session.Scene.Find(name)!.GetComponent<TextLabel>()!;
}
