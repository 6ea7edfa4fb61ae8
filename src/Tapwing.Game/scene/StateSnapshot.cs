/*
 * Builds one indented JSON string describing the running game, by passing a single forward-only
 * writer through a fixed run of section writers. Capture opens the root object, and each section
 * adds its own member and must close whatever it opened before the next one runs. Data comes from
 * two places: the static _instance references of components such as Game and Bird, and scans of
 * the scene's root objects. The game, bird, toStart and bossManage members are left out when their
 * instance is null, while the list sections are always written, if only as empty arrays. Nothing
 * here changes the scene.
 */
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Scenery;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scene;

/// <summary>
/// A JSON picture of the game's main state, for tests and bots. Members are named after the
/// components' own fields; positions are [x, y, z] arrays. Members are only ever added.
/// </summary>
public static class StateSnapshot
{
    public static string Capture(GameScene scene)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", scene.Time.frameCount);
            WriteGame(json);
            WriteBird(json);
            WriteMenu(json);
            WriteInterface(json, scene);
            WriteMonsters(json, scene);
            WriteProjectiles(json, scene);
            WriteWaves(json);
            WriteSpikes(json, scene);
            WriteBombs(json, scene);
            WriteDressing(json, scene);
            WriteEvents(json);
            json.WriteNumber("warnings", scene.Log.WarningCount);
            json.WriteNumber("errors", scene.Log.ErrorCount);
            json.WriteEndObject();
        }
        // ToArray copies only the bytes written, not the stream's spare capacity, so no trailing
        // zeros reach the string.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteGame(Utf8JsonWriter json)
    {
        var game = Game._instance;
        // With no Game instance the member is absent rather than null, so a reader has to test for
        // its presence.
        if (game is null)
        {
            return;
        }

        json.WriteStartObject("game");
        json.WriteNumber("lan", game.lan);
        json.WriteNumber("score", game.score);
        json.WriteNumber("difficultyType", game.difficultyType);
        json.WriteNumber("nowDifficultyType", game.nowDifficultyType);
        json.WriteNumber("playerType", game.playerType);
        json.WriteBoolean("gameOver", game.gameOver);
        json.WriteNumber("highestScore", game.highestScore);
        json.WriteBoolean("started", game.started);
        json.WriteString("myName", game.myName);
        json.WriteNumber("已看过未保存", game.已看过未保存);
        json.WriteBoolean("christmas", game.christmas);
        json.WriteNumber("width", game.width);
        json.WriteNumber("getMyRank", game.getMyRank);
        json.WriteNumber("getRankList", game.getRankList);
        json.WriteNumber("player_2_SkillCount", game.player_2_SkillCount);
        json.WriteNumber("coins", game.coins);
        json.WriteBoolean("isSeeBest", game.isSeeBest);
        json.WriteBoolean("可以删除子弹了", game.可以删除子弹了);
        json.WriteEndObject();
    }

    private static void WriteBird(Utf8JsonWriter json)
    {
        var bird = Bird._instance;
        // As with the game member, a missing bird leaves no member at all; this differs from a
        // bird that exists but is inactive, which is written with active false.
        if (bird is null)
        {
            return;
        }

        json.WriteStartObject("bird");
        WriteVector(json, "position", bird.transform.position);
        WriteVector(json, "localScale", bird.transform.localScale);
        json.WriteNumber("m_foceY", bird.m_foceY);
        // The value is read from SidewaysSpeed although the member is called m_foceX; renaming the
        // member would break readers that look it up.
        json.WriteNumber("m_foceX", bird.SidewaysSpeed);
        json.WriteBoolean("isDie", bird.isDie);
        json.WriteNumber("hp", bird.hp);
        json.WriteNumber("jumpCount", bird.jumpCount);
        json.WriteBoolean("isRihgt", bird.isRihgt);
        json.WriteBoolean("isFirstJump", bird.isFirstJump);
        json.WriteBoolean("isBounce", bird.isBounce);
        json.WriteBoolean("startNoDie", bird.startNoDie);
        json.WriteNumber("_downTime", bird._downTime);
        json.WriteNumber("sprite", bird.CurrentSpriteIndex);
        json.WriteNumber("jumpCombo", bird.jumpCombo);
        json.WriteBoolean("isCombo", bird.isCombo);
        // This is activeSelf, whereas the interface objects report activeInHierarchy.
        json.WriteBoolean("active", bird.gameObject.activeSelf);
        json.WriteNumber("dieTime", bird.dieTime);
        json.WriteNumber("jumpy", bird.jumpy);
        json.WriteBoolean("isToDown", bird.isToDown);
        json.WriteNumber("reviveTime", bird.reviveTime);
        json.WriteBoolean("isBirdRevive", bird.isBirdRevive);
        json.WriteNumber("胜利时间", bird.胜利时间);
        json.WriteBoolean("runed", bird.runed);
        json.WriteBoolean("主角你可以装逼了", bird.主角你可以装逼了);
        json.WriteBoolean("装逼完成", bird.装逼完成);
        json.WriteEndObject();
    }

    private static void WriteMenu(Utf8JsonWriter json)
    {
        var menu = ToStart._instance;
        if (menu is null)
        {
            return;
        }

        json.WriteStartObject("toStart");
        json.WriteBoolean("Start", menu.Start);
        json.WriteEndObject();
    }

    private static void WriteInterface(Utf8JsonWriter json, GameScene scene)
    {
        // Labels from all roots go into one flat object keyed by node name, so the place in the
        // hierarchy is lost. The writer does not reject repeated names: two labels on nodes of the
        // same name give two members with the same key.
        json.WriteStartObject("labels");
        foreach (var root in scene.roots)
        {
            WriteLabels(json, root);
        }

        json.WriteEndObject();

        json.WriteStartObject("objects");
        foreach (var root in scene.roots)
        {
            // Only roots carrying a Canvas are expanded. The canvas itself is not written; its
            // children and everything below them are, again flattened into one object.
            if (root.GetComponent<Canvas>() is not null)
            {
                foreach (var child in root.transform.children)
                {
                    WriteObjects(json, child.gameObject);
                }
            }
        }
        // The title is looked up by name and written on its own, without its children; if it is
        // not found, the member is simply missing.
        var title = scene.Find("title_en");
        if (title is not null)
        {
            WriteObject(json, title);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Walks depth first, writing a node before its children. A node without a label is still
    /// descended into, so labels nested under plain containers are found.
    /// </summary>
    private static void WriteLabels(Utf8JsonWriter json, GameObject node)
    {
        var label = node.GetComponent<TextLabel>();
        if (label is not null)
        {
            json.WriteString(node.name, label.text);
        }

        foreach (var child in node.transform.children)
        {
            WriteLabels(json, child.gameObject);
        }
    }

    /// <summary>
    /// Unlike the label walk, this writes every node it visits, parent first, with or without a
    /// component of interest.
    /// </summary>
    private static void WriteObjects(Utf8JsonWriter json, GameObject node)
    {
        WriteObject(json, node);
        foreach (var child in node.transform.children)
        {
            WriteObjects(json, child.gameObject);
        }
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject node)
    {
        json.WriteStartObject(node.name);
        // Taken from the hierarchy, so that the flag takes account of the node's parents as well
        // as the node.
        json.WriteBoolean("active", node.activeInHierarchy);
        WriteVector(json, "localPosition", node.transform.localPosition);
        json.WriteEndObject();
    }

    private static void WriteMonsters(Utf8JsonWriter json, GameScene scene)
    {
        json.WriteStartArray("monsters");
        foreach (var root in scene.roots)
        {
            // Only the root itself is asked for a Boss, so one attached to a child object would
            // not be listed. Entries follow the order of scene.roots, and destroyed roots are not
            // filtered out here as LiveRoots does elsewhere.
            var boss = root.GetComponent<Boss>();
            if (boss is null)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteNumber("bossType", boss.bossType);
            WriteVector(json, "position", root.transform.position);
            json.WriteNumber("hp", boss.hp);
            json.WriteBoolean("track", boss.track);
            json.WriteString("iMove", boss.iMove);
            json.WriteBoolean("isDie", boss.isDie);
            json.WriteBoolean("isBorn", boss.isBorn);
            json.WriteBoolean("isAttack", boss.isAttack);
            json.WriteNumber("moveCount", boss.moveCount);
            json.WriteNumber("fireTime", boss.fireTime);
            // Rounded to four decimals like the positions, which keeps float noise out of
            // comparisons.
            json.WriteNumber("thisSpeed", Math.Round(boss.thisSpeed, 4));
            json.WriteNumber("maxHp", boss.maxHp);
            json.WriteNumber("阵营", boss.阵营);
            json.WriteNumber("bossKillTime", boss.bossKillTime);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteProjectiles(Utf8JsonWriter json, GameScene scene)
    {
        json.WriteStartArray("projectiles");
        foreach (var root in scene.roots)
        {
            // BossFireBall is tested first and ends the pass for that root, so an object is listed
            // at most once. The two kinds share kind, fireballType and position; path and 阵营
            // appear only on BossFireBall entries.
            var shot = root.GetComponent<BossFireBall>();
            if (shot is not null)
            {
                json.WriteStartObject();
                json.WriteString("kind", nameof(BossFireBall));
                json.WriteNumber("fireballType", shot.fireballType);
                json.WriteString("path", PathOf(shot));
                WriteVector(json, "position", root.transform.position);
                json.WriteNumber("阵营", shot.阵营);
                json.WriteEndObject();
                continue;
            }
            var knife = root.GetComponent<FireBall>();
            if (knife is null)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("kind", nameof(FireBall));
            // For this kind the type is derived from the side: isLeft selects Fire.LeftTemplate,
            // otherwise Fire.RightTemplate.
            json.WriteNumber("fireballType", knife.isLeft ? Fire.LeftTemplate : Fire.RightTemplate);
            WriteVector(json, "position", root.transform.position);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteWaves(Utf8JsonWriter json)
    {
        var waves = BossManage._instance;
        // No BossManage instance means no bossManage member, not one filled with zeros.
        if (waves is null)
        {
            return;
        }

        json.WriteStartObject("bossManage");
        json.WriteNumber("monsterCount", waves.monsterCount);
        json.WriteNumber("countLevel", waves.countLevel);
        json.WriteNumber("bornWait", waves.bornWait);
        json.WriteBoolean("isTrack", waves.isTrack);
        json.WriteBoolean("trackGo", waves.trackGo);
        json.WriteNumber("thinkTime", waves.thinkTime);
        json.WriteBoolean("无尽BOSS", waves.无尽BOSS);
        json.WriteEndObject();
    }

    /// <summary>Each spike row: where it stands, whether its spikes are out, and its count.</summary>
    private static void WriteSpikes(Utf8JsonWriter json, GameScene scene)
    {
        json.WriteStartObject("spikes");
        foreach (var name in (string[])["CiTop", "CiBottom"])
        {
            // The null-conditional call makes a missing object and an object without a SpikeRow
            // look the same: that row is skipped and the other is still written.
            var row = scene.Find(name)?.GetComponent<SpikeRow>();
            if (row is null)
            {
                continue;
            }

            // The key is the row's own RowName, not the object name used to find it.
            json.WriteStartObject(row.RowName);
            json.WriteNumber("y", Math.Round(row.transform.position.Y, 4));
            json.WriteBoolean("shown", row.Shown);
            json.WriteNumber("time", row.time);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    /// <summary>The bomb gauge, and the flash items and all-kills in the room.</summary>
    private static void WriteBombs(Utf8JsonWriter json, GameScene scene)
    {
        var gauge = FlashCount._instance;
        json.WriteStartObject("flashCount");
        // The two figures have different sources, Game for the count and FlashCount for filled.
        // The object is written even when either is missing, so a 0 can mean an absent instance as
        // well as an empty gauge.
        json.WriteNumber("player_2_SkillCount", Game._instance?.player_2_SkillCount ?? 0);
        json.WriteNumber("filled", gauge?.Filled ?? 0);
        json.WriteEndObject();

        json.WriteStartArray("flashItems");
        foreach (var root in LiveRoots(scene))
        {
            if (root.GetComponent<FlashItem>() is not null)
            {
                WritePoint(json, root.transform.position);
            }
        }
        json.WriteEndArray();

        json.WriteStartArray("allKills");
        foreach (var root in LiveRoots(scene))
        {
            var allKill = root.GetComponent<AllKill>();
            if (allKill is null)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteBoolean("isHave", allKill.IsHave);
            json.WriteNumber("time", allKill.SequenceTime);
            // The pattern is false for a null flash as well as for an inactive one, so no separate
            // null check is needed.
            json.WriteBoolean("flash", allKill.flash is { activeSelf: true });
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>The torches and tufts of grass on the walls now, by position.</summary>
    private static void WriteDressing(Utf8JsonWriter json, GameScene scene)
    {
        // Both arrays are written even when empty. Pieces are found by component among the live
        // roots, so any from an earlier set are counted until they are destroyed.
        json.WriteStartObject("dressing");
        json.WriteStartArray("torches");
        foreach (var root in LiveRoots(scene))
        {
            if (root.GetComponent<Torch>() is not null)
            {
                WritePoint(json, root.transform.position);
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("grass");
        foreach (var root in LiveRoots(scene))
        {
            if (root.GetComponent<Cao>() is not null)
            {
                WritePoint(json, root.transform.position);
            }
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Skips roots already marked destroyed but still present in the list. The query is lazy, so
    /// each foreach scans scene.roots afresh.
    /// </summary>
    private static IEnumerable<GameObject> LiveRoots(GameScene scene) => scene.roots.Where(root => !root.isDestroyed);

    /// <summary>
    /// Writes an unnamed pair, so it is valid only inside an open array. It drops z: (1.23456, 2,
    /// 0) becomes [1.2346, 2], and readers of flashItems, torches and grass must not expect a third
    /// number.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter json, Vector3 p)
    {
        json.WriteStartArray();
        json.WriteNumberValue(Math.Round(p.X, 4));
        json.WriteNumberValue(Math.Round(p.Y, 4));
        json.WriteEndArray();
    }

    /// <summary>The four ways a monster projectile moves, by name.</summary>
    private static string PathOf(BossFireBall shot) => shot.fireballType switch
    {
        BossFireBall.WaveLeft or BossFireBall.WaveRight => "wave",
        BossFireBall.Aimed or BossFireBall.AimedWrapping or BossFireBall.Unaimed => "aimed",
        BossFireBall.Homing => "homing",
        _ when shot.IsBigBossBall => "bigBossBall",
        _ => "still",
    };

    private static void WriteEvents(Utf8JsonWriter json)
    {
        json.WriteStartArray("events");
        var events = Game._instance?.events;
        if (events is not null)
        {
            foreach (var line in events.Lines)
            {
                // Each line is inserted as it stands, as one array element, with the writer adding
                // the commas. Validation is skipped, so a line must already be one complete JSON
                // value or the whole snapshot becomes unparsable.
                json.WriteRawValue(line, skipInputValidation: true);
            }
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Writes a named array, so it is valid only inside an open object. Rounding happens after the
    /// float widens to double: 0.1f, about 0.100000001, comes out as 0.1. A NaN or infinite
    /// component makes the writer throw.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Math.Round(v.X, 4));
        json.WriteNumberValue(Math.Round(v.Y, 4));
        json.WriteNumberValue(Math.Round(v.Z, 4));
        json.WriteEndArray();
    }
}
