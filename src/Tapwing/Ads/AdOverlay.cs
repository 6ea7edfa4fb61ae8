namespace Tapwing.Desktop.Ads;

/// <summary>What the local provider has over the game; while anything is, the game gets no input.</summary>
public enum AdOverlay
{
    None,
    Interstitial,
    RewardedVideo,
}
