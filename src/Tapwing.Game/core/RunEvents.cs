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
        Add("runStart", $"\"difficultyType\":{difficultyType},\"playerType\":{playerType}");

    public void Kill(int bossType, int worth, string cause) =>
        Add("kill", $"\"bossType\":{bossType},\"worth\":{worth},\"cause\":\"{cause}\"");

    public void Harm(string cause, int hp) => Add("harm", $"\"cause\":\"{cause}\",\"hp\":{hp}");

    public void Death(string cause) => Add("death", $"\"cause\":\"{cause}\"");

    public void Screen(string name) => Add("screen", $"\"name\":\"{name}\"");

    public void LevelClear(int level) => Add("levelClear", $"\"level\":{level}");

    public void Upload(int total) => Add("upload", $"\"total\":{total}");

    public void Menu() => Add("menu", null);

    /// <summary>A spike row shows or hides its harmful spikes.</summary>
    public void Spikes(string row, bool shown) => Add("spikes", $"\"row\":\"{row}\",\"shown\":{(shown ? "true" : "false")}");

    /// <summary>The bomb gauge goes off.</summary>
    public void Bomb() => Add("bomb", null);

    /// <summary>A new set of torches and grass tufts has been placed in the room.</summary>
    public void Dressing(int torches, int grass) => Add("dressing", $"\"torches\":{torches},\"grass\":{grass}");

    /// <summary>An event of a later screen or hazard, with its members already written as JSON (may be null).</summary>
    public void Add(string name, string? members)
    {
        var line = new StringBuilder(64);
        line.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{_frame()},\"event\":\"{name}\"");
        if (!string.IsNullOrEmpty(members))
            line.Append(',').Append(members);
        line.Append('}');
        string text = line.ToString();
        _lines.Add(text);
        Sink?.Invoke(text);
    }
}
