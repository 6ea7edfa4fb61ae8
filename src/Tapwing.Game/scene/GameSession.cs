using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scene;

/// <summary>
/// One running game: the scene with all its components, stepped one fixed frame at a time by a host
/// (the window or a headless runner). Art and sound are made once per process and shared.
/// </summary>
public sealed class GameSession
{
    private static readonly Lazy<GameArt> s_art = new(GameArt.Create);
    private static readonly Lazy<GameSounds> s_sounds = new(GameSounds.Create);
    private static readonly Lazy<Task> s_soundsPrepared = new(() => s_sounds.Value.SynthesiseAsync());
    private static readonly Color4 s_background = new(0.05f, 0.04f, 0.08f);

    private GameSession(GameSessionOptions options)
    {
        Options = options;
        Scene = new GameScene(options.Settings, options.Log, options.Audio, options.Clock, options.Seed, options.SystemLanguage);
        ResetSingletons();
        SceneBuilder.Build(Scene, s_art.Value, s_sounds.Value, options);
    }

    /// <summary>The game's pictures, made once per process (the desktop takes its window icon from them).</summary>
    public static GameArt Art => s_art.Value;

    /// <summary>
    /// Synthesises the sounds on other threads. A session does not wait for them: a sound played
    /// before it is made waits for that sound alone. Started once: later calls return the same task.
    /// </summary>
    public static Task PrepareSoundsAsync() => s_soundsPrepared.Value;

    public GameSessionOptions Options { get; }

    public GameScene Scene { get; }

    public InputState Input => Scene.Input;

    /// <summary>Frames stepped so far.</summary>
    public int Frame => Scene.Time.frameCount;

    /// <summary>Every text the game can show, so a backend can load the glyphs up front.</summary>
    public IEnumerable<string> KnownTexts => GameTexts.All;

    /// <summary>Every picture of the game's art, so a backend can pack them into its textures up front.</summary>
    public IEnumerable<SpriteImage> KnownImages => s_art.Value.Images;

    public static GameSession Create(GameSessionOptions options) => new(options);

    /// <summary>The built-in player, when one plays; it queues its input before each step.</summary>
    public Autoplayer? Autoplayer { get; set; }

    /// <summary>The run's story so far, one JSON object a line.</summary>
    public RunEvents? Events => Game._instance?.events;

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step()
    {
        Autoplayer?.BeforeStep();
        Scene.Step();
    }

    /// <summary>Fills the list with the frame as it stands, back to front.</summary>
    public void Draw(DrawList list)
    {
        Scene.Draw(list);
        list.Background = s_background;
    }

    /// <summary>The state snapshot of the command line's --state-json.</summary>
    public string CaptureStateJson() => StateSnapshot.Capture(Scene);

    /// <summary>Writes what must outlive the process (settings); called once at exit.</summary>
    public void Shutdown() => Options.Settings.Flush();

    /// <summary>
    /// The components reach each other through static slots; a new session must not see the slots of
    /// an earlier one (tests make many sessions in one process). Every static field of the game that
    /// holds a component (or an advertisement or request handle) is cleared here, named one by one so
    /// that the native build needs no reflection; a test finds the slots by reflection and fails on
    /// one missing from this list.
    /// </summary>
    internal static void ResetSingletons()
    {
        Game._instance = null;
        Bird._instance = null;
        Bird.ad = null;
        Bird.movAd = null;
        BirdManage._instance = null;
        Fire._instance = null;
        FireBall._instance = null;
        Enemies.Boss._instance = null;
        Enemies.BossManage._instance = null;
        Hazards.FlashCount._instance = null;
        Sound.AudioManager._instance = null;
        NetHttp._inst = null;
        NetHttp._webProc = null;
        RenameInput._instance = null;
        Scenery.Title._instance = null;
        Scenery.curtain._instance = null;
        Scenery.BackgroundTransform._instance = null;
        Scenery.Player._instance = null;
        ButtonADSErrorOK._instance = null;
        Ui.Char._instance = null;
        BossHealthBar._instance = null;
        Restart._instance = null;
        ToStart._instance = null;
        NextLevel._instance = null;
        ButtonEndless._instance = null;
        Continue._instance = null;
    }
}
