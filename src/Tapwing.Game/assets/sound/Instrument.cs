namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// A voice a score plays notes on: the tone to use (its pitch and timing are filled in per note),
/// and how much of each written note the key stays down, which decides legato or staccato.
/// </summary>
public sealed record Instrument(Tone Voice, double HeldFraction);
