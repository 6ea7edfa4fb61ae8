/*
 * Loads the player's options from a JSON file, holds the record in force and writes changes back
 * at a limited pace. Open reads the file and decides both the starting values and whether writing
 * is allowed; Read turns known members into a DesktopPreferences. The parsed JsonObject stays in
 * the store, and Write updates it in place before saving it. Set replaces Current and marks a
 * change as pending, and Set, Update and Flush all save through Write, which clears the mark only
 * on success. The owner must therefore keep calling Update, and Flush at the end, or a change made
 * soon after a write stays in memory.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tapwing.Desktop.CommandLine;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;

namespace Tapwing.Desktop.Preferences;

/// <summary>
/// <c>preferences.json</c> in the data folder, e.g.
/// <c>{"musicVolume": 0.8, "effectsVolume": 1, "muted": false, "fullscreen": false, "reduceFlashing": false,
/// "language": "auto", "window": {"x": 100, "y": 80, "width": 540, "height": 960}}</c>.
/// </summary>
/// <remarks>
/// A change is written at once when the last write is at least <see cref="MinSecondsBetweenWrites"/>
/// old, otherwise by the next <see cref="Update"/> or <see cref="Flush"/> after that; every write is
/// atomic. Members this version does not know are kept as they are, so a newer version's choices
/// survive an older one. A file that cannot be read or is not a JSON object (or is no plain file, or
/// is larger than <see cref="SafeFile.MaxDataFileBytes"/>) is moved aside
/// (<c>preferences.json.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c>) with a Warning and the defaults are used;
/// a single unusable member costs a Warning and falls back to its default. A file that cannot be set
/// aside is never written over: this run's changes then stay in memory. Nothing here throws.
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    public const double MinSecondsBetweenWrites = 0.25;

    /// <summary>
    /// These names are the keys for both Read and Write. Renaming one turns the value already
    /// stored under the old name into an unknown member, which is kept in the file but no longer
    /// read.
    /// </summary>
    public const string MusicVolumeMember = "musicVolume";
    public const string EffectsVolumeMember = "effectsVolume";
    public const string MutedMember = "muted";
    public const string FullscreenMember = "fullscreen";
    public const string ReduceFlashingMember = "reduceFlashing";
    public const string LanguageMember = "language";
    public const string WindowMember = "window";

    /// <summary>
    /// Volumes are floats, and 0.8f widened to double is 0.800000011920929; rounding to two
    /// decimals puts 0.8 in the file.
    /// </summary>
    private const int VolumeDecimals = 2;

    private static readonly JsonSerializerOptions s_writing = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _path;
    private readonly Log _log;
    private readonly Func<double> _secondsNow;
    // The file as read, so that members of other versions are written back untouched.
    private readonly JsonObject _file;
    /// <summary>
    /// False when an unusable file could not be moved away; Write then leaves the disk alone, so
    /// that file is not overwritten.
    /// </summary>
    private readonly bool _writesAllowed;
    /// <summary>
    /// True while Current holds a change that has not reached the disk; a failed write leaves it
    /// true, which is what makes Update try again.
    /// </summary>
    private bool _pending;
    /// <summary>
    /// Remembers the outcome between writes, so a run of failures logs one warning and the first
    /// success after it logs one recovery.
    /// </summary>
    private bool _lastWriteFailed;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first change is written at once.
    /// </summary>
    private double _lastWriteSeconds = double.NegativeInfinity;

    private PreferencesStore(string path, Log log, Func<double> secondsNow, JsonObject file, DesktopPreferences current, bool writesAllowed = true)
    {
        _writesAllowed = writesAllowed;
        _path = path;
        _log = log;
        _secondsNow = secondsNow;
        _file = file;
        Current = current;
    }

    /// <summary>
    /// Replaced before any write is tried, so readers see a change even when the disk refuses it.
    /// </summary>
    public DesktopPreferences Current { get; private set; }

    public string FilePath => _path;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The two clocks differ in use: secondsNow measures the interval between writes, while now
    /// only supplies the time for the name of a file moved aside.
    /// </summary>
    public static PreferencesStore Open(string dataFolder, Log log, Func<double>? secondsNow = null, DateTime? now = null)
    {
        var path = PathIn(dataFolder);
        secondsNow ??= StopwatchSeconds();
        var empty = new JsonObject();
        var read = SafeFile.ReadDataFile(path);
        // A missing file is the normal first run: no warning, and nothing is created until a
        // changed preference is written.
        if (read.Status == DataFileStatus.Missing)
        {
            return new PreferencesStore(path, log, secondsNow, empty, DesktopPreferences.Defaults);
        }
        if (read.Status == DataFileStatus.Unfit)
        {
            // The result of the move becomes the write permission: once the bad file is out of the
            // way, its path is free for a new one.
            var movedAside = SetAside(path, log, now ?? DateTime.Now, read.Problem);
            return new PreferencesStore(path, log, secondsNow, empty, DesktopPreferences.Defaults, writesAllowed: movedAside);
        }

        var text = read.Text;
        JsonObject? file = null;
        try
        {
            // The cast gives null for valid JSON of another kind, such as [1] or a bare null, so
            // those take the same path as text that fails to parse.
            file = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            // Not JSON at all: set aside below, like a file that is JSON but not an object.
        }
        if (file is null)
        {
            var setAside = SetAside(path, log, now ?? DateTime.Now, "are not a JSON object");
            return new PreferencesStore(path, log, secondsNow, empty, DesktopPreferences.Defaults, writesAllowed: setAside);
        }
        return new PreferencesStore(path, log, secondsNow, file, Read(file, path, log));
    }

    /// <summary>Takes <paramref name="changed"/> as the preferences in force; it is written soon.</summary>
    public void Set(DesktopPreferences changed)
    {
        // Records compare by value, so setting equal preferences again causes no write.
        if (changed == Current)
        {
            return;
        }

        Current = changed;
        _pending = true;
        // With a write at 10.0 s, a change at 10.1 s only waits; the first Update from 10.25 s on
        // writes it. Several changes in between become one write of the latest Current.
        if (_secondsNow() - _lastWriteSeconds >= MinSecondsBetweenWrites)
        {
            Write();
        }
    }

    /// <summary>Writes a waiting change once the interval since the last write has passed; call every frame.</summary>
    public void Update()
    {
        if (_pending && _secondsNow() - _lastWriteSeconds >= MinSecondsBetweenWrites)
        {
            Write();
        }
    }

    /// <summary>Writes a waiting change now; called at exit.</summary>
    public void Flush()
    {
        // Ignores the interval, since no later Update may come to write the change.
        if (_pending)
        {
            Write();
        }
    }

    private void Write()
    {
        // Stamped before the attempt, so failed and disallowed writes count too; otherwise Update
        // would retry on every frame instead of about four times a second.
        _lastWriteSeconds = _secondsNow();
        if (!_writesAllowed)
        {
            return;
        }

        var current = Current;
        // Only the known members are assigned; the others in the object stay as they were read. A
        // known member that was unusable is replaced here by the value in force.
        _file[MusicVolumeMember] = Math.Round((double)current.MusicVolume, VolumeDecimals);
        _file[EffectsVolumeMember] = Math.Round((double)current.EffectsVolume, VolumeDecimals);
        _file[MutedMember] = current.Muted;
        _file[FullscreenMember] = current.Fullscreen;
        _file[ReduceFlashingMember] = current.ReduceFlashing;
        _file[LanguageMember] = current.Language;
        _file[WindowMember] = current.Window is { } window
            ? new JsonObject { ["x"] = window.X, ["y"] = window.Y, ["width"] = window.Width, ["height"] = window.Height }
            : null;
        try
        {
            // The pending mark is cleared only after this returns, so an exception leaves the
            // change waiting for the next attempt.
            SafeFile.WriteAtomically(_path, Encoding.UTF8.GetBytes(_file.ToJsonString(s_writing) + "\n"));
            _pending = false;
            if (_lastWriteFailed)
            {
                _log.Info($"Preferences '{_path}' are written again.");
            }

            _lastWriteFailed = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_lastWriteFailed)
            {
                _log.Warning($"Preferences '{_path}' could not be written (kept for this run, tried again later): {failure.Message}");
            }

            _lastWriteFailed = true;
        }
    }

    private static DesktopPreferences Read(JsonObject file, string path, Log log)
    {
        // Starts from the defaults and replaces one member at a time, so a member that is absent
        // or unusable keeps its default without affecting the others.
        var preferences = DesktopPreferences.Defaults;
        foreach (var (name, value) in file)
        {
            // Names match by exact case. An unknown name falls through without a warning and
            // survives in the JsonObject.
            switch (name)
            {
                case MusicVolumeMember:
                    // Null means the value was unusable and ReadVolume has already logged it; the
                    // switches work the same way.
                    if (ReadVolume(value, name, path, log) is { } music)
                    {
                        preferences = preferences with { MusicVolume = music };
                    }

                    break;
                case EffectsVolumeMember:
                    if (ReadVolume(value, name, path, log) is { } effects)
                    {
                        preferences = preferences with { EffectsVolume = effects };
                    }

                    break;
                case MutedMember:
                    if (ReadSwitch(value, name, path, log) is { } muted)
                    {
                        preferences = preferences with { Muted = muted };
                    }

                    break;
                case FullscreenMember:
                    if (ReadSwitch(value, name, path, log) is { } fullscreen)
                    {
                        preferences = preferences with { Fullscreen = fullscreen };
                    }

                    break;
                case ReduceFlashingMember:
                    if (ReadSwitch(value, name, path, log) is { } reduce)
                    {
                        preferences = preferences with { ReduceFlashing = reduce };
                    }

                    break;
                case LanguageMember:
                    if (ReadLanguage(value) is { } language)
                    {
                        preferences = preferences with { Language = language };
                    }
                    else
                    {
                        // ReadLanguage and ReadWindow do not log, so their warnings are given
                        // here.
                        WarnBadValue(log, path, name, value, $"expected {DesktopPreferences.AutomaticLanguage} or one of {string.Join(", ", CommandLineParser.LanguageTags)}");
                    }

                    break;
                case WindowMember:
                    if (ReadWindow(value) is { } window)
                    {
                        preferences = preferences with { Window = window };
                    }
                    else if (value is not null)
                    {
                        // A null window is what Write stores when no placement is known, so it
                        // passes without a warning.
                        WarnBadValue(log, path, name, value, "expected {\"x\", \"y\", \"width\", \"height\"} in whole screen units, sizes above 0");
                    }

                    break;
            }
        }
        return preferences;
    }

    private static float? ReadVolume(JsonNode? value, string name, string path, Log log)
    {
        if (value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out double volume)
            && double.IsFinite(volume))
        {
            // A number out of range is still used, at the nearest limit: 1.5 becomes 1 and -0.2
            // becomes 0, each with a warning. Only a value that is no finite number gives null.
            if (volume is < 0 or > 1)
            {
                log.Warning($"Preferences '{path}': {name} {volume} is outside 0 to 1 and is taken as {Math.Clamp(volume, 0, 1)}.");
            }

            return (float)Math.Clamp(volume, 0, 1);
        }
        WarnBadValue(log, path, name, value, "expected a number from 0 to 1");
        return null;
    }

    private static bool? ReadSwitch(JsonNode? value, string name, string path, Log log)
    {
        // Only the JSON literals count; the string "true" or the number 1 is refused.
        if (value is JsonValue flag && flag.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            return flag.GetValue<bool>();
        }

        WarnBadValue(log, path, name, value, "expected true or false");
        return null;
    }

    private static string? ReadLanguage(JsonNode? value)
    {
        if (value is not JsonValue text || text.GetValueKind() != JsonValueKind.String)
        {
            return null;
        }

        var tag = text.GetValue<string>();
        if (string.Equals(tag, DesktopPreferences.AutomaticLanguage, StringComparison.OrdinalIgnoreCase))
        {
            return DesktopPreferences.AutomaticLanguage;
        }

        // Returns the spelling from the list rather than the file's, so later exact comparisons
        // work whatever case was typed; an unlisted tag gives null.
        return CommandLineParser.LanguageTags.FirstOrDefault(known => string.Equals(known, tag, StringComparison.OrdinalIgnoreCase));
    }

    private static WindowPlacement? ReadWindow(JsonNode? value)
    {
        if (value is not JsonObject window)
        {
            return null;
        }

        int? x = WholeNumber(window["x"]), y = WholeNumber(window["y"]);
        int? width = WholeNumber(window["width"]), height = WholeNumber(window["height"]);
        // One bad member rejects the whole placement. The size patterns also match null, so a
        // missing width fails like a width of 0, while a negative x or y is accepted.
        if (x is null || y is null || width is not > 0 || height is not > 0)
        {
            return null;
        }

        return new WindowPlacement(x.Value, y.Value, width.Value, height.Value);
    }

    /// <summary>
    /// A fraction such as 540.5, or a number beyond the int range, gives null rather than being
    /// rounded or cut.
    /// </summary>
    private static int? WholeNumber(JsonNode? value) =>
        value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out int whole) ? whole : null;

    /// <summary>
    /// A JSON null arrives as a C# null, so it is spelled out for the message.
    /// </summary>
    private static void WarnBadValue(Log log, string path, string name, JsonNode? value, string expected) =>
        log.Warning($"Preferences '{path}': {name} {value?.ToJsonString() ?? "null"} is not usable ({expected}); the default is used.");

    /// <summary>
    /// Returns whether the file was moved, which Open uses as the write permission. A failed move
    /// is logged and reported as false, so the program still starts with the defaults.
    /// </summary>
    private static bool SetAside(string path, Log log, DateTime now, string why)
    {
        try
        {
            var aside = SafeFile.MoveAside(path, now);
            log.Warning($"Preferences '{path}' cannot be used: {why}; the file was moved to '{aside}' and the defaults are used.");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences '{path}' cannot be used: {why}, and could not be moved aside ({failure.Message}); the defaults are used and the file is left as it is.");
            return false;
        }
    }

    /// <summary>
    /// Counts from the moment the store opens and does not follow the system clock, so setting that
    /// clock back cannot hold up a write.
    /// </summary>
    private static Func<double> StopwatchSeconds()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed.TotalSeconds;
    }
}
