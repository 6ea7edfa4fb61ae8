/*
 * Checks the sound mixing by calculation, with no sound device: clips are played into an
 * OfflineMixer, time is moved on by Update calls, and Output returns the samples mixed since the
 * mixer was made. One test drives the mixer through DesktopAudio with the game's own sounds, one
 * calls it directly with a constant clip whose level can be added up by hand, and one feeds
 * samples straight to MixLimiter. Sounds must be started or stopped before the Update that is to
 * render the change.
 */
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.Preferences;
using Tapwing.Engine.Audio;
using Tapwing.Game.Assets;

namespace Tapwing.Desktop.Tests.Audio;

public sealed class OfflineMixerTests
{
    private const int Rate = 48000;
    private const double FrameSeconds = 1.0 / 60.0;
    private static readonly GameSounds s_sounds = GameSounds.Create();

    // Rooms as busy as play gets, mixed as the desktop mixes them at the default volumes: the music,
    // a knife every 8 frames and a hit for each, flaps, and an all-kill, where the flash, the bomb,
    // a monster's arrival, death blasts and hits all start on one frame.
    [Fact]
    public void A_busy_room_and_an_all_kill_mixed_at_the_default_volumes_peak_under_minus_one_dbfs()
    {
        const int rooms = 8;
        const int roomFrames = 180;
        const int knifeFrames = 8;
        const double largestPeakDb = -1.0;
        var loudest = 0f;
        // The seed is the room number, so a room that fails plays the same way on the next run.
        for (var seed = 0; seed < rooms; seed++)
        {
            var random = new Random(seed);
            var mixer = new OfflineMixer(Rate);
            var audio = new DesktopAudio(mixer);
            var defaults = new DesktopPreferences();
            audio.SetLoudness(defaults.MusicVolume, defaults.EffectsVolume, muted: false);
            audio.Play(s_sounds.music, loop: true, 1f);
            var flight = random.Next(3, 12);
            // The kill falls on frames 30 to 119 of 180, so the music is well under way and at
            // least 58 frames remain after the second burst for the long sounds to add up.
            var allKill = random.Next(30, roomFrames - 60);
            for (var frame = 0; frame < roomFrames; frame++)
            {
                if (frame % knifeFrames == 0)
                {
                    audio.PlayOneShot(s_sounds.birdFire, 1f);
                }

                // Hits keep the knives' pace but are shifted by the flight time: a flight of 11
                // gives 11 % 8 = 3, so hits on frames 3, 11, 19, and a flight of 8 puts them on
                // the knives' own frames.
                if (frame % knifeFrames == flight % knifeFrames)
                {
                    audio.PlayOneShot(s_sounds.bossHit, 1f);
                }

                if (random.Next(12) == 0)
                {
                    audio.PlayOneShot(s_sounds.birdJump, 1f);
                }

                if (frame == allKill || frame == allKill + 2)
                {
                    foreach (var cue in new[] { s_sounds.flash, s_sounds.getBomb, s_sounds.bossDie, s_sounds.monsterCome, s_sounds.coin, s_sounds.hit })
                    {
                        audio.PlayOneShot(cue, 1f);
                    }
                }
                audio.Update(FrameSeconds);
            }
            loudest = Math.Max(loudest, mixer.Output().Max(Math.Abs));
        }
        // Full scale is 1.0, so -1 dB allows a peak of about 0.891.
        Assert.True(20.0 * Math.Log10(loudest) < largestPeakDb, $"a busy room peaks at {20.0 * Math.Log10(loudest):F1} dBFS");
    }

    [Fact]
    public void Quick_repeats_of_a_clip_overlap_up_to_its_aliases_and_a_voice_stops_when_told()
    {
        // A constant clip makes the level count the voices. It lasts a second, far longer than the
        // 30 ms rendered, so no voice ends by itself.
        var step = new AudioClip("step", Rate, [.. Enumerable.Repeat((short)1000, Rate)]);
        var mixer = new OfflineMixer(Rate);
        for (var play = 0; play < OfflineMixer.AliasesPerClip + 1; play++)
        {
            // one more than there are aliases: the last restarts the first, so the level stays at four
            mixer.PlayOneShot(step, 1f);
        }
        mixer.Update(0.01);
        var voice = mixer.Play(step, loop: true, 1f);
        mixer.Update(0.01);
        mixer.Stop(voice);
        mixer.Update(0.01);

        var output = mixer.Output();
        var one = 1000f / short.MaxValue * OfflineMixer.CentrePanGain;
        Assert.Equal(OfflineMixer.AliasesPerClip * one, output[0], 4);
        Assert.Equal(output[0], output[1]);
        // The samples are interleaved, so a time becomes a frame number times the channel count.
        // 15 ms lies in the second 10 ms block, where the looping voice adds one to the four
        // aliases; 25 ms lies in the third, after Stop.
        Assert.Equal((OfflineMixer.AliasesPerClip + 1) * one, output[(int)(0.015 * Rate) * OfflineMixer.Channels], 4);
        Assert.Equal(OfflineMixer.AliasesPerClip * one, output[(int)(0.025 * Rate) * OfflineMixer.Channels], 4);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_mix_alone_holds_a_loud_moment_under_its_ceiling_and_comes_back()
    {
        var ceiling = (float)Math.Pow(10.0, MixLimiter.CeilingDb / 20.0);
        var frames = new float[Rate * OfflineMixer.Channels];
        for (var index = 0; index < frames.Length; index++)
        {
            var loudMoment = index < Rate / 10 * OfflineMixer.Channels;
            frames[index] = loudMoment ? 1.8f : 0.3f;
        }

        new MixLimiter(Rate).Process(frames, OfflineMixer.Channels);

        Assert.All(frames, sample => Assert.True(sample <= ceiling + 1e-6f, $"{sample} passes the ceiling"));
        // The very first sample is already held down, so the limiter may not need time to react.
        Assert.Equal(ceiling, frames[0], 5);
        // After 0.1 s of loud input the gain has 0.9 s to recover; the last sample must be back at
        // its own level to two decimals.
        Assert.Equal(0.3f, frames[^1], 2);
    }
}
