namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// How loud each kind of clip is brought to, as the RMS of its loudest 50 ms in dB below full scale.
/// Levels are set by role rather than per clip so the cues stay balanced against each other. From
/// the top: the rare big events, then the player's own successes, which must read through a busy
/// room every time, then the other game events, the jingle and the menu clicks; under them the
/// music as a steady bed; and at the bottom the knife and the flap, which repeat several times a
/// second and so sit clearly below even the music.
/// <para>
/// The desktop adds overlapping one-shots and the music together and cuts what passes full scale,
/// so the whole scheme sits low enough that a busy room (a knife and a hit every eighth of a
/// second, explosions, a stomp, a coin, all over the music) still peaks under full scale.
/// </para>
/// </summary>
public static class Loudness
{
    /// <summary>Rare, important events: the hero's death, a monster's death blast, the flash, the victory fanfare.</summary>
    public const double LoudDb = -20.0;

    /// <summary>
    /// What the player did right, heard over everything: a monster takes a hit, a stomp, a coin. A hit
    /// lands on every knife that strikes, so it is short rather than loud.
    /// </summary>
    public const double HighlightDb = -22.0;

    /// <summary>Regular game events: monster shots, arrivals, spikes, a bomb earned, the dead hero's fall.</summary>
    public const double EventDb = -24.0;

    /// <summary>Menu clicks and small ticks.</summary>
    public const double InterfaceDb = -26.0;

    /// <summary>The level-complete jingle: plays alone, so a little above the music.</summary>
    public const double JingleDb = -26.0;

    /// <summary>The background loop: well under every event, so they cut through it.</summary>
    public const double MusicDb = -31.0;

    /// <summary>Sounds that repeat constantly while playing: the flap and the knife throw.</summary>
    public const double FrequentDb = -38.0;

    /// <summary>No sample ever goes above this, whatever its loudness target asks for.</summary>
    public const double PeakCeilingDb = -8.0;

    public const double WindowSeconds = 0.05;

    public static double GainOfDb(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
