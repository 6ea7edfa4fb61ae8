using Tapwing.Desktop.Audio;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Tests.Audio;

public sealed class DesktopAudioTests
{
    private static readonly AudioClip Clip = new("cue", 22050, [0, 100]);

    [Fact]
    public void Effects_and_music_have_their_own_volume_and_mute_silences_both()
    {
        var device = new RecordingDevice();
        var audio = new DesktopAudio(device);
        audio.SetLoudness(musicVolume: 0.5f, effectsVolume: 0.25f, muted: false);

        audio.PlayOneShot(Clip, 0.8f);
        var music = audio.Play(Clip, loop: true, 1f);

        // The requested volume is multiplied by the effects volume: 0.8 × 0.25 = 0.2. Scaling by a
        // quarter is exact in binary, so no tolerance is needed.
        Assert.Equal([0.2f], device.OneShots);
        Assert.Equal(0.5f, device.Volumes[music]);

        // A change reaches the music already playing; muted, no effect is played at all.
        audio.SetLoudness(0.5f, 0.25f, muted: true);
        audio.PlayOneShot(Clip, 1f);
        Assert.Equal(0f, device.Volumes[music]);
        Assert.Single(device.OneShots);

        // Unmuting must restore the voice from its own volume of 1, giving 1 × 0.9, and not from
        // the 0 last sent to the device.
        audio.SetLoudness(0.9f, 0.25f, muted: false);
        Assert.Equal(0.9f, device.Volumes[music], 5);
    }

    // Copies started together would add up sample for sample into one sound several times as loud.
    [Fact]
    public void A_clip_asked_for_several_times_before_the_device_runs_plays_once()
    {
        var device = new RecordingDevice();
        var audio = new DesktopAudio(device);
        var other = new AudioClip("other", 22050, [0, 100]);

        audio.PlayOneShot(Clip, 1f);
        audio.PlayOneShot(Clip, 1f);
        audio.PlayOneShot(other, 1f);
        Assert.Equal(2, device.OneShots.Count);

        audio.Update(1.0 / 60.0);
        audio.PlayOneShot(Clip, 1f);
        Assert.Equal(3, device.OneShots.Count);
    }

    [Fact]
    public void Pausing_holds_the_voices_which_still_count_as_playing()
    {
        var device = new RecordingDevice();
        var audio = new DesktopAudio(device);
        var music = audio.Play(Clip, loop: true, 1f);

        audio.SetPaused(true);
        audio.Update(1.0);

        Assert.True(device.Paused);
        // The game's music player must not start the music again from the top when it looks after a pause.
        Assert.True(audio.IsPlaying(music));
        audio.SetPaused(false);
        Assert.False(device.Paused);
        // Once resumed, the answer comes from the device again, and the fake says false. That
        // proves the true above came from the pause and not from the device.
        Assert.False(audio.IsPlaying(music));
    }

    private sealed class RecordingDevice : IAudioDevice, IVoiceControl
    {
        private int _next;

        public List<float> OneShots { get; } = [];
        public Dictionary<int, float> Volumes { get; } = [];
        public bool Paused { get; private set; }

        public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(volume);

        public int Play(AudioClip clip, bool loop, float volume)
        {
            // Voice numbers start at 1 and are not reused, so each Play has its own entry in
            // Volumes; Stop removes it.
            Volumes[++_next] = volume;
            return _next;
        }

        public void Stop(int voice) => Volumes.Remove(voice);

        // A paused voice reports "not playing", as raylib's do.
        public bool IsPlaying(int voice) => false;

        public void Update(double elapsedSeconds)
        {
        }

        public void SetVoiceVolume(int voice, float volume) => Volumes[voice] = volume;

        public void SetPaused(bool paused) => Paused = paused;
    }
}
