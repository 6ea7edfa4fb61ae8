namespace Tapwing.Desktop.Ads;

/// <summary>
/// One load in progress. Its outcome is drawn when it starts and told when the delay has passed,
/// on the frame loop.
/// </summary>
internal sealed class LocalAdLoad
{
    /// <summary>Frame times add up with rounding errors; 30 steps of 1/60 s make half a second.</summary>
    public const float ToleranceSeconds = 1e-4f;

    private float _secondsLeft;
    private bool _willFail;

    public bool InProgress { get; private set; }

    public void Start(float seconds, bool willFail)
    {
        _secondsLeft = seconds;
        _willFail = willFail;
        InProgress = true;
    }

    public void Cancel() => InProgress = false;

    /// <summary>Counts the time down; the completing call gives the outcome, every other call <see cref="LoadOutcome.StillLoading"/>.</summary>
    public LoadOutcome Advance(float seconds)
    {
        if (!InProgress)
        {
            return LoadOutcome.StillLoading;
        }

        _secondsLeft -= seconds;
        if (_secondsLeft > ToleranceSeconds)
        {
            return LoadOutcome.StillLoading;
        }

        InProgress = false;
        return _willFail ? LoadOutcome.Failed : LoadOutcome.Loaded;
    }
}
