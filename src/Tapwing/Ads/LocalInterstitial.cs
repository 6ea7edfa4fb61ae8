using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>
/// A local interstitial: loads after the provider's delay, shows once as a card over the game, and
/// reports its close when the player dismisses the card.
/// </summary>
internal sealed class LocalInterstitial(LocalAdProvider provider) : IInterstitialAd
{
    private static readonly AdFailedToLoadEventArgs s_noFill = new("the local provider has no interstitial for this load");

    private readonly LocalAdLoad _load = new();
    private bool _loaded;

    public event EventHandler? Closed;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            provider.StartLoad(_load);
        }
    }

    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void Show()
    {
        // An interstitial is used up by its show, whether the show worked or not.
        if (IsLoaded() && provider.TryOpenInterstitial(this))
        {
            _loaded = false;
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _loaded = false;
        _load.Cancel();
        provider.CloseWithoutEvent(this);
    }

    public void Advance(float seconds)
    {
        switch (_load.Advance(seconds))
        {
            case LoadOutcome.Loaded:
                _loaded = true;
                break;
            case LoadOutcome.Failed:
                FailedToLoad?.Invoke(this, s_noFill);
                break;
        }
    }

    public void RaiseClosed()
    {
        if (!IsDestroyed)
        {
            Closed?.Invoke(this, EventArgs.Empty);
        }
    }
}
