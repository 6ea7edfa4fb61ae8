using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Player;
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
    private static readonly Color4 s_background = new(0.05f, 0.04f, 0.08f);

    private GameSession(GameSessionOptions options)
    {
        Options = options;
        Scene = new GameScene(options.Settings, options.Log, options.Audio, options.Clock, options.Seed, options.SystemLanguage);
        ResetSingletons();
        SceneBuilder.Build(Scene, s_art.Value, s_sounds.Value, options);
    }

    public GameSessionOptions Options { get; }

    public GameScene Scene { get; }

    public InputState Input => Scene.Input;

    /// <summary>Frames stepped so far.</summary>
    public int Frame => Scene.Time.frameCount;

    /// <summary>Every text the game can show, so a backend can load the glyphs up front.</summary>
    public IEnumerable<string> KnownTexts => GameTexts.All;

    /// <summary>Every picture of the game's art, so a backend can pack them into its textures up front.</summary>
    public IEnumerable<SpriteImage> KnownImages => s_art.Value.All.Select(sprite => sprite.Image);

    public static GameSession Create(GameSessionOptions options) => new(options);

    /// <summary>
    /// Starts making the art and sounds that every session shares on a worker thread, so a host can open
    /// its window meanwhile; a session created before they are done waits for them.
    /// </summary>
    public static Task PrepareAssetsAsync() => Task.WhenAll(Task.Run(() => s_art.Value), Task.Run(() => s_sounds.Value));

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step() => Scene.Step();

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
    /// an earlier one (tests make many sessions in one process).
    /// </summary>
    private static void ResetSingletons()
    {
        Game._instance = null;
        Bird._instance = null;
        ToStart._instance = null;
        Tapwing.Game.Scenery.Title._instance = null;
        Tapwing.Game.Sound.AudioManager._instance = null;
        Tapwing.Game.Enemies.BossManage._instance = null;
        Tapwing.Game.Enemies.Boss._instance = null;
        Fire._instance = null;
        BirdManage._instance = null;
        Tapwing.Game.Ranking.NetHttp._inst = null;
        Tapwing.Game.Ranking.NetHttp._webProc = null;
        Bird.ad = null;
        Bird.movAd = null;
        Restart._instance = null;
    }
}
