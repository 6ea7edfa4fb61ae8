using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>
/// One line under a character switch button saying how that character type fights, so a player
/// choosing knows that one throws knives and the other stomps.
/// </summary>
public sealed class TypeDescription : Component
{
    public static readonly Localized KnifeThrower = new("Throws knives", "边飞边扔飞刀", "邊飛邊扔飛刀", "ナイフを投げる");
    public static readonly Localized Stomper = new("Stomps on monsters", "从上面踩扁怪物", "從上面踩扁怪物", "上から敵を踏む");

    /// <summary>Just under the switch plaque, in its parent's units.</summary>
    public static readonly Vector3 Offset = new(0f, -92f, 0f);
    public const float FontSize = 30f;

    public int playerType;
    public TextLabel label = null!;

    public static IEnumerable<Localized> Texts => [KnifeThrower, Stomper];

    /// <summary>Puts the description of <paramref name="type"/> under the switch button <paramref name="button"/>.</summary>
    public static void AddTo(GameScene scene, GameObject button, int type)
    {
        var line = scene.CreateObject(type == 1 ? "type1Description" : "type2Description", button);
        line.transform.localPosition = Offset;
        var text = line.AddComponent(new TextLabel { fontSize = FontSize });
        line.AddComponent(new TypeDescription { playerType = type, label = text });
    }

    public override void OnStart() => label.text = (playerType == 1 ? KnifeThrower : Stomper).For(Game._instance!.lan);
}
