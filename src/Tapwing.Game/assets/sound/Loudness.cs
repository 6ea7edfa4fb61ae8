namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// How loud each kind of clip is brought to, as the RMS of its loudest 50 ms in dB below full scale.
/// Levels are set by role rather than per clip so the cues stay balanced against each other. From
/// the top: the rare big events, then the player's own successes, which must read through a busy
/// room every time, then the other game events, the jingle and the menu clicks; under them the
/// music as a steady bed; and at the bottom the knife and the flap, which repeat several times a
/// second and so sit clearly below even the music.
/// <para>
/// The levels are set so that play, as the desktop mixes it at the default volumes, measures about
/// -16 LUFS integrated, as loud as other games on a phone or a laptop's speakers. The desktop adds
/// overlapping one-shots and the music together; the rare pile-up of loud cues that would pass full
/// scale is caught by the desktop's limiter, not by holding every cue down.
/// </para>
/// </summary>
public static class Loudness
{
    /// <summary>Rare, important events: the hero's death, a monster's death blast, the flash, the victory fanfare.</summary>
    public const double LoudDb = -6;

    /// <summary>
    /// What the player did right, heard over everything: a monster takes a hit, a stomp, a coin. A hit
    /// lands on every knife that strikes, so it is short rather than loud.
    /// </summary>
    public const double HighlightDb = -8;

    /// <summary>Regular game events: monster shots, arrivals, spikes, a bomb earned, the dead hero's fall.</summary>
    public const double EventDb = -10;

    /// <summary>Menu clicks and small ticks.</summary>
    public const double InterfaceDb = -12;

    /// <summary>The level-complete jingle: plays alone, so a little above the music.</summary>
    public const double JingleDb = -12;

    /// <summary>The background loop: well under every event, so they cut through it.</summary>
    public const double MusicDb = -19.5;

    /// <summary>The start menu's loop: a quiet bed, well under the play music, for the time spent choosing and reading.</summary>
    public const double MenuMusicDb = -21.5;

    /// <summary>Sounds that repeat constantly while playing: the flap and the knife throw.</summary>
    public const double FrequentDb = -25.5;

    /// <summary>No sample ever goes above this, whatever its loudness target asks for.</summary>
    public const double PeakCeilingDb = -0.3;

    public const double WindowSeconds = 0.05;

    public static double GainOfDb(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
