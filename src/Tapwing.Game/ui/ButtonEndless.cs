using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>The level-clear panel's button to the endless mode, shown when the level just cleared was the last.</summary>
public sealed class ButtonEndless : MenuReturnButton
{
    public static readonly Localized EndlessText = new("Endless", "无尽模式", "無盡模式", "エンドレス");

    public static ButtonEndless? _instance;
    public GameObject? LevelClear;
    public TextLabel endlessText = null!;
    public bool 草和火把可删;

    protected override ReturnKind Kind => ReturnKind.Endless;

    protected override GameObject? LevelClearPanel => LevelClear;

    public override void OnStart()
    {
        endlessText.text = EndlessText.For(Game._instance!.lan);
        _instance = this;
    }

    public void onclicked()
    {
        ReturnToMenu();
        草和火把可删 = true;
    }
}
