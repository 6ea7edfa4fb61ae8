/*
 * Checks when the wave generator creates monsters, which kinds it picks and how many may live at
 * once. Level starts a run at a chosen difficulty with the character unarmed, and Watch steps the
 * game and notes each monster that appears. The generator works through its lists in order, one
 * monster every 30 frames, as long as monsterCount is below the cap in countLevel. Tests steer it
 * by writing those two fields, the lists or the score, then watch the frames that follow.
 */
using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Enemies;

public class WaveGeneratorTests
{
    /// <summary>
    /// The difficulty goes in through the settings store, because the game reads it from there at
    /// launch. Values 1 to 3 are levels with a finale; 4 is the endless mode.
    /// </summary>
    private static GameFixture Level(int difficulty = 1)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, difficulty);
        var game = new GameFixture(settings: settings).StartRun();
        // the generator alone: no knife thins the room and no monster can end the run
        Tapwing.Game.Player.Fire._instance!._fireBall = [];
        game.Bird.reviveTime = 0;
        return game;
    }

    /// <summary>Frames in which a new monster appeared, with its kind.</summary>
    private static List<(int Frame, int Kind)> Watch(GameFixture game, int frames)
    {
        // Starts with the monsters already present, so only later arrivals are reported, each of
        // them once.
        var seen = new HashSet<object>(game.Monsters);
        var created = new List<(int, int)>();
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            foreach (var monster in game.Monsters)
            {
                if (seen.Add(monster))
                {
                    created.Add((game.Session.Frame, monster.bossType));
                }
            }
        }
        return created;
    }

    [Fact]
    public void A_level_creates_one_monster_every_30_frames_from_list_0_up_to_the_cap()
    {
        // 200 frames would be time enough for six monsters at one every 30 frames; only three come
        // because the cap stops the generator.
        var game = Level();
        var created = Watch(game, 200);
        Assert.Equal(3, created.Count); // the cap at the start of a run
        Assert.All(created.Zip(created.Skip(1)), pair => Assert.Equal(30, pair.Second.Frame - pair.First.Frame));
        Assert.All(created, c => Assert.Equal(LevelData.Bat, c.Kind)); // list 0 keeps its orb for last
        Assert.Equal(3, game.Waves.monsterCount);
        // Each created monster uses up one entry of its list.
        Assert.Equal(LevelData.WaveLists[0].Length - 3, game.Waves.tMonstersList0.Count);
    }

    [Fact]
    public void The_cap_holds_bornWait_and_the_next_monster_comes_after_the_rest_of_the_wait()
    {
        var game = Level();
        // Long enough to fill the cap of three. Whatever bornWait has counted by then is kept
        // until there is room again.
        Watch(game, 100);
        var waited = game.Waves.bornWait;
        game.Step(50);
        Assert.Equal(waited, game.Waves.bornWait); // cap reached: no counting

        game.Waves.monsterCount--; // a death
        var next = Watch(game, 40);
        Assert.Single(next);
        // Converts the frame of creation to frames since the death. With a wait already at 10, for
        // example, the next monster would come 20 frames after it, not 30.
        Assert.Equal(30 - waited, next[0].Frame - (game.Session.Frame - 40));
    }

    [Fact]
    public void Nothing_is_created_and_the_wait_stands_still_while_the_character_is_dead()
    {
        var game = Level();
        game.Step(10);
        var waited = game.Waves.bornWait;
        game.Bird.isDie = true;
        // 90 frames would otherwise bring three monsters. The kept wait shows that the generator
        // stops counting and does not start over.
        Assert.Empty(Watch(game, 90));
        Assert.Equal(waited, game.Waves.bornWait);
    }

    [Fact]
    public void The_cap_rises_once_list_0_and_again_once_list_2_is_used_up()
    {
        var game = Level();
        var waves = game.Waves;
        waves.countLevel = 100; // no cap in the way: watch the list order and the steps
        var firstThreeLists = LevelData.WaveLists[0].Length + LevelData.WaveLists[1].Length + LevelData.WaveLists[2].Length;
        // One interval of 30 frames for each entry of the first three lists, and one more so that
        // the step after list 2 has surely been taken.
        var created = Watch(game, 30 * (firstThreeLists + 1));
        Assert.Equal(LevelData.Orb, created[LevelData.WaveLists[0].Length - 1].Kind); // list 0's last entry comes last
        // One step for list 0 and one for list 2; using up list 1 does not raise the cap.
        Assert.Equal(100 + 2, waves.countLevel);
        Assert.Empty(waves.tMonstersList2);
        Assert.NotEmpty(waves.tMonstersList3);
    }

    [Theory]
    [InlineData(1, LevelData.Dragon)]
    [InlineData(2, LevelData.Sorcerer)]
    [InlineData(3, LevelData.BoneLord)]
    public void The_finale_comes_only_when_no_monster_is_alive(int level, int boss)
    {
        var game = Level(level);
        var waves = game.Waves;
        // Emptying the nine lists leaves the finale as the only thing still to come.
        foreach (var list in new[] { waves.tMonstersList0, waves.tMonstersList1, waves.tMonstersList2, waves.tMonstersList3,
                     waves.tMonstersList4, waves.tMonstersList5, waves.tMonstersList6, waves.tMonstersList7, waves.tMonstersList8 })
        {
            list.Clear();
        }

        // Pretends that one monster is alive. Two intervals pass without the boss, so empty lists
        // alone do not bring it.
        waves.monsterCount = 1;
        Assert.Empty(Watch(game, 60));

        waves.monsterCount = 0;
        var created = Watch(game, 60);
        // Exactly one boss, although 60 frames would have room for two. Unlike the big bosses of
        // the endless mode, it is counted in monsterCount.
        Assert.Equal([boss], created.Select(c => c.Kind));
        Assert.Equal(1, waves.monsterCount);
    }

    [Fact]
    public void Endless_mode_steps_the_cap_at_20_and_50_and_brings_a_big_boss_at_each_multiple_of_50()
    {
        var game = Level(4);
        var waves = game.Waves;
        var cap = waves.countLevel;
        game.Game.score = 20;
        game.Step();
        Assert.Equal(cap + 1, waves.countLevel);
        Assert.True(waves.isGetScore); // the tracker token is offered at 20 in the endless mode
        Assert.False(waves.isTrack);

        game.Game.score = 50;
        // A single frame is enough: the score is compared each frame, without waiting for the
        // 30-frame interval. Kinds 4 and 5 are the big bosses.
        var created = Watch(game, 1);
        Assert.Equal(cap + 2, waves.countLevel);
        var bigBoss = Assert.Single(created, c => c.Kind >= 4);
        Assert.InRange(bigBoss.Kind, 4, 5);
        Assert.True(waves.无尽BOSS);
        var countAfterBoss = waves.monsterCount;
        // The score stays at 50 all this time, so the flag checked above has to keep a second big
        // boss from coming.
        var later = Watch(game, 60);
        Assert.DoesNotContain(later, c => c.Kind >= 4); // one at a time
        // Ordinary monsters raise the count by one each, so later.Count accounts for the whole
        // increase.
        Assert.Equal(countAfterBoss + later.Count, waves.monsterCount); // the boss is not one of the wave's monsters
    }

    /// <summary>
    /// The score is compared for equality: it falls in a level and rises in the endless mode, and
    /// 79 alone, without 80 having been seen, offers nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 80, true)]
    [InlineData(1, 79, false)] // only the exact score offers it
    [InlineData(4, 20, true)]
    public void The_tracker_token_is_offered_once_at_its_score(int difficulty, int score, bool offered)
    {
        var game = Level(difficulty);
        game.Game.score = score;
        game.Step();
        Assert.Equal(offered, game.Waves.isGetScore);
    }
}
