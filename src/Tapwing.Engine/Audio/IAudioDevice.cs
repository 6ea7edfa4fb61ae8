namespace Tapwing.Engine.Audio;

/// <summary>
/// What the game's audio sources need from a sound backend. Voices are small handles; a handle that
/// has finished or was never valid simply reports "not playing". Implementations must not throw:
/// a missing sound device plays nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays the clip once over whatever is already sounding.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a voice (from the beginning) and returns its handle.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once per drawn frame by the host so streamed voices can be fed.</summary>
    void Update(double elapsedSeconds);
}
