using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>The later button of the rating request: the request goes away; the next level clear may ask again.</summary>
public sealed class RateLater : Component
{
    public static readonly Localized LaterText = new("Later", "日后再说", "日後再說", "後ほど");

    public GameObject? rate;
    public TextLabel? rateLater;

    // The request is hidden until a level clear shows it: the caption is set as it wakes, so it is never seen empty.
    public override void OnCreate()
    {
        if (rateLater is not null)
        {
            rateLater.text = LaterText.For(Game._instance!.lan);
        }
    }

    public void onclicked() => rate?.SetActive(false);
}
