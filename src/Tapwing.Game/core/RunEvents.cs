using System.Globalization;
using System.Text;

namespace Tapwing.Game.Core;

/// <summary>
/// The story of the runs so far, oldest first: one JSON object a line, each with the frame it happened
/// on and its event name. The list stays small (a few entries a second at most), so a long run keeps
/// all of it; a sink, when set, also gets each line as it happens.
/// </summary>
public sealed class RunEvents
{
    // causes of a monster's death
    public const string CauseKnife = "knife";
    public const string CauseStomp = "stomp";
    public const string CauseThrown = "thrown";
    public const string CauseAllKill = "allkill";
    // causes of the character's harm and death
    public const string CauseMonster = "monster";
    public const string CauseProjectile = "projectile";
    public const string CauseSpike = "spike";
    // screens
    public const string ScreenResult = "result";
    public const string ScreenBoard = "board";
    public const string ScreenContinue = "continue";
    public const string ScreenLevelClear = "levelClear";
    public const string ScreenRevive = "revive";
    public const string ScreenAdError = "adError";

    private readonly List<string> _lines = new();
    private readonly Func<int> _frame;

    public RunEvents(Func<int> frame) => _frame = frame;

    /// <summary>Every event so far, one JSON object each.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Gets each line as it is added (the command line's events file).</summary>
    public Action<string>? Sink { get; set; }

    public void RunStart(int difficultyType, int playerType) =>
        Begin("runStart").Member("difficultyType", difficultyType).Member("playerType", playerType).End();

    public void Kill(int bossType, int worth, string cause) =>
        Begin("kill").Member("bossType", bossType).Member("worth", worth).Member("cause", cause).End();

    public void Harm(string cause, int hp) => Begin("harm").Member("cause", cause).Member("hp", hp).End();

    public void Death(string cause) => Begin("death").Member("cause", cause).End();

    public void Screen(string name) => Begin("screen").Member("name", name).End();

    public void LevelClear(int level) => Begin("levelClear").Member("level", level).End();

    public void Upload(int total) => Begin("upload").Member("total", total).End();

    public void Menu() => Begin("menu").End();

    /// <summary>A spike row shows or hides its harmful spikes.</summary>
    public void Spikes(string row, bool shown) => Add("spikes", $"\"row\":\"{row}\",\"shown\":{(shown ? "true" : "false")}");

    /// <summary>The bomb gauge goes off.</summary>
    public void Bomb() => Add("bomb", null);

    /// <summary>A new set of torches and grass tufts has been placed in the room.</summary>
    public void Dressing(int torches, int grass) => Add("dressing", $"\"torches\":{torches},\"grass\":{grass}");

    /// <summary>An event of a later screen or hazard, with its members already written as JSON (may be null).</summary>
    public void Add(string name, string? members)
    {
        Begin(name);
        if (!string.IsNullOrEmpty(members))
        {
            _line.Append(',').Append(members);
        }

        End();
    }

    // One line is built at a time in one buffer, so an event costs its finished text and nothing more.
    // Names and texts are the game's own constants: nothing in them needs escaping.
    private readonly StringBuilder _line = new(128);

    private RunEvents Begin(string name)
    {
        _line.Clear().Append(CultureInfo.InvariantCulture, $"{{\"frame\":{_frame()},\"event\":\"{name}\"");
        return this;
    }

    private RunEvents Member(string name, int value)
    {
        _line.Append(CultureInfo.InvariantCulture, $",\"{name}\":{value}");
        return this;
    }

    private RunEvents Member(string name, string value)
    {
        _line.Append(",\"").Append(name).Append("\":\"").Append(value).Append('"');
        return this;
    }

    private void End()
    {
        var text = _line.Append('}').ToString();
        _lines.Add(text);
        Sink?.Invoke(text);
    }
}
