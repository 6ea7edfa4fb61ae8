using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ui;

/// <summary>The ad-error panel: it says that the video did not play; its OK button gives up the revive.</summary>
public sealed class ADSError : Component
{
    public static readonly Localized AdErrorText = new("AD Error", "广告播放失败！", "廣告播放失敗！", "広告の再生に失敗");

    public TextLabel? adError;

    public override void OnStart()
    {
        if (adError is not null)
        {
            adError.text = AdErrorText.For(Game._instance!.lan);
        }
    }
}
