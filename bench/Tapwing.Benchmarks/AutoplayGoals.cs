using System.Globalization;
using System.Text.Json;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Benchmarks;

/// <summary>
/// How well the built-in player plays: <c>-- --autoplay-goals [--seeds 1-10] [--minutes 20]</c> plays
/// each seed headless with each character (ads off) and prints, per character, the first life's
/// median and range (a life is the time in play until a death, on through cleared levels), the share of lives under five seconds, the seeds that cleared level 1, the
/// highest level reached, the death causes, the longest big-boss fight that the character won (from the boss's arrival to its death, in
/// one life), and the deaths by a monster
/// the player could not have seen: one that in the frame before was neither fully arrived nor
/// arriving for half a second.
/// </summary>
public static class AutoplayGoals
{
    private const int FramesPerSecond = 60;
    // --trace: a line for every boss fight won and, for every death by a monster or a spike, the
    // character's last half second (where it was, its flight, the nearest monster)
    private static bool s_trace;
    // --trace-fights: every third of a second of a big-boss fight, the boss, the character and the top spikes
    private static bool s_traceFights;
    private const int ShortLifeFrames = 5 * FramesPerSecond;
    // an arrival lasts 60 frames from bornTime -60 up; half a second of it in plain sight
    // the character's body radius and a little slack: a monster whose collider reaches this far touched it
    private const float KillerReach = Tuning.CharacterBodyRadius * Bird.FacingScale + 0.1f;
    private const int SeenArrivingFrom = Boss.BornFrames + FramesPerSecond / 2;

    public static void Run(string[] args)
    {
        var (firstSeed, lastSeed) = SeedRange(Option(args, "--seeds") ?? "1-10");
        s_trace = args.Contains("--trace");
        s_traceFights = args.Contains("--trace-fights");
        var minutes = int.Parse(Option(args, "--minutes") ?? "20", CultureInfo.InvariantCulture);
        var frames = minutes * 60 * FramesPerSecond;
        Console.WriteLine($"seeds {firstSeed}-{lastSeed}, {minutes} min ({frames} frames) a seed, ads off");
        foreach (var character in new[] { 1, 2 })
        {
            var runs = new List<SeedResult>();
            for (var seed = firstSeed; seed <= lastSeed; seed++)
            {
                var result = PlaySeed(seed, character, frames);
                runs.Add(result);
                Console.WriteLine($"  type {character} seed {seed}: first life {Seconds(result.Lives[0])} s{(result.NeverDied ? " (never died)" : "")}, deaths {(result.NeverDied ? 0 : result.Lives.Count)}, " +
                    $"level 1 {(result.Level1Cleared ? "cleared" : "not cleared")}, highest level {result.HighestLevel}, " +
                    $"longest boss fight {Seconds(result.LongestBossFight)} s, unseen killers {result.UnseenKillers}, causes {Causes(result.Causes)}");
            }
            Report(character, runs);
        }
    }

    private sealed class SeedResult
    {
        public readonly List<int> Lives = new();
        public readonly Dictionary<string, int> Causes = new();
        public bool Level1Cleared;
        public int HighestLevel = 1;
        public int LongestBossFight;
        public readonly Dictionary<int, int> LongestFightByKind = new();
        public int UnseenKillers;
        public bool NeverDied;
    }

    /// <summary>What a monster looked like at the end of the last frame.</summary>
    private readonly record struct Seen(bool Born, int BornTime);

