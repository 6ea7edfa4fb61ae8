using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Puts together what the window shows in one frame: the game's scene with its hints behind the play,
/// calmed when reduce flashing is on, the feel of the hits and arrivals, the tracker's marker, then the
/// ads and the shell on top.
/// Nothing here allocates once the lists have grown to the busiest frame.
/// </summary>
public sealed class DesktopPicture
{
    private readonly GameSession _session;
    private readonly DesktopShell _shell;
    private readonly LocalAdProvider? _ads;
    private readonly HintPlacement _hints;
    private readonly FlashCalmer _calmer = new();
    private readonly DrawList _scene = new();
    private readonly DrawList _calmed = new();
    private readonly DrawList _felt = new();
    private readonly GameFeel _feel;
    private bool _calming;

    public DesktopPicture(GameSession session, DesktopShell shell, LocalAdProvider? ads, GameFeel feel)
    {
        _session = session;
        _shell = shell;
        _ads = ads;
        _feel = feel;
        _hints = HintPlacement.ForGame();
    }

    /// <summary>The calmer, whose held colours are the colours as drawn while reduce flashing is on.</summary>
    public FlashCalmer Calmer => _calmer;

    /// <summary>Reduce flashing was on for the last picture.</summary>
    public bool Calming => _calming;

    /// <summary>The frame's drawing list, for window frame <paramref name="windowFrame"/>.</summary>
    public DrawList Compose(int windowFrame)
    {
        _session.Draw(_scene);
        var picture = _hints.Arrange(_scene);
        var calm = _shell.Preferences.ReduceFlashing;
        if (calm)
        {
            _calmer.Process(picture, _calmed, windowFrame);
            picture = _calmed;
        }
        else if (_calming)
        {
            _calmer.Reset();
        }
        _calming = calm;
        var scene = _session.Scene;
        picture = _feel.Apply(picture, _felt, scene, RoomWidthPixels(scene));
        TrackerMarker.Draw(picture, scene, _feel.ShakeX, _feel.ShakeY);
        _ads?.Draw(picture);
        ShellPainter.Draw(picture, _shell);
        return picture;
    }

    private static float RoomWidthPixels(GameScene scene) =>
        Tapwing.Game.Game._instance is { width: > 0f } game ? game.width * scene.Camera.PixelsPerUnit : Camera.VirtualWidth;
}
