namespace Tapwing.Game.Ads;

/// <summary>How a rewarded video ended; the numbers are the service's own.</summary>
public enum VideoResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
