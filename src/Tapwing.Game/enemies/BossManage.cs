/*
 * Creates monsters once the menu has started, with OnUpdate choosing the level or the endless
 * generator by difficulty. Both draw a position first and share CreateWhenDue, which paces
 * creation through bornWait and raises monsterCount, the number held against the cap countLevel.
 * Nothing here lowers monsterCount again. ResetBossList must run before a level can produce
 * monsters, because the level generator empties its working lists as it goes. The endless
 * generator reads its list without consuming it.
 */
using System.Numerics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Enemies;

/// <summary>
/// The wave generator: works through the level's wave lists one monster every 30 frames under the
/// cap, then the level's finale; in the endless mode draws from the endless list without end and
/// brings a big boss at every multiple of 50. Also keeps the tracker token and flash counters that
/// the monsters share.
/// </summary>
public sealed class BossManage : Component
{
    public const int BornWaitFrames = 30;
    public const float SpawnMinX = -2.8f, SpawnMaxX = 2.8f;
    public const float SpawnMinY = -1.85f, SpawnMaxY = 4.2f;
    public const int TrackerOfferScoreLevels = 80;
    public const int TrackerOfferScoreEndless = 20;
    public const int EndlessCapStepA = 20;
    public const int EndlessCapStepB = 50;
    public const int EndlessBossEvery = 50;
    public const int EndlessBossKindMin = 4;
    public const int EndlessBossKindMaxExclusive = 6;
    public const int WaveListCount = 9;
    public const int RedFramesAtReset = 5;

    public Template[] _boss = [];
    public int monsterCount;
    public bool 无尽BOSS;
    public bool isTrack = true;
    public bool isGetScore;
    public int countLevel;
    public bool 加过20了;
    public bool 加过50了;
    public List<int> monstersList0 = [], monstersList1 = [], monstersList2 = [], monstersList3 = [], monstersList4 = [];
    public List<int> monstersList5 = [], monstersList6 = [], monstersList7 = [], monstersList8 = [], monstersList9 = [];
    public List<int> monstersList10 = [], monstersList11 = [], monstersList12 = [];
    /// <summary>
    /// Working copies: level play removes entries from these, so the source lists stay whole for
    /// the next reset. 0 to 8 are waves, 9 to 11 finales.
    /// </summary>
    public List<int> tMonstersList0 = [], tMonstersList1 = [], tMonstersList2 = [], tMonstersList3 = [];
    public List<int> tMonstersList4 = [], tMonstersList5 = [], tMonstersList6 = [], tMonstersList7 = [];
    public List<int> tMonstersList8 = [], tMonstersList9 = [], tMonstersList10 = [], tMonstersList11 = [];
    public bool trackGo;
    public int thinkTime;
    public int bornWait;
    public int redTime = RedFramesAtReset;
    public int whiteTime;
    public static BossManage? _instance;

    /// <summary>The working lists 0–8 in order, rebuilt by <see cref="ResetBossList"/> (kept to avoid an array per frame).</summary>
    private List<int>[] _waveLists = [];

    public override void OnCreate() => _instance = this;

    public override void OnStart() => monsterCount = 0;

    /// <summary>Fresh working copies of lists 0–11 for a new run.</summary>
    public void ResetBossList()
    {
        tMonstersList0 = [.. monstersList0];
        tMonstersList1 = [.. monstersList1];
        tMonstersList2 = [.. monstersList2];
        tMonstersList3 = [.. monstersList3];
        tMonstersList4 = [.. monstersList4];
        tMonstersList5 = [.. monstersList5];
        tMonstersList6 = [.. monstersList6];
        tMonstersList7 = [.. monstersList7];
        tMonstersList8 = [.. monstersList8];
        tMonstersList9 = [.. monstersList9];
        tMonstersList10 = [.. monstersList10];
        tMonstersList11 = [.. monstersList11];
        // Must follow the copying above: the array holds the same list objects, which the removals
        // and the identity checks in BossCreate rely on. Built earlier, it would still point at
        // the previous run's lists.
        _waveLists = [tMonstersList0, tMonstersList1, tMonstersList2, tMonstersList3, tMonstersList4,
            tMonstersList5, tMonstersList6, tMonstersList7, tMonstersList8];
    }

    public override void OnUpdate()
    {
        var menu = ToStart._instance;
        if (menu is null || !menu.Start)
        {
            return;
        }

        var game = Game._instance!;
        if (game.difficultyType <= 3)
        {
            BossCreate();
            // The score can stay at this value for many frames; isGetScore limits the offer to
            // one.
            if (game.score == TrackerOfferScoreLevels && !isGetScore)
            {
                OfferTrackerToken();
            }
        }
        if (game.difficultyType == Game.EndlessDifficulty)
        {
            EndlessCreate();
            if (game.score == TrackerOfferScoreEndless && !isGetScore)
            {
                OfferTrackerToken();
            }
        }
    }

