using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// One line on the start menu saying how the chosen character fights, so a player choosing knows that
/// one throws knives and the other stomps. It stands on the plain wall between the windows and the
/// floor, where nothing is drawn behind it, and shows while the chosen character's switch button is
/// in its menu place (not during a run, and not when both switch buttons stand side by side).
/// </summary>
public sealed class TypeDescription : Component
{
    public static readonly Localized KnifeThrower = new("Throws knives", "边飞边扔飞刀", "邊飛邊扔飛刀", "ナイフを投げる");
    public static readonly Localized Stomper = new("Stomps on monsters", "从上面踩扁怪物", "從上面踩扁怪物", "上から敵を踏む");

    /// <summary>Below the menu's two windows and above the grass, in the canvas's units.</summary>
    public const float ShownY = -462f;
    public const float FontSize = 36f;

    /// <summary>The switch button that shows while type 1 is chosen (it carries type 1's name), and the one for type 2.</summary>
    public GameObject buttonType1 = null!, buttonType2 = null!;
    public TextLabel label = null!;

    public static IEnumerable<Localized> Texts => [KnifeThrower, Stomper];

    /// <summary>The line on <paramref name="canvas"/> that describes whichever of the two switch buttons is shown.</summary>
    public static TypeDescription AddTo(GameScene scene, GameObject canvas, GameObject buttonType1, GameObject buttonType2)
    {
        var line = scene.CreateObject("typeDescription", canvas);
        line.transform.localPosition = At(0f, ShownY);
        var text = line.AddComponent(new TextLabel { fontSize = FontSize });
        return line.AddComponent(new TypeDescription { buttonType1 = buttonType1, buttonType2 = buttonType2, label = text });
    }

    public override void OnUpdate()
    {
        var game = Game._instance;
        if (game is null)
        {
            return;
        }

        var shown = game.playerType switch
        {
            1 when InMenuPlace(buttonType1) => KnifeThrower.For(game.lan),
            2 when InMenuPlace(buttonType2) => Stomper.For(game.lan),
            _ => "",
        };
        if (!ReferenceEquals(label.text, shown))
        {
            label.text = shown;
        }
    }

    private static bool InMenuPlace(GameObject button) => button.transform.localPosition.Y == SwitchShownY;
}
