namespace Tapwing.Game.Ads;

/// <summary>One full-screen advertisement: loaded once, shown at most once, then destroyed.</summary>
public interface IInterstitialAd
{
    /// <summary>The player closed the shown advertisement.</summary>
    event EventHandler? Closed;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the advertisement if it is loaded; otherwise nothing happens.</summary>
    void Show();

    /// <summary>Releases it: no event arrives from it afterwards.</summary>
    void Destroy();
}
