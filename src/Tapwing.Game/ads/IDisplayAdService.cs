namespace Tapwing.Game.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>The standard banner size of the display-ad service, in device-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner => new(320, 50);
}

/// <summary>An ad request with no options: no keywords, no test devices, no targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}

/// <summary>The display-ad service as the game uses it: banners (interstitials and videos come with the revive screen).</summary>
public interface IDisplayAdService
{
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    bool IsShown { get; }
}
