using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>
/// The level-clear panel's button to the next level; after the third level it shows its endless
/// caption and leads to the endless mode the same way, through the start menu.
/// </summary>
public sealed class NextLevel : MenuReturnButton
{
    public static readonly Localized NextLevelText = new("Next level", "下一关", "下一關", "次のレベル");
    public static readonly Localized EndlessText = new("Endless", "无尽模式", "無盡模式", "エンドレス");

    public static NextLevel? _instance;
    public GameObject? LevelClear;
    public GameObject nextLevel = null!, endless = null!;
    public TextLabel nextLevelText = null!, endlessText = null!;
    /// <summary>Grass and torches may be removed: the room's dressing is renewed behind the curtain.</summary>
    public bool 草和火把可删;
    public GameObject? rate;

    protected override ReturnKind Kind => ReturnKind.NextLevel;

    protected override GameObject? LevelClearPanel => LevelClear;

    public override void OnStart()
    {
        var lan = Game._instance!.lan;
        nextLevelText.text = NextLevelText.For(lan);
        endlessText.text = EndlessText.For(lan);
        _instance = this;
    }

    public override void OnUpdate()
    {
        var difficulty = Game._instance!.difficultyType;
        if (difficulty <= 3 && !nextLevel.activeSelf)
        {
            nextLevel.SetActive(true);
            endless.SetActive(false);
        }
        if (difficulty == Game.EndlessDifficulty && !endless.activeSelf)
        {
            endless.SetActive(true);
            nextLevel.SetActive(false);
        }
    }

    public void onclicked()
    {
        if (rate is not null && rate.activeSelf)
        {
            rate.SetActive(false);
        }

        ReturnToMenu();
        草和火把可删 = true;
    }
}
