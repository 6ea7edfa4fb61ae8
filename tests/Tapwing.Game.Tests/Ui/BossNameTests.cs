/*
 * Checks the name label shown with a big boss's bar. Playing brings a game in the wanted language
 * into a run without waves, and a test then spawns one monster and reads the label found by
 * NameLabel.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Ui;

public class BossNameTests
{
    private static readonly string[] Languages = ["English", "ChineseSimplified", "ChineseTraditional", "Japanese"];

    /// <summary>
    /// The title has to be clicked through first, since the changes to Fire and the waves apply to
    /// the run just started.
    /// </summary>
    private static GameFixture Playing(string language)
    {
        var game = new GameFixture(language);
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        Fire._instance!._fireBall = [];
        game.Waves.countLevel = 0; // only the monsters a test places
        game.Step();
        return game;
    }

    private static TextLabel NameLabel(GameFixture game) => game.Session.Scene.Find("bossName")!.GetComponent<TextLabel>()!;

    [Fact]
    public void Each_big_boss_is_named_over_its_bar_in_every_language_in_words_the_fonts_load()
    {
        var known = string.Concat(GameTexts.All);
        // Shared by both loops, so a name repeated in another language fails just as one repeated
        // for another boss does.
        var names = new HashSet<string>();
        foreach (var language in Languages)
        {
            for (var kind = LevelData.FirstBigBoss; kind < LevelData.KindCount; kind++)
            {
                // A fresh game for each pair, so no label or boss is left from the pair before.
                var game = Playing(language);
                var boss = game.Spawn(kind, 1f, 2f);
                game.Step(2);
                var label = NameLabel(game);
                Assert.True(label.gameObject.activeInHierarchy, $"kind {kind} in {language}: the name is not shown");
                Assert.False(string.IsNullOrWhiteSpace(label.text), $"kind {kind} in {language}: no name");
                Assert.True(names.Add(label.text), $"'{label.text}' names two bosses or two languages");
                // Each character of the name must occur somewhere in GameTexts.All.
                Assert.All(label.text, character => Assert.Contains(character, known));

                // The name goes with the bar when the boss dies.
                boss.hp = 0;
                game.Step(2);
                Assert.False(label.gameObject.activeInHierarchy, $"kind {kind} in {language}: the name outlived its boss");
            }
        }
    }

    [Fact]
    public void A_small_monster_has_no_bar_and_no_name()
    {
        var game = Playing("English");
        game.Spawn(LevelData.Bat, 1f, 2f);
        game.Step(2);
        // The label object exists here too and is merely inactive.
        Assert.False(NameLabel(game).gameObject.activeInHierarchy);
    }
}
