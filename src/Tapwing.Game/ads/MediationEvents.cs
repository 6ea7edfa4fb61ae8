namespace Tapwing.Game.Ads;

/// <summary>
/// The event slots of the mediation service. Each holds one handler, which gets one text (a result or
/// an error description); a slot left empty drops its event.
/// </summary>
public sealed class MediationEvents
{
    public Action<string>? PreloadSucceeded { get; set; }
    public Action<string>? PreloadFailed { get; set; }
    public Action<string>? InterstitialLoaded { get; set; }
    public Action<string>? VideoLoaded { get; set; }
    public Action<string>? AdShown { get; set; }
    public Action<string>? AdShowFailed { get; set; }
    public Action<string>? AdCompleted { get; set; }
    public Action<string>? AdClosed { get; set; }
    public Action<string>? AdClicked { get; set; }
    public Action<string>? RewardGranted { get; set; }
    public Action<string>? RewardFailed { get; set; }
}
