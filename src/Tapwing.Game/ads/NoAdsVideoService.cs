namespace Tapwing.Game.Ads;

/// <summary>A video-ad service that never has a video ready; a show gives no result at all.</summary>
public sealed class NoAdsVideoService : IVideoAdService
{
    public bool IsReady(string placement) => false;

    public void Show(string placement, VideoShowOptions options) { }
}
