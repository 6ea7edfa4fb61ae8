namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The recipe of every sound effect. Each is a small table: one row per layer, pitches by note name
/// where the layer is musical and in Hz where it is a sweep, times in seconds. Noise layers give
/// their draw rate as the pitch: the sample rate hisses, a few hundred Hz crackles and rumbles.
/// </summary>
public static class CueRecipes
{
    private const double WhiteNoiseHz = 22050.0;
    private const double Thin = 0.25;
    private const double Nasal = 0.125;

    /// <summary>
    /// Knife throw: a short airy swish with a faint falling whistle inside it. It repeats several
    /// times a second, so its hiss is kept dark rather than sharp.
    /// </summary>
    public static readonly CueRecipe BirdFire = new("birdFire", Loudness.FrequentDb,
    [
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.008, 0.062, 2), HighPassHz = 1000, LowPassHz = 4000, LowPassEndHz = 1800, LowPassPoles = 2 },
        new Tone { Wave = Waveform.Sine, StartHz = 2400, EndHz = 1100, Envelope = Envelope.Percussive(0.004, 0.05), Volume = 0.15 },
    ]);

    /// <summary>Flap: a soft, dark puff of air with a small rising chirp; no sharp edge, so rapid flaps blur pleasantly.</summary>
    public static readonly CueRecipe BirdJump = new("birdJump", Loudness.FrequentDb,
    [
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.02, 0.075, 2), HighPassHz = 250, LowPassHz = 1600, LowPassPoles = 2 },
        new Tone { Wave = Waveform.Triangle, StartHz = Note.Hz("C5"), EndHz = Note.Hz("A5"), Envelope = Envelope.Percussive(0.006, 0.06), Volume = 0.25 },
    ]);

    /// <summary>Monster wave shot: a low saw buzz pulsing at 18 Hz, thickened by a pulse wave in unison.</summary>
    public static readonly CueRecipe BossFire = new("bossFire", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Saw, StartHz = Note.Hz("G2"), EndHz = Note.Hz("E2"), GateSeconds = 0.17, Envelope = new(0.006, 0.05, 0.7, 0.07), LowPassHz = 1400, TremoloHz = 18, TremoloDepth = 0.5, Volume = 0.8 },
        new Tone { Wave = Waveform.Square, Duty = 0.3, StartHz = Note.Hz("G2"), EndHz = Note.Hz("E2"), GateSeconds = 0.17, Envelope = new(0.006, 0.05, 0.7, 0.07), LowPassHz = 900, Volume = 0.4 },
    ]);

    /// <summary>Monster missile: a whistle rising over 1.5 octaves, wavering, on a bed of hiss.</summary>
    public static readonly CueRecipe BossFire2 = new("bossFire2", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Sine, StartHz = 620, EndHz = 1900, GlideSeconds = 0.3, GateSeconds = 0.26, Envelope = new(0.03, 0.05, 0.8, 0.08), VibratoHz = 11, VibratoSemitones = 0.25, Volume = 0.7 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, GateSeconds = 0.12, Envelope = new(0.01, 0.12, 0.4, 0.2), HighPassHz = 3500, LowPassHz = 9000, Volume = 0.35 },
    ]);

    /// <summary>
    /// A monster takes a hit: a short dull knock falling from the low mids, a muffled thud of noise and
    /// a soft tick on top. Every knife that strikes plays it, so it is over in 70 ms and keeps its
    /// weight where the ear does not tire of it.
    /// </summary>
    public static readonly CueRecipe BossHit = new("bossHit", Loudness.HighlightDb,
    [
        new Tone { Wave = Waveform.Sine, StartHz = 300, EndHz = 120, GlideSeconds = 0.04, Envelope = Envelope.Percussive(0.002, 0.06) },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.002, 0.035), LowPassHz = 1200, LowPassPoles = 2, Volume = 0.5 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.0005, 0.008, 2), HighPassHz = 3000, Volume = 0.25 },
    ]);

    /// <summary>Stomp: a heavy kick-drum thump, a boot's scuff of darkening noise and a knock of the body.</summary>
    public static readonly CueRecipe Cai = new("cai", Loudness.HighlightDb,
    [
        new Tone { Wave = Waveform.Sine, StartHz = 140, EndHz = 42, GlideSeconds = 0.08, Envelope = Envelope.Percussive(0.002, 0.11) },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.001, 0.06), LowPassHz = 2500, LowPassEndHz = 300, HighPassHz = 60, Volume = 0.6 },
        new Tone { Wave = Waveform.Triangle, StartHz = 200, EndHz = 100, Envelope = Envelope.Percussive(0.002, 0.07), Volume = 0.4 },
    ]);

    /// <summary>All-kill flash: a falling wobbling zap, two trembling high notes (E6, B6) and a burst of hiss.</summary>
    public static readonly CueRecipe Flash = new("flash", Loudness.LoudDb,
    [
        new Tone { Wave = Waveform.Saw, StartHz = 1800, EndHz = 300, GlideSeconds = 0.3, Envelope = Envelope.Percussive(0.003, 0.33, 2), VibratoHz = 22, VibratoSemitones = 0.6, LowPassHz = 5000, Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("E6"), Envelope = Envelope.Percussive(0.01, 0.37, 2), TremoloHz = 24, TremoloDepth = 0.8, Volume = 0.3 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("B6"), Envelope = Envelope.Percussive(0.01, 0.37, 2), TremoloHz = 31, TremoloDepth = 0.8, Volume = 0.2 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.002, 0.25), HighPassHz = 4000, Volume = 0.4 },
    ]);

    /// <summary>Character switch arrow: tick (G6) then tock (C6).</summary>
    public static readonly CueRecipe Arrow = new("Arrow", Loudness.InterfaceDb,
    [
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("G6"), Envelope = Envelope.Percussive(0.001, 0.025, 2), LowPassHz = 4000, Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("C6"), DelaySeconds = 0.032, Envelope = Envelope.Percussive(0.001, 0.028, 2), LowPassHz = 4000, Volume = 0.5 },
    ]);

    /// <summary>A bomb is earned: a quick C major arpeggio up to C7 with a glint of hiss.</summary>
    public static readonly CueRecipe GetBomb = new("getBomb", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("C6"), DelaySeconds = 0.00, Envelope = Envelope.Percussive(0.002, 0.12), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("E6"), DelaySeconds = 0.05, Envelope = Envelope.Percussive(0.002, 0.12), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("G6"), DelaySeconds = 0.10, Envelope = Envelope.Percussive(0.002, 0.12), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("C7"), DelaySeconds = 0.15, Envelope = Envelope.Percussive(0.002, 0.14), Volume = 0.45 },
        new Tone { Wave = Waveform.Triangle, StartHz = Note.Hz("C5"), DelaySeconds = 0.00, Envelope = Envelope.Percussive(0.002, 0.25), Volume = 0.3 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, DelaySeconds = 0.15, Envelope = Envelope.Percussive(0.002, 0.1), HighPassHz = 6000, Volume = 0.15 },
    ]);

    /// <summary>Spikes come out: a scrape of trembling hiss and a metallic ring of inharmonic partials.</summary>
    public static readonly CueRecipe Thorn = new("thorn", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.02, 0.2, 2), HighPassHz = 3000, LowPassHz = 9000, TremoloHz = 40, TremoloDepth = 0.4, Volume = 0.5 },
        new Tone { Wave = Waveform.Sine, StartHz = 1180, Envelope = Envelope.Percussive(0.004, 0.28), Volume = 0.3 },
        new Tone { Wave = Waveform.Sine, StartHz = 1713, Envelope = Envelope.Percussive(0.004, 0.24), Volume = 0.25 },
        new Tone { Wave = Waveform.Sine, StartHz = 2490, Envelope = Envelope.Percussive(0.004, 0.2), Volume = 0.2 },
        new Tone { Wave = Waveform.Sine, StartHz = 3190, Envelope = Envelope.Percussive(0.004, 0.16), Volume = 0.15 },
    ]);

    /// <summary>The hero is killed: square and saw dropping two octaves under a crunch of coarse noise.</summary>
    public static readonly CueRecipe Hit = new("hit", Loudness.LoudDb,
    [
        new Tone { Wave = Waveform.Square, StartHz = 520, EndHz = 110, GlideSeconds = 0.3, GateSeconds = 0.2, Envelope = new(0.002, 0.05, 0.6, 0.12), LowPassHz = 3500, Volume = 0.6 },
        new Tone { Wave = Waveform.Saw, StartHz = 260, EndHz = 55, GlideSeconds = 0.3, GateSeconds = 0.2, Envelope = new(0.002, 0.05, 0.6, 0.12), Volume = 0.4 },
        new Tone { Wave = Waveform.Noise, StartHz = 4000, EndHz = 600, Envelope = Envelope.Percussive(0.001, 0.25, 2), Volume = 0.7 },
    ]);

    /// <summary>The dead hero's hop and fall: a little upward slide, then a long wavering slide whistle down.</summary>
    public static readonly CueRecipe BirdDie = new("birdDie", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Sine, StartHz = 900, EndHz = 1350, GlideSeconds = 0.09, GateSeconds = 0.08, Envelope = new(0.01, 0.02, 0.8, 0.03), Volume = 0.6 },
        new Tone { Wave = Waveform.Sine, StartHz = 1400, EndHz = 330, GlideSeconds = 0.7, DelaySeconds = 0.12, GateSeconds = 0.62, Envelope = new(0.02, 0.1, 0.8, 0.12), VibratoHz = 6, VibratoSemitones = 0.35, Volume = 0.7 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, DelaySeconds = 0.12, GateSeconds = 0.62, Envelope = new(0.05, 0.1, 0.5, 0.1), HighPassHz = 1000, LowPassHz = 3000, Volume = 0.08 },
    ]);

    /// <summary>A monster dies: a blast of noise whose brightness closes down, a sinking sub boom and crackle.</summary>
    public static readonly CueRecipe BossDie = new("bossDie", Loudness.LoudDb,
    [
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.002, 0.48), LowPassHz = 4000, LowPassEndHz = 200 },
        new Tone { Wave = Waveform.Sine, StartHz = 110, EndHz = 35, GlideSeconds = 0.35, Envelope = Envelope.Percussive(0.003, 0.42), Volume = 0.9 },
        new Tone { Wave = Waveform.Noise, StartHz = 900, EndHz = 150, Envelope = Envelope.Percussive(0.002, 0.35), LowPassHz = 2000, Volume = 0.5 },
    ]);

    /// <summary>A monster arrives: two warbling voices a tritone apart (Eb4 and A4), the interval that sounds uneasy.</summary>
    public static readonly CueRecipe MonsterCome = new("monsterCome", Loudness.EventDb,
    [
        new Tone { Wave = Waveform.Triangle, StartHz = Note.Hz("Eb4"), GateSeconds = 0.18, Envelope = new(0.04, 0.06, 0.8, 0.1), VibratoHz = 8, VibratoSemitones = 1.2 },
        new Tone { Wave = Waveform.Square, Duty = 0.2, StartHz = Note.Hz("A4"), GateSeconds = 0.18, Envelope = new(0.04, 0.06, 0.8, 0.1), VibratoHz = 8.3, VibratoSemitones = 1.2, LowPassHz = 1800, Volume = 0.3 },
    ]);

    /// <summary>Menu button: a quick falling sine pop with a tiny click at its front.</summary>
    public static readonly CueRecipe Button = new("button", Loudness.InterfaceDb,
    [
        new Tone { Wave = Waveform.Sine, StartHz = 1400, EndHz = 500, GlideSeconds = 0.03, Envelope = Envelope.Percussive(0.001, 0.045), Volume = 0.8 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.0005, 0.006, 2), HighPassHz = 3000, Volume = 0.3 },
    ]);

    /// <summary>Victory: C5 E5 G5 then a held C6 with vibrato over an E5 and G5 harmony and a C4 root.</summary>
    public static readonly CueRecipe Win = new("win", Loudness.LoudDb,
    [
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("C5"), DelaySeconds = 0.0, GateSeconds = 0.08, Envelope = new(0.004, 0.04, 0.7, 0.04), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("E5"), DelaySeconds = 0.1, GateSeconds = 0.08, Envelope = new(0.004, 0.04, 0.7, 0.04), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("G5"), DelaySeconds = 0.2, GateSeconds = 0.08, Envelope = new(0.004, 0.04, 0.7, 0.04), Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("C6"), DelaySeconds = 0.3, GateSeconds = 0.35, Envelope = new(0.004, 0.08, 0.7, 0.15), VibratoHz = 6, VibratoSemitones = 0.2, VibratoDelaySeconds = 0.1, Volume = 0.5 },
        new Tone { Wave = Waveform.Square, Duty = Nasal, StartHz = Note.Hz("E5"), DelaySeconds = 0.3, GateSeconds = 0.35, Envelope = new(0.004, 0.08, 0.7, 0.15), Volume = 0.2 },
        new Tone { Wave = Waveform.Square, Duty = Nasal, StartHz = Note.Hz("G5"), DelaySeconds = 0.3, GateSeconds = 0.35, Envelope = new(0.004, 0.08, 0.7, 0.15), Volume = 0.2 },
        new Tone { Wave = Waveform.Triangle, StartHz = Note.Hz("C4"), DelaySeconds = 0.3, GateSeconds = 0.35, Envelope = new(0.004, 0.08, 0.8, 0.15), Volume = 0.5 },
    ]);

    /// <summary>
    /// Coin pickup: a bright glassy blip, E6 then B6 a fifth above, the second ringing with a bell
    /// partial an octave up and a glint of hiss. Short, so a shower of coins stays a sparkle.
    /// </summary>
    public static readonly CueRecipe Coin = new("coin", Loudness.HighlightDb,
    [
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("E6"), Envelope = Envelope.Percussive(0.001, 0.045), LowPassHz = 6000, Volume = 0.45 },
        new Tone { Wave = Waveform.Square, Duty = Thin, StartHz = Note.Hz("B6"), DelaySeconds = 0.05, Envelope = Envelope.Percussive(0.001, 0.17), LowPassHz = 6000, Volume = 0.45 },
        new Tone { Wave = Waveform.Sine, StartHz = Note.Hz("B7"), DelaySeconds = 0.05, Envelope = Envelope.Percussive(0.001, 0.08), Volume = 0.15 },
        new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, DelaySeconds = 0.05, Envelope = Envelope.Percussive(0.001, 0.03), HighPassHz = 6000, Volume = 0.1 },
    ]);

    /// <summary>Every effect, in the order the catalogue lists them.</summary>
    public static IReadOnlyList<CueRecipe> All { get; } =
        [BirdFire, BirdJump, BossFire, BossFire2, BossHit, Cai, Flash, Arrow, GetBomb, Thorn, Hit, BirdDie, BossDie, MonsterCome, Button, Win, Coin];
}
