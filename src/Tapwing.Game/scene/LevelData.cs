namespace Tapwing.Game.Scene;

/// <summary>
/// The levels' waves: lists of monster kinds (indices into the wave generator's templates). Lists
/// 0–8 are the waves of every level, 9, 10 and 11 the finales of levels 2, 1 and 3, list 12 the
/// endless mode. Each small monster is worth one kill, so the counter steps down by one and every
/// score a trigger waits for comes up; the 90 small monsters of lists 0–8 and a finale boss worth 10
/// make a level's 100. Checked when the scene is built.
/// </summary>
public static class LevelData
{
    public const int Bat = 0, Orb = 1, Imp = 2, Golem = 3, Sorcerer = 4, Dragon = 5, BoneLord = 6;
    public const int KindCount = 7;
    public const int FirstBigBoss = 4;
    public const int LevelWorth = Game.LevelWorth;

    public static readonly int[][] WaveLists =
    [
        // 0: bats, and an orb to end the first wave (list 0's last entry always comes last)
        [Bat, Bat, Bat, Bat, Bat, Bat, Bat, Bat, Bat, Orb],
        [Bat, Bat, Orb, Bat, Orb, Bat, Bat, Bat, Orb, Bat],
        [Bat, Orb, Orb, Golem, Bat, Orb, Bat, Bat, Orb, Bat],
        [Orb, Orb, Bat, Bat, Golem, Imp, Bat, Bat, Orb, Bat],
        [Imp, Bat, Orb, Golem, Bat, Imp, Orb, Bat, Bat, Orb],
        [Golem, Golem, Orb, Orb, Bat, Bat, Imp, Bat, Orb, Bat],
        [Imp, Imp, Orb, Bat, Bat, Golem, Orb, Bat, Bat, Orb],
        [Orb, Imp, Golem, Bat, Bat, Imp, Orb, Bat, Golem, Bat],
        [Golem, Imp, Orb, Bat, Imp, Orb, Bat, Golem, Bat, Orb],
        // 9, 10, 11: the finales of levels 2, 1 and 3
        [Sorcerer],
        [Dragon],
        [BoneLord],
        // 12: endless; its last entry is never drawn while others remain
        [Bat, Orb, Imp, Golem, Bat, Orb, Imp, Golem, Orb, Imp, Bat],
    ];

    /// <summary>Finale list of each level, and the big boss it must hold.</summary>
    public static readonly (int Level, int List, int Boss)[] Finales = [(1, 10, Dragon), (2, 9, Sorcerer), (3, 11, BoneLord)];

    /// <summary>Fails loudly on level data the generator cannot use.</summary>
    public static void Validate(IReadOnlyList<MonsterKind> kinds)
    {
        if (WaveLists.Length != 13)
        {
            throw new InvalidDataException($"the levels need 13 wave lists, found {WaveLists.Length}");
        }

        if (kinds.Count < 6)
        {
            throw new InvalidDataException($"the wave generator needs at least 6 monster templates, found {kinds.Count}");
        }

        for (var list = 0; list < WaveLists.Length; list++)
        {
            var finale = list is 9 or 10 or 11;
            if (WaveLists[list].Length == 0)
            {
                throw new InvalidDataException($"wave list {list} is empty");
            }

            foreach (var kind in WaveLists[list])
            {
                if (kind < 0 || kind >= kinds.Count)
                {
                    throw new InvalidDataException($"wave list {list} names monster {kind}, which does not exist");
                }

                if (!finale && kind >= FirstBigBoss)
                {
                    throw new InvalidDataException($"wave list {list} holds big boss {kind}: its death would end the level early");
                }

                if (kind < FirstBigBoss && kinds[kind].Score != 1)
                {
                    throw new InvalidDataException($"small monster {kind} is worth {kinds[kind].Score}: a score trigger waiting for an exact value could be skipped");
                }
            }
        }
        foreach (var (level, list, boss) in Finales)
        {
            if (!WaveLists[list].Contains(boss))
            {
                throw new InvalidDataException($"level {level}'s finale (list {list}) must hold big boss {boss}");
            }
        }
        var waves = 0;
        for (var list = 0; list <= 8; list++)
        {
            waves += WaveLists[list].Sum(kind => kinds[kind].Score);
        }

        foreach (var (level, list, _) in Finales)
        {
            var total = waves + WaveLists[list].Sum(kind => kinds[kind].Score);
            if (total != LevelWorth)
            {
                throw new InvalidDataException($"level {level} is worth {total}, not {LevelWorth}");
            }
        }
    }
}
