namespace Tapwing.Game.Ads;

/// <summary>A mediation service with nothing to show; it raises no events.</summary>
public sealed class NoMediationService : IMediationService
{
    public MediationEvents Events { get; } = new();

    public void Initialize(string applicationId, string channelId) { }

    public void Preload() { }

    public bool CanShow(string sceneId) => false;

    public void Show(string sceneId) { }
}
