namespace Tapwing.Game.Ads;

/// <summary>
/// The video-ad service: rewarded videos by placement name. The result callback runs on the frame
/// loop, once per show.
/// </summary>
public interface IVideoAdService
{
    bool IsReady(string placement);

    void Show(string placement, VideoShowOptions options);
}
