/*
 * Checks the clips that GameSounds synthesises: their names and lengths, clean starts and ends,
 * music loops that repeat without a click or dip, loudness against the music, and builds that
 * repeat exactly. Clip names come from the AudioClip properties by reflection, and ClipOf turns a
 * name back into the shared set's clip. ToLevels scales 16-bit samples to fractions of full scale
 * and keeps the result; RmsDb and LoudnessDb turn those into decibels. Tests about when or how
 * repeatably sounds are made build a set of their own.
 */
using System.Reflection;
using Tapwing.Engine.Audio;
using Tapwing.Game.Assets;
using Tapwing.Game.Assets.Sound;

namespace Tapwing.Game.Tests.Assets;

public class GameSoundsTests
{
    // Building every clip once is enough for all the checks that only read them.
    private static readonly GameSounds s_sounds = GameSounds.Create();

    private const int NearSilence = 100;          // about -50 dBFS
    private const double LargestDcOffset = 0.005; // of full scale
    private const int LargestSeamJump = 600;   // under 2% of full scale
    private const double LevelWindowSeconds = 0.05;
    /// <summary>
    /// 6 dB down is about half the amplitude.
    /// </summary>
    private const double LargestLoopDipDb = 6.0;
    /// <summary>
    /// -60 dB is a thousandth of full scale, about 33 steps of a 16-bit sample.
    /// </summary>
    private const double SilenceDb = -60.0;

    // The ceiling every clip is held under, plus one step of rounding.
    private static readonly int s_peakCeiling = (int)Math.Ceiling(Loudness.GainOfDb(Loudness.PeakCeilingDb) * short.MaxValue) + 1;

    /// <summary>
    /// Picks up each public property of type AudioClip, so a new clip joins the tests fed by
    /// ClipNames by itself.
    /// </summary>
    private static readonly string[] s_clipProperties =
        [.. typeof(GameSounds).GetProperties().Where(property => property.PropertyType == typeof(AudioClip)).Select(property => property.Name)];

    public static TheoryData<string> ClipNames => new(s_clipProperties);

    /// <summary>
    /// Clips that repeat. Being listed here excuses a clip from starting and ending on silence and
    /// puts it through the seam test instead.
    /// </summary>
    private static readonly string[] s_loops = [nameof(GameSounds.music), nameof(GameSounds.menuMusic)];

    public static TheoryData<string> LoopNames => new(s_loops);

    /// <summary>
    /// These rows are written by hand: a new clip needs its own to have its length checked. Both
    /// limits are inclusive.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameSounds.birdFire), 0.05, 0.12)]
    [InlineData(nameof(GameSounds.birdJump), 0.06, 0.15)]
    [InlineData(nameof(GameSounds.bossFire), 0.18, 0.35)]
    [InlineData(nameof(GameSounds.bossFire2), 0.25, 0.45)]
    [InlineData(nameof(GameSounds.bossHit), 0.05, 0.09)]
    [InlineData(nameof(GameSounds.cai), 0.08, 0.18)]
    [InlineData(nameof(GameSounds.flash), 0.3, 0.5)]
    [InlineData(nameof(GameSounds.Arrow), 0.04, 0.1)]
    [InlineData(nameof(GameSounds.getBomb), 0.2, 0.4)]
    [InlineData(nameof(GameSounds.thorn), 0.2, 0.4)]
    [InlineData(nameof(GameSounds.hit), 0.25, 0.45)]
    [InlineData(nameof(GameSounds.birdDie), 0.7, 1.1)]
    [InlineData(nameof(GameSounds.bossDie), 0.35, 0.65)]
    [InlineData(nameof(GameSounds.monsterCome), 0.2, 0.4)]
    [InlineData(nameof(GameSounds.button), 0.03, 0.09)]
    [InlineData(nameof(GameSounds.win), 0.6, 1.0)]
    [InlineData(nameof(GameSounds.coin), 0.15, 0.3)]
    [InlineData(nameof(GameSounds.music), 24.0, 32.0)]
    [InlineData(nameof(GameSounds.menuMusic), 18.0, 24.0)]
    [InlineData(nameof(GameSounds.complete), 3.0, 5.0)]
    public void Each_clip_is_named_after_its_property_and_lasts_about_its_intended_time(string property, double minSeconds, double maxSeconds)
    {
        var clip = ClipOf(property);
        Assert.Equal(property, clip.Name);
        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
    }

