using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>A caption that says its words in the player's language, set once at start.</summary>
public sealed class LocalizedCaption : Component
{
    public TextLabel? label;
    public Localized words;

    public override void OnStart()
    {
        if (label is not null)
        {
            label.text = words.For(Game._instance!.lan);
        }
    }
}
