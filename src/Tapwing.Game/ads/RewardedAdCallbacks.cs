namespace Tapwing.Game.Ads;

/// <summary>
/// The callbacks of one rewarded-video show, kept until its result arrives. A skip or failure is
/// reported once at most (a failure to <c>failFunc</c> when one is given, else to <c>skipFunc</c>);
/// a finish is reported every time the service reports one.
/// </summary>
public sealed class RewardedAdCallbacks(Action? okFunc, Action? skipFunc, Action? failFunc = null)
{
    public Action? okFunc = okFunc;
    public Action? skipFunc = skipFunc;
    public Action? failFunc = failFunc;

    public void OnResult(VideoResult result)
    {
        switch (result)
        {
            case VideoResult.Failed:
                (failFunc ?? skipFunc)?.Invoke();
                Forget();
                break;
            case VideoResult.Skipped:
                skipFunc?.Invoke();
                Forget();
                break;
            case VideoResult.Finished:
                okFunc?.Invoke();
                break;
        }
    }

    private void Forget()
    {
        skipFunc = null;
        failFunc = null;
    }
}
