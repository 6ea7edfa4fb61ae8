namespace Tapwing.Game.Ads;

/// <summary>Options of a video show; the only setting is where its result goes.</summary>
public sealed class VideoShowOptions(Action<VideoResult> resultCallback)
{
    public Action<VideoResult> resultCallback { get; } = resultCallback;
}
