using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>
/// The revive offer after a death. For now it only holds what the rewarded video's handlers set when
/// a video counts as watched; the screen's own buttons and steps are still to come.
/// </summary>
public sealed class Restart : Component
{
    public static Restart? _instance;
    /// <summary>The reward was taken this run.</summary>
    public bool 看过了;
    /// <summary>Revive now.</summary>
    public bool 复活吧;
    /// <summary>The character's object, shown again for the revive.</summary>
    public GameObject? birdRed;

    public override void OnCreate() => _instance = this;
}
