using Tapwing.Game.Ads;

namespace Tapwing.Game.Tests.Ads;

/// <summary>A mediation service that can show or not as the test says; the test raises its events by hand.</summary>
internal sealed class FakeMediationService : IMediationService
{
    public bool Ready { get; set; }
    public string? StartedWith { get; private set; }
    public int Preloads { get; private set; }
    public List<string> Shown { get; } = new();
    public MediationEvents Events { get; } = new();

    public void Initialize(string applicationId, string channelId) => StartedWith = $"{applicationId}/{channelId}";

    public void Preload() => Preloads++;

    public bool CanShow(string sceneId) => Ready && sceneId == AdServices.MediationReviveScene;

    public void Show(string sceneId) => Shown.Add(sceneId);

    public void Finish()
    {
        Events.AdCompleted?.Invoke("ok");
        Events.RewardGranted?.Invoke("ok");
        Events.AdClosed?.Invoke("finished");
    }
}
