using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Desktop.Shell;

/// <summary>
/// What the desktop program reads of the game, as a player sees it: whether a run is in progress and
/// which buttons stand on screen to be pressed. It never changes the game's state.
/// </summary>
public sealed class GameView
{
    /// <summary>
    /// The buttons Enter, Space and the pad's A press, the first one on screen winning: the buttons
    /// that end a screen first (next level, endless, continue, the ad-error panel's OK), then the
    /// start button, then the first button after the title. Names of objects a game lacks are passed over.
    /// </summary>
    public static readonly string[] NextButtons = ["NextLevel", "ButtonEndless", "ButtonContinue", "OK", "ButtonToStart", "ButtonToMain"];

    public const string LeftSwitch = "ButtonLeft";
    public const string RightSwitch = "ButtonRight";

    private readonly GameScene _scene;
    private readonly Dictionary<string, GameObject?> _found = new(StringComparer.Ordinal);

    public GameView(GameScene scene)
    {
        _scene = scene;
    }

    /// <summary>The click every menu button of the game makes, for the shell's own buttons.</summary>
    public Tapwing.Engine.Audio.AudioClip? ButtonClick => Tapwing.Game.Sound.AudioManager._instance?.button;

    /// <summary>The game's rename dialog is up and its name field takes the keyboard.</summary>
    public bool TextEntryOpen => Tapwing.Game.Ranking.RenameInput.DialogOpen;

    /// <summary>The start button has begun a run that no screen has ended yet.</summary>
    public bool RunInProgress => ToStart._instance?.Start == true;

    /// <summary>A player could press it: the button is active and its centre stands on the screen.</summary>
    public bool IsPressable(string name)
    {
        var target = Find(name);
        if (target is null || !target.activeInHierarchy || target.GetComponent<Button>() is not { interactable: true })
        {
            return false;
        }

        var position = target.transform.position * Canvas.ScreenPixelsPerWorldUnit;
        var screenY = Camera.VirtualHeight - position.Y;
        return position.X >= 0f && position.X <= Camera.VirtualWidth && screenY >= 0f && screenY <= Camera.VirtualHeight;
    }

    /// <summary>The first of <paramref name="names"/> a player could press, or null.</summary>
    public string? FirstPressable(string[] names)
    {
        foreach (var name in names)
        {
            if (IsPressable(name))
            {
                return name;
            }
        }
        return null;
    }

    // Scene objects stay for the whole session, so each name is looked up once.
    private GameObject? Find(string name)
    {
        if (!_found.TryGetValue(name, out var found) || found is null || found.isDestroyed)
        {
            found = _scene.Find(name);
            _found[name] = found;
        }
        return found;
    }
}
