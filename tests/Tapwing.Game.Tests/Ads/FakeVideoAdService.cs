using Tapwing.Game.Ads;

namespace Tapwing.Game.Tests.Ads;

/// <summary>A video-ad service that is ready or not as the test says and hands over each show's callback.</summary>
internal sealed class FakeVideoAdService : IVideoAdService
{
    public bool Ready { get; set; }
    public List<string> ShownPlacements { get; } = new();
    public Action<VideoResult>? LastCallback { get; private set; }

    public bool IsReady(string placement) => Ready && placement == Tapwing.Game.Ads.Ads.RewardedPlacement;

    public void Show(string placement, VideoShowOptions options)
    {
        ShownPlacements.Add(placement);
        LastCallback = options.resultCallback;
    }
}
