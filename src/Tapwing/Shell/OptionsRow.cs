namespace Tapwing.Desktop.Shell;

/// <summary>The rows of the options screen, top to bottom.</summary>
public enum OptionsRow
{
    MusicVolume,
    EffectsVolume,
    Mute,
    Fullscreen,
    ReduceFlashing,
    Language,
    Back,
}
