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
    private const int PeakCeiling = 23198;        // -3 dBFS, plus one step of rounding
    private const double LargestDcOffset = 0.005; // of full scale
    private const int LargestSeamJump = 200;

    private static readonly string[] s_clipProperties =
        [.. typeof(GameSounds).GetProperties().Where(property => property.PropertyType == typeof(AudioClip)).Select(property => property.Name)];

    public static TheoryData<string> ClipNames => new(s_clipProperties);

    [Theory]
    [InlineData(nameof(GameSounds.birdFire), 0.05, 0.12)]
    [InlineData(nameof(GameSounds.birdJump), 0.06, 0.15)]
    [InlineData(nameof(GameSounds.bossFire), 0.18, 0.35)]
    [InlineData(nameof(GameSounds.bossFire2), 0.25, 0.45)]
    [InlineData(nameof(GameSounds.bossHit), 0.06, 0.15)]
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
    [InlineData(nameof(GameSounds.music), 24.0, 32.0)]
    [InlineData(nameof(GameSounds.complete), 3.0, 5.0)]
    public void Each_clip_is_named_after_its_property_and_lasts_about_its_intended_time(string property, double minSeconds, double maxSeconds)
    {
        AudioClip clip = ClipOf(property);
        Assert.Equal(property, clip.Name);
        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
    }

    [Fact]
    public void All_lists_every_clip_once()
    {
        Assert.Equal(s_clipProperties.Order(), s_sounds.All.Select(clip => clip.Name).Order());
        Assert.Equal(s_sounds.All.Count, s_sounds.All.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_starts_and_ends_on_silence_stays_under_the_ceiling_and_has_no_dc(string property)
    {
        short[] samples = ClipOf(property).Samples;
        Assert.InRange(Math.Abs((int)samples[0]), 0, NearSilence);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, NearSilence);
        Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 1, PeakCeiling);
        double mean = samples.Average(sample => (double)sample) / short.MaxValue;
        Assert.InRange(mean, -LargestDcOffset, LargestDcOffset);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        short[] samples = s_sounds.music.Samples;
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, LargestSeamJump);
    }

    [Fact]
    public void The_frequent_cues_and_the_music_sit_well_below_the_big_events()
    {
        double bigEvents = new[] { s_sounds.hit, s_sounds.bossDie, s_sounds.flash }.Min(LoudnessDb);
        Assert.True(LoudnessDb(s_sounds.birdJump) < bigEvents - 6.0, "the flap is as loud as a big event");
        Assert.True(LoudnessDb(s_sounds.birdFire) < bigEvents - 6.0, "the knife is as loud as a big event");
        Assert.InRange(LoudnessDb(s_sounds.music), bigEvents - 15.0, bigEvents - 9.0);
    }

    [Fact]
    public void Two_builds_give_the_same_samples()
    {
        GameSounds again = GameSounds.Create();
        for (int index = 0; index < s_sounds.All.Count; index++)
            Assert.True(s_sounds.All[index].Samples.AsSpan().SequenceEqual(again.All[index].Samples), $"{s_sounds.All[index].Name} differs");
    }

    private static AudioClip ClipOf(string property) =>
        (AudioClip)typeof(GameSounds).GetProperty(property, BindingFlags.Public | BindingFlags.Instance)!.GetValue(s_sounds)!;

    // Measured as the game's own meter hears it: the loudest 50 ms, the lowest octaves left out.
    private static double LoudnessDb(AudioClip clip)
    {
        double[] levels = [.. clip.Samples.Select(sample => sample / (double)short.MaxValue)];
        return 20.0 * Math.Log10(ClipFinisher.LoudestWindowRms(levels, clip.SampleRate));
    }
}