    private void OfferTrackerToken()
    {
        isTrack = false;
        isGetScore = true;
    }

    /// <summary>One frame of the level generator.</summary>
    public void BossCreate()
    {
        // Drawn before the early returns, so random numbers are used even on frames that create
        // nothing; moving it would change the random sequence.
        var spawn = DrawSpawnPosition();
        var game = Game._instance!;
        if (game.gameOver || monsterCount >= countLevel)
        {
            return;
        }

        var list = CurrentLevelList(game.difficultyType);
        if (list is null)
        {
            return;
        }
        // list 0 keeps its last entry for last: the draw excludes it while others remain
        var index = ReferenceEquals(list, tMonstersList0)
            ? scene.Random.Range(0, list.Count - 1)
            : scene.Random.Range(0, list.Count);
        var entry = list[index];
        // The entry is drawn anew each frame, but only the draw on the frame that creates a
        // monster counts and is removed. While waiting, the list stays whole.
        if (CreateWhenDue(entry, spawn))
        {
            list.RemoveAt(index);
        }

        // An emptied list is not picked again, so each of these two raises the cap once, on the
        // frame its last entry is used. A list that was empty from the start raises nothing.
        if ((ReferenceEquals(list, tMonstersList0) || ReferenceEquals(list, tMonstersList2)) && list.Count == 0)
        {
            countLevel++;
        }
    }

    private List<int>? CurrentLevelList(int difficulty)
    {
        // The first list with entries wins, so a wave begins once the one before is used up, even
        // if its monsters still live.
        foreach (var list in _waveLists)
        {
            if (list.Count > 0)
            {
                return list;
            }
        }
        // The finale waits until no monster is counted. Its own first monster makes the count 1,
        // so a second finale entry waits for zero again.
        if (monsterCount != 0)
        {
            return null;
        }

        var finale = difficulty switch
        {
            2 => tMonstersList9,
            1 => tMonstersList10,
            3 => tMonstersList11,
            _ => null,
        };
        return finale is { Count: > 0 } ? finale : null;
    }

    /// <summary>One frame of the endless generator.</summary>
    public void EndlessCreate()
    {
        var spawn = DrawSpawnPosition();
        var game = Game._instance!;
        if (!game.gameOver && monsterCount < countLevel)
        {
            var entry = monstersList12[scene.Random.Range(0, monstersList12.Count - 1)];
            CreateWhenDue(entry, spawn);
            // The flag keeps the cap from rising on every frame the score stays at 20; the step at
            // 50 works the same way.
            if (game.score == EndlessCapStepA && !加过20了)
            {
                加过20了 = true;
                countLevel++;
            }
            if (game.score == EndlessCapStepB && !加过50了)
            {
                加过50了 = true;
                countLevel++;
            }
        }
        // Zero is ruled out because 0 % 50 is also 0. This boss ignores the cap and the 30-frame
        // wait and is not added to monsterCount here. While the flag stays set, no other follows.
        if (game.score != 0 && game.score % EndlessBossEvery == 0 && !无尽BOSS)
        {
            无尽BOSS = true;
            var kind = scene.Random.Range(EndlessBossKindMin, EndlessBossKindMaxExclusive);
            scene.Instantiate(_boss[kind], spawn, Quaternion.Identity);
        }
    }

    /// <summary>Counts the wait while the character lives and creates the monster when 30 frames are up.</summary>
    private bool CreateWhenDue(int entry, Vector3 spawn)
    {
        // A dead or absent character pauses the wait without resetting it, so counting resumes
        // where it stopped.
        if (!BirdAlive())
        {
            return false;
        }

        bornWait++;
        // From 0, the first 29 calls return false and the 30th creates the monster. Callers at the
        // cap never get here, so the count is kept then too.
        if (bornWait < BornWaitFrames)
        {
            return false;
        }

        bornWait = 0;
        scene.Instantiate(_boss[entry], spawn, Quaternion.Identity);
        monsterCount++;
        return true;
    }

    private Vector3 DrawSpawnPosition()
    {
        var x = scene.Random.Range(SpawnMinX, SpawnMaxX);
        var y = scene.Random.Range(SpawnMinY, SpawnMaxY);
        return new Vector3(x, y, 0f);
    }

    private static bool BirdAlive() => Bird._instance is { isDie: false };
}
