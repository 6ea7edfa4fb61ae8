using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;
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
            json.WriteStartArray("monsters");
            json.WriteEndArray();
            json.WriteStartArray("projectiles");
            json.WriteEndArray();
            json.WriteNumber("warnings", scene.Log.WarningCount);
            json.WriteNumber("errors", scene.Log.ErrorCount);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteGame(Utf8JsonWriter json)
    {
        var game = Game._instance;
        if (game is null)
            return;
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
        json.WriteEndObject();
    }

    private static void WriteBird(Utf8JsonWriter json)
    {
        var bird = Bird._instance;
        if (bird is null)
            return;
        json.WriteStartObject("bird");
        WriteVector(json, "position", bird.transform.position);
        WriteVector(json, "localScale", bird.transform.localScale);
        json.WriteNumber("m_foceY", bird.m_foceY);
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
        json.WriteEndObject();
    }

    private static void WriteMenu(Utf8JsonWriter json)
    {
        var menu = ToStart._instance;
        if (menu is null)
            return;
        json.WriteStartObject("toStart");
        json.WriteBoolean("Start", menu.Start);
        json.WriteEndObject();
    }

    private static void WriteInterface(Utf8JsonWriter json, GameScene scene)
    {
        json.WriteStartObject("labels");
        foreach (var root in scene.roots)
            WriteLabels(json, root);
        json.WriteEndObject();

        json.WriteStartObject("objects");
        foreach (var root in scene.roots)
        {
            if (root.GetComponent<Canvas>() is not null)
            {
                foreach (var child in root.transform.children)
                    WriteObjects(json, child.gameObject);
            }
        }
        var title = scene.Find("title_en");
        if (title is not null)
            WriteObject(json, title);
        json.WriteEndObject();
    }

    private static void WriteLabels(Utf8JsonWriter json, GameObject node)
    {
        var label = node.GetComponent<TextLabel>();
        if (label is not null)
            json.WriteString(node.name, label.text);
        foreach (var child in node.transform.children)
            WriteLabels(json, child.gameObject);
    }

    private static void WriteObjects(Utf8JsonWriter json, GameObject node)
    {
        WriteObject(json, node);
        foreach (var child in node.transform.children)
            WriteObjects(json, child.gameObject);
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject node)
    {
        json.WriteStartObject(node.name);
        json.WriteBoolean("active", node.activeInHierarchy);
        WriteVector(json, "localPosition", node.transform.localPosition);
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Math.Round(v.X, 4));
        json.WriteNumberValue(Math.Round(v.Y, 4));
        json.WriteNumberValue(Math.Round(v.Z, 4));
        json.WriteEndArray();
    }
}
