using System.Numerics;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Storage;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests;

/// <summary>A headless game on the fixed clock: memory settings, silent audio, a seed, scripted input.</summary>
internal sealed class GameFixture
{
    /// <summary>Frames until the title has arrived and laid out the first button.</summary>
    public const int TitleArrivalFrames = 75;

    private readonly LoggedErrors _errors;

    /// <param name="recordCues">Off for allocation tests: the cue log's own list grows as cues play.</param>
    public GameFixture(string language = "English", MemorySettingsStore? settings = null, DateTime? today = null, TextWriter? console = null,
        bool recordCues = true)
    {
        Settings = settings ?? new MemorySettingsStore();
        Audio = new NullAudioDevice();
        Cues = new CueLog(Audio);
        _errors = new LoggedErrors(console);
        Session = GameSession.Create(new GameSessionOptions(Settings, new Log(_errors), language, 1, recordCues ? Cues : Audio,
            new FixedClock(today ?? new DateTime(2026, 3, 1))));
    }

    public MemorySettingsStore Settings { get; }
    public NullAudioDevice Audio { get; }
    /// <summary>The cues played one-shot so far, by name.</summary>
    public CueLog Cues { get; }
    public GameSession Session { get; }
    public Game Game => Game._instance!;
    public Bird Bird => Bird._instance!;

    /// <summary>Steps the game; fails the test as soon as an error has been logged.</summary>
    public void Step(int frames = 1)
    {
        _errors.ThrowIfAny();
        for (var i = 0; i < frames; i++)
        {
            Session.Step();
            _errors.ThrowIfAny();
        }
    }

    public void Click(string buttonName)
    {
        Session.Input.Queue(new InputEvent(InputEventKind.Click, Name: buttonName));
        Step();
    }

    /// <summary>A tap at virtual-screen pixels (1080 × 1920, origin top-left).</summary>
    public void Tap(float x, float y = 900f)
    {
        Session.Input.Queue(new InputEvent(InputEventKind.PointerDown, x, y));
        Step();
    }

    public void Key(Key key)
    {
        Session.Input.Queue(new InputEvent(InputEventKind.KeyDown, Key: key));
    }

    /// <summary>Title in, first button, start button: the first play frame has run.</summary>
    public GameFixture StartRun()
    {
        Step(TitleArrivalFrames);
        Click("ButtonToMain");
        Click("ButtonToStart");
        Step();
        return this;
    }

    public Vector3 LocalPosition(string name) => Session.Scene.Find(name)!.transform.localPosition;

    public Tapwing.Game.Enemies.BossManage Waves => Tapwing.Game.Enemies.BossManage._instance!;

    /// <summary>A monster of the given kind made from the scene's own template, at a spot.</summary>
    public Tapwing.Game.Enemies.Boss Spawn(int kind, float x, float y)
    {
        var monster = Session.Scene.Instantiate(Waves._boss[kind], new Vector3(x, y, 0f), Quaternion.Identity);
        return monster.GetComponent<Tapwing.Game.Enemies.Boss>()!;
    }

    public IEnumerable<Tapwing.Game.Enemies.Boss> Monsters =>
        Session.Scene.roots.Select(r => r.GetComponent<Tapwing.Game.Enemies.Boss>()).OfType<Tapwing.Game.Enemies.Boss>().Where(b => !b.gameObject.isDestroyed);
}
