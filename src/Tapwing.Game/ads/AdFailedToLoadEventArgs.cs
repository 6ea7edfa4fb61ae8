namespace Tapwing.Game.Ads;

/// <summary>Why a load failed, for the log only: the game reacts the same to every failure.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
