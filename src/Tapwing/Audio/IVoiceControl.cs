namespace Tapwing.Desktop.Audio;

/// <summary>What a sound backend offers beyond the game's needs: loudness of a playing voice, and pausing.</summary>
public interface IVoiceControl
{
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Holds every playing voice where it is, or lets them go on.</summary>
    void SetPaused(bool paused);
}
