namespace Tapwing.Game.Assets.Sound;

/// <summary>A few bars of the music loop: one pattern per part, all of the same number of steps.</summary>
public sealed record ScoreSection(string Name, string Bass, string Lead, string Arpeggio, string Drums);