    private static SeedResult PlaySeed(int seed, int character, int frames)
    {
        AdServices.InstallNoAds();
        var session = GameSession.Create(new GameSessionOptions(new MemorySettingsStore(), new Log(), "English", seed,
            new NullAudioDevice(), new FixedClock(new DateTime(2026, 3, 1))));
        session.Autoplayer = new Autoplayer(session) { Character = character };
        var result = new SeedResult();
        // a life is the time in play from a run's start (or the last death) to a death: it goes on
        // through a cleared level into the next one
        var lifeFrames = 0;
        var bossSince = new Dictionary<Boss, int>();
        var before = new Dictionary<Boss, Seen>();
        var now = new Dictionary<Boss, Seen>();
        string? died = null;
        var level = 1;
        session.Events!.Sink = line =>
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var frame = root.GetProperty("frame").GetInt32();
            switch (root.GetProperty("event").GetString())
            {
                case "runStart":
                    level = root.GetProperty("difficultyType").GetInt32();
                    result.HighestLevel = Math.Max(result.HighestLevel, level);
                    break;
                case "death":
                    died = root.GetProperty("cause").GetString()!;
                    result.Lives.Add(lifeFrames);
                    if (s_trace && lifeFrames < ShortLifeFrames)
                    {
                        Console.WriteLine($"SHORT type {character} seed {seed} f {frame} life {Seconds(lifeFrames)} s cause {died}");
                    }
                    lifeFrames = 0;
                    result.Causes[died] = result.Causes.GetValueOrDefault(died) + 1;
                    if (s_trace)
                    {
                        Console.WriteLine($"DEATH type {character} seed {seed} f {frame} level {level} cause {died}");
                    }
                    break;
                case "levelClear":
                    var cleared = root.GetProperty("level").GetInt32();
                    result.Level1Cleared |= cleared == 1;
                    level = cleared + 1;
                    result.HighestLevel = Math.Max(result.HighestLevel, level);
                    break;
            }
        };
        var history = new string[30];
        for (var f = 0; f < frames; f++)
        {
            died = null;
            if (Tapwing.Game.Ui.ToStart._instance is { Start: true } && Bird._instance is { isDie: false } && global::Tapwing.Game.Game._instance is { gameOver: false })
            {
                lifeFrames++;
            }
            session.Step();
            if (s_trace)
            {
                var hb = Bird._instance!;
                history[f % history.Length] = $"{f}: y {hb.transform.position.Y:0.00} x {hb.transform.position.X:0.00} force {hb.m_foceY:0.00} sx {hb.SidewaysSpeed:0.0} near {NearestText(session)}";
            }
            now.Clear();
            Boss? nearest = null;
            var nearestDistance = float.MaxValue;
            var bird = Bird._instance!.transform.position;
            foreach (var root in session.Scene.roots)
            {
                if (root.isDestroyed || root.GetComponent<Boss>() is not { } boss)
                {
                    continue;
                }

                now[boss] = new Seen(boss.isBorn, boss.bornTime);
                if (boss.bossType >= Boss.FirstBigBossKind && !boss.isDie && !bossSince.ContainsKey(boss))
                {
                    bossSince[boss] = f;
                }
                if (s_traceFights && boss.bossType >= Boss.FirstBigBossKind && !boss.isDie && f % 20 == 0)
                {
                    var top = session.Scene.Find("CiTop")!.GetComponent<Tapwing.Game.Hazards.SpikeRow>()!;
                    Console.WriteLine($"BOSS type {character} seed {seed} f {f} kind {boss.bossType} hp {boss.hp} at {root.transform.position.X:0.00},{root.transform.position.Y:0.00} flash {boss.fireTime} bird {bird.X:0.00},{bird.Y:0.00} top {top.Shown} {top.time}");
                }
                if (boss.isDie && bossSince.Remove(boss, out var since))
                {
                    result.LongestBossFight = Math.Max(result.LongestBossFight, f - since);
                    result.LongestFightByKind[boss.bossType] = Math.Max(result.LongestFightByKind.GetValueOrDefault(boss.bossType), f - since);
                    if (s_trace)
                    {
                        Console.WriteLine($"FIGHT type {character} seed {seed} kind {boss.bossType} {Seconds(f - since)} s");
                    }
                }
                // the killer is among the monsters whose collider is on and reaches the character
                var d = System.Numerics.Vector3.Distance(root.transform.position, bird);
                var touching = root.GetComponent<Tapwing.Engine.Physics.SphereCollider>() is { enabled: true } sphere
                    && d < sphere.radius * Math.Abs(root.transform.localScale.Y) + KillerReach;
                if (touching && boss.阵营 == Boss.HostileSide && d < nearestDistance)
                {
                    nearestDistance = d;
                    nearest = boss;
                }
            }
            if (s_trace && died == RunEvents.CauseSpike)
            {
                var b = Bird._instance!;
                var top = session.Scene.Find("CiTop")!.GetComponent<Tapwing.Game.Hazards.SpikeRow>()!;
                var bottom = session.Scene.Find("CiBottom")!.GetComponent<Tapwing.Game.Hazards.SpikeRow>()!;
                Console.WriteLine($"SPIKE type {character} combo {b.jumpCombo} f {f} bird {bird.X:0.00},{bird.Y:0.00} force {b.m_foceY:0.00} top {top.transform.position.Y:0.00}+{top.tipOffsetY:0.00} shown {top.Shown} t {top.time} bottom {bottom.transform.position.Y:0.00}+{bottom.tipOffsetY:0.00} shown {bottom.Shown} t {bottom.time} nearest {nearestDistance:0.00}");
                for (var k = 1; k <= history.Length; k++)
                {
                    Console.WriteLine("   " + history[(f + k) % history.Length]);
                }
            }
            if (s_trace && died == RunEvents.CauseMonster && nearest is not null)
            {
                var np = nearest.transform.position;
                Console.WriteLine($"MONSTER type {character} f {f} kind {nearest.bossType} at {np.X:0.00},{np.Y:0.00} track {nearest.track} born {nearest.isBorn} speed {nearest.thisSpeed:0.0} bird {bird.X:0.00},{bird.Y:0.00}");
                for (var k = 1; k <= history.Length; k++)
                {
                    Console.WriteLine("   " + history[(f + k) % history.Length]);
                }
            }
            if (died == RunEvents.CauseMonster && nearest is not null && !(before.TryGetValue(nearest, out var seen) && (seen.Born || seen.BornTime >= SeenArrivingFrom)))
            {
                result.UnseenKillers++;
            }
            // a boss that left with the run (the character died) starts a new fight when it comes again
            foreach (var boss in before.Keys)
            {
                if (!now.ContainsKey(boss))
                {
                    bossSince.Remove(boss);
                }
            }
            (before, now) = (now, before);
        }
        // a life still going when the time is up counts as long as it has lasted
        if (result.Lives.Count == 0)
        {
            result.Lives.Add(lifeFrames);
            result.NeverDied = true;
        }
        return result;
    }

    private static string NearestText(GameSession session)
    {
        var bird = Bird._instance!.transform.position;
        var text = "";
        var best = float.MaxValue;
        foreach (var root in session.Scene.roots)
        {
            if (!root.isDestroyed && root.GetComponent<Boss>() is { isDie: false } boss && boss.阵营 == Boss.HostileSide)
            {
                var d = System.Numerics.Vector3.Distance(root.transform.position, bird);
                if (d < best)
                {
                    best = d;
                    text = $"{boss.bossType}@{root.transform.position.X:0.00},{root.transform.position.Y:0.00} born {boss.isBorn} tr {boss.track}";
                }
            }
        }
        return text;
    }

    private static void Report(int character, List<SeedResult> runs)
    {
        var firsts = runs.Select(r => r.Lives[0]).Order().ToList();
        var lives = runs.Where(r => !r.NeverDied).SelectMany(r => r.Lives).ToList();
        var shortLives = lives.Count(l => l < ShortLifeFrames);
        var causes = new Dictionary<string, int>();
        foreach (var (cause, count) in runs.SelectMany(r => r.Causes))
        {
            causes[cause] = causes.GetValueOrDefault(cause) + count;
        }

        var fightsByKind = runs.SelectMany(r => r.LongestFightByKind).GroupBy(k => k.Key).OrderBy(g => g.Key)
            .Select(g => $"{Tapwing.Game.Scene.MonsterKind.All[g.Key].Name} {Seconds(g.Max(k => k.Value))} s");
        var median = firsts.Count == 0 ? 0 : firsts.Count % 2 == 1 ? firsts[firsts.Count / 2] : (firsts[firsts.Count / 2 - 1] + firsts[firsts.Count / 2]) / 2;
        var seedsWithoutDeath = runs.Count(r => r.NeverDied);
        Console.WriteLine($"type {character}: first life median {Seconds(median)} s (range {Seconds(firsts.FirstOrDefault())}-{Seconds(firsts.LastOrDefault())})" +
            (seedsWithoutDeath > 0 ? $", {seedsWithoutDeath} seeds never died (their first life counted as the whole time)" : "") +
            $"; mean life {Seconds(lives.Count == 0 ? 0 : (int)lives.Average())} s; lives under 5 s {shortLives} of {lives.Count} ({(lives.Count == 0 ? 0 : 100.0 * shortLives / lives.Count):0.#}%)" +
            $"; level 1 cleared {runs.Count(r => r.Level1Cleared)} of {runs.Count}; highest level {runs.Max(r => r.HighestLevel)}" +
            $" (level 3 reached on {runs.Count(r => r.HighestLevel >= 3)}); longest boss fight {Seconds(runs.Max(r => r.LongestBossFight))} s ({string.Join(", ", fightsByKind)})" +
            $"; unseen killers {runs.Sum(r => r.UnseenKillers)}; causes {Causes(causes)}");
    }

    private static string Causes(Dictionary<string, int> causes) =>
        causes.Count == 0 ? "none" : string.Join(", ", causes.OrderByDescending(c => c.Value).Select(c => $"{c.Key} {c.Value}"));

    private static string Seconds(int frames) => (frames / (double)FramesPerSecond).ToString("0.0", CultureInfo.InvariantCulture);

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static (int First, int Last) SeedRange(string text)
    {
        var parts = text.Split('-');
        var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (first, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first);
    }
}
