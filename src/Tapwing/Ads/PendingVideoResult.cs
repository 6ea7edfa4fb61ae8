using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>A video's result waiting for the next frame-loop update to be handed to the game.</summary>
internal readonly record struct PendingVideoResult(Action<VideoResult> Callback, VideoResult Result);
