using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Scene;

/// <summary>
/// One running game: the scene with all its components, stepped one fixed frame at a time by a host
/// (the window or a headless runner).
/// </summary>
public sealed class GameSession
{
    private GameSession(GameSessionOptions options)
    {
        Options = options;
    }

    public GameSessionOptions Options { get; }

    public InputState Input { get; } = new();

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Every text the game can show, so a backend can load the glyphs up front.</summary>
    public IEnumerable<string> KnownTexts => [];

    public static GameSession Create(GameSessionOptions options) => new(options);

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step() => Frame++;

    /// <summary>Fills the list with the frame as it stands, back to front.</summary>
    public void Draw(DrawList list) => list.Clear();

    /// <summary>The state snapshot of the command line's --state-json.</summary>
    public string CaptureStateJson() => "{}";

    /// <summary>Writes what must outlive the process (settings); called once at exit.</summary>
    public void Shutdown() => Options.Settings.Flush();
}
