namespace Tapwing.Game.Ads;

/// <summary>
/// The two callbacks of one rewarded-video show, kept until its result arrives. A skip is reported
/// once at most; a finish is reported every time the service reports one.
/// </summary>
public sealed class RewardedAdCallbacks(Action? okFunc, Action? skipFunc)
{
    public Action? okFunc = okFunc;
    public Action? skipFunc = skipFunc;

    public void OnResult(VideoResult result)
    {
        switch (result)
        {
            case VideoResult.Failed:
            case VideoResult.Skipped:
                skipFunc?.Invoke();
                skipFunc = null;
                break;
            case VideoResult.Finished:
                okFunc?.Invoke();
                break;
        }
    }
}
