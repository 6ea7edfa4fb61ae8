using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ui;

/// <summary>
/// The restart button of the death screen. Its <see cref="isToMain"/> flag marks a run the player
/// has given up after a death: monsters, coins and the character's knives remove themselves and the
/// wave generator stops until the menus clear it again.
/// </summary>
public sealed class ButtonADSErrorOK : Component
{
    public static ButtonADSErrorOK? _instance;
    public bool isToMain;

    public override void OnCreate() => _instance = this;

    /// <summary>True while the current run has been given up.</summary>
    public static bool GivenUp => _instance is { isToMain: true };
}
