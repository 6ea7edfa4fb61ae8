namespace Tapwing.Desktop.Preferences;

/// <summary>
/// What the player chose in the options, kept by the desktop program apart from the game's own
/// settings: the volumes, mute, full screen, reduce flashing, the language and the window's place.
/// </summary>
public sealed record DesktopPreferences
{
    public const float VolumeStep = 0.1f;

    /// <summary>The language follows the system unless the player picked one.</summary>
    public const string AutomaticLanguage = "auto";

    public static readonly DesktopPreferences Defaults = new();

    /// <summary>Music loudness from 0 to 1.</summary>
    public float MusicVolume { get; init; } = 0.8f;

    /// <summary>Sound-effect loudness from 0 to 1.</summary>
    public float EffectsVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Nothing on screen changes faster than three times a second.</summary>
    public bool ReduceFlashing { get; init; }

    /// <summary><see cref="AutomaticLanguage"/> or one of the command line's language tags (en, zh-Hans, zh-Hant, ja).</summary>
    public string Language { get; init; } = AutomaticLanguage;

    /// <summary>Where the window stood and how big it was when last not full screen; null before the first run.</summary>
    public WindowPlacement? Window { get; init; }

    /// <summary>A volume moved by whole steps and kept from 0 to 1 (0.7 + 0.1 gives 0.8, not 0.79999).</summary>
    public static float StepVolume(float volume, int steps) =>
        Math.Clamp(MathF.Round(volume / VolumeStep + steps) * VolumeStep, 0f, 1f);
}