    [Fact]
    public void All_lists_every_clip_once()
    {
        // Both lists are sorted, so order does not matter, but a clip that is missing, listed
        // twice or named unlike its property makes them differ.
        Assert.Equal(s_clipProperties.Order(), s_sounds.All.Select(clip => clip.Name).Order());
        Assert.Equal(s_sounds.All.Count, s_sounds.All.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_starts_and_ends_on_silence_stays_under_the_ceiling_and_has_no_dc(string property)
    {
        var samples = ClipOf(property).Samples;
        // A loop runs on from its end into its start instead (checked across its seam below).
        if (!s_loops.Contains(property))
        {
            // The cast to int comes before Math.Abs because the absolute value of -32768 does not
            // fit a short and would throw.
            Assert.InRange(Math.Abs((int)samples[0]), 0, NearSilence);
            Assert.InRange(Math.Abs((int)samples[^1]), 0, NearSilence);
        }

        // The lower limit of 1 rejects a clip that is nothing but zeros, which would pass the
        // other checks.
        Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 1, s_peakCeiling);
        // The mean of a wave that swings evenly around zero is close to 0. The limit of 0.005
        // allows an offset of about 164 sample steps.
        var mean = samples.Average(sample => (double)sample) / short.MaxValue;
        Assert.InRange(mean, -LargestDcOffset, LargestDcOffset);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Each_music_loop_joins_its_end_to_its_start_without_a_click_or_a_dip(string property)
    {
        var loop = ClipOf(property);
        var samples = loop.Samples;
        // The last sample is followed directly by the first when the loop repeats, so a large step
        // between them would be heard as a click.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, LargestSeamJump);

        var window = (int)(LevelWindowSeconds * GameSounds.SampleRate);
        var levels = ToLevels(loop);
        // The typical level of the loop, with its first and last 50 ms left out so that the parts
        // under test do not set their own standard. A median is hardly moved by a few quiet gaps
        // or loud hits.
        var body = MedianWindowDb(levels.AsSpan(window, levels.Length - 2 * window), window);
        // Half a window from the end followed by half a window from the start: the 50 ms a
        // listener hears around the repeat.
        double[] acrossTheSeam = [.. levels[^(window / 2)..], .. levels[..(window / 2)]];
        Assert.True(RmsDb(levels.AsSpan(levels.Length - window)) > body - LargestLoopDipDb, "the loop goes quiet before it repeats");
        Assert.True(RmsDb(levels.AsSpan(0, window)) > body - LargestLoopDipDb, "the loop starts quietly");
        Assert.True(RmsDb(acrossTheSeam) > body - LargestLoopDipDb, "the loop dips where it repeats");
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_carries_on_over_its_start()
    {
        // At 120 beats per minute and 4 steps per beat a step lasts 0.125 s, so the loop is 0.5 s
        // long. The note falls on the last step, at 0.375 s, and is still ringing when the loop
        // ends.
        const int steps = 4;
        const int rate = GameSounds.SampleRate;
        var ringing = new Instrument(new Tone { Wave = Waveform.Triangle, Envelope = Envelope.Percussive(0.002, 0.4) }, HeldFraction: 1.0);
        var sequencer = new Sequencer(new Tempo(BeatsPerMinute: 120, StepsPerBeat: 4), steps, tailSeconds: 0.5, rate, new NoiseSource(1));
        sequencer.PlayNotes(ringing, 0, ". . . A4");

        var samples = ClipFinisher.FinishLoop("ringing", sequencer.LoopMix(), rate, Loudness.MusicDb).Samples;

        // Four steps of an eighth of a second: the 0.5 s tail must not lengthen the loop, since
        // that would put the repeat off the beat.
        Assert.Equal(steps * rate / 8, samples.Length);
        double[] levels = [.. samples.Select(sample => sample / (double)short.MaxValue)];
        // The first three steps are rests, so any sound in the first 50 ms can only be the tail
        // carried over.
        Assert.True(RmsDb(levels.AsSpan(0, (int)(LevelWindowSeconds * rate))) > SilenceDb, "the note's tail is missing from the loop's start");
        // The largest step between neighbours among the last 21 samples. The step across the seam
        // may not exceed it, so the join is no rougher than the wave just before it.
        var largestNeighbourStep = Enumerable.Range(1, 20).Max(index => Math.Abs(samples[^index] - samples[^(index + 1)]));
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, largestNeighbourStep);
    }

    [Fact]
    public void The_jingle_rings_out_to_silence_without_being_cut()
    {
        const double stepSeconds = 0.01;
        const double fewestDbBelowItsLoudest = 20.0;
        var window = (int)(LevelWindowSeconds * GameSounds.SampleRate);
        var step = (int)(stepSeconds * GameSounds.SampleRate);
        var levels = ToLevels(s_sounds.complete);
        Assert.True(RmsDb(levels.AsSpan(levels.Length - window)) < SilenceDb, "the jingle is still sounding at its end");

        // Where the silence at the end begins, what came just before must already have died away:
        // a chord cut short would go from full level straight to nothing.
        var silenceStart = levels.Length - window;
        // Walks back 10 ms at a time while the sound stays below -60 dB, and stops early enough to
        // leave a full window in front for the measurement below.
        while (silenceStart - step >= window && RmsDb(levels.AsSpan(silenceStart - step, step)) < SilenceDb)
        {
            silenceStart -= step;
        }

        var beforeSilence = RmsDb(levels.AsSpan(silenceStart - window, window));
        // 20 dB is a tenth of the amplitude: the jingle must have faded at least that far below
        // its loudest moment before the silence begins.
        Assert.True(beforeSilence < LoudnessDb(s_sounds.complete) - fewestDbBelowItsLoudest, $"the jingle stops from {beforeSilence:F0} dB");
    }

    // The music is the bed: the frequent cues stay clearly under it, the cues a player must not miss
    // stand well above it. The hit and the stomp are short thumps whose peaks, not their loudest
    // window, stand out, so they need less; the menu's loop is quieter than the play music.
    [Theory]
    [InlineData(nameof(GameSounds.birdFire), double.NegativeInfinity, -6.0)]
    [InlineData(nameof(GameSounds.birdJump), double.NegativeInfinity, -6.0)]
    [InlineData(nameof(GameSounds.hit), 10.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.bossDie), 10.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.win), 10.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.coin), 8.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.bossHit), 6.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.cai), 6.0, double.PositiveInfinity)]
    [InlineData(nameof(GameSounds.menuMusic), -6.0, -1.0)]
    public void Each_cue_sits_where_it_belongs_against_the_music(string property, double fewestDbAbove, double mostDbAbove)
    {
        // A difference in decibels is a ratio of loudness: -6 is about half the music's amplitude,
        // +10 about three times. An infinite limit leaves that side open.
        Assert.InRange(LoudnessDb(ClipOf(property)) - LoudnessDb(s_sounds.music), fewestDbAbove, mostDbAbove);
    }

    [Fact]
    public async Task Sounds_are_synthesised_when_asked_for_not_when_the_set_is_made()
    {
        // A fresh set is needed: other tests read samples from the shared one, and reading them
        // makes the clip.
        var sounds = GameSounds.Create();
        Assert.DoesNotContain(sounds.All, clip => clip.IsMade);

        await sounds.SynthesiseAsync();

        Assert.All(sounds.All, clip => Assert.True(clip.IsMade, $"{clip.Name} was not made"));
    }

    /// <summary>
    /// Samples must match exactly, so synthesis may not depend on the clock or on unseeded random
    /// numbers.
    /// </summary>
    [Fact]
    public void Two_builds_give_the_same_samples()
    {
        var again = GameSounds.Create();
        for (var index = 0; index < s_sounds.All.Count; index++)
        {
            Assert.True(s_sounds.All[index].Samples.AsSpan().SequenceEqual(again.All[index].Samples), $"{s_sounds.All[index].Name} differs");
        }
    }

    private static AudioClip ClipOf(string property) =>
        (AudioClip)typeof(GameSounds).GetProperty(property, BindingFlags.Public | BindingFlags.Instance)!.GetValue(s_sounds)!;

    // Measured as the game's own meter hears it: the loudest 50 ms, the lowest octaves left out.
    private static double LoudnessDb(AudioClip clip) => 20.0 * Math.Log10(ClipFinisher.LoudestWindowRms(ToLevels(clip), clip.SampleRate));

    /// <summary>
    /// Several tests measure the same clips, the long music above all, so each is converted once.
    /// Callers get the stored array itself and must not write to it.
    /// </summary>
    private static readonly Dictionary<AudioClip, double[]> s_levels = new();

    private static double[] ToLevels(AudioClip clip)
    {
        // The lookup and the conversion share one lock, because a Dictionary does not allow reads
        // during a write.
        lock (s_levels)
        {
            if (!s_levels.TryGetValue(clip, out var levels))
            {
                s_levels[clip] = levels = [.. clip.Samples.Select(sample => sample / (double)short.MaxValue)];
            }

            return levels;
        }
    }

    private static double RmsDb(ReadOnlySpan<double> levels)
    {
        var energy = 0.0;
        foreach (var level in levels)
        {
            energy += level * level;
        }

        // Ten times the logarithm of the mean square equals twenty times that of its root: a
        // steady level of 0.5 gives about -6 dB. The tiny addend turns pure silence into -200 dB
        // instead of minus infinity.
        return 10.0 * Math.Log10(energy / levels.Length + 1e-20);
    }

    /// <summary>
    /// Cuts the levels into windows that do not overlap and drops an incomplete one at the end: 10
    /// levels with a window of 4 give two. There must be at least one full window.
    /// </summary>
    private static double MedianWindowDb(ReadOnlySpan<double> levels, int window)
    {
        var windows = new List<double>();
        for (var start = 0; start + window <= levels.Length; start += window)
        {
            windows.Add(RmsDb(levels.Slice(start, window)));
        }

        windows.Sort();
        // With an even number of windows this takes the louder of the two in the middle.
        return windows[windows.Count / 2];
    }
}
