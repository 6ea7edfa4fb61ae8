using System.Buffers;
using System.Diagnostics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Engine.Storage;

/// <summary>
/// Settings kept in one flat JSON file, e.g. <c>{"difficultyType":1,"myName":"Player"}</c>: integers as
/// JSON numbers, texts as JSON strings, UTF-8 without a byte order mark, keys in any script written
/// readably and sorted so the file is stable between writes.
/// </summary>
/// <remarks>
/// <para>Writing. A set is visible at once to gets. A set that changes nothing marks nothing, so the
/// game may set the same value every frame for free. A real change is written at once when the last
/// write is at least <see cref="MinSecondsBetweenWrites"/> old; otherwise it waits for the
/// <see cref="Update"/> that finds the interval passed, or for <see cref="Flush"/>/<see cref="Dispose"/>.
/// Every write is atomic (temporary file beside it, forced to the disk, renamed over the old one), so a
/// crash leaves either the old file or the new one.</para>
/// <para>Failures never reach the game. A failed write is one Warning (a streak of failures is reported
/// once, and its end once as Info); the values stay in memory and pending and the next allowed write
/// tries again.</para>
/// <para>Damaged files are never overwritten or lost. At load:
/// a missing file is an empty store;
/// a file that cannot be read, or is not a JSON object (garbage, invalid UTF-8, an array, truncated
/// text), or is no plain file at all (a link, a named pipe, a device) or larger than
/// <see cref="SafeFile.MaxDataFileBytes"/>, is moved aside to
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and the store starts empty;
/// an object with some values that are neither an integer in the int range nor a text (a fraction, a
/// nested object, true, null…) keeps its good values, is first copied aside under that name, warns once
/// per bad key, and is rewritten without the bad keys at the next allowed write;
/// a file that cannot be set aside is left untouched and this run's changes stay in memory only.</para>
/// <para>Single-threaded: the game calls it from its frame loop.</para>
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const double MinSecondsBetweenWrites = 0.25;

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly string _path;
    private readonly Log _log;
    private readonly Func<double> _secondsNow;
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = new();
    private readonly ArrayBufferWriter<byte> _fileBytes = new();
    private readonly Utf8JsonWriter _json;
    private bool _pending;
    private bool _writesAllowed = true;
    private bool _lastWriteFailed;
    private double _lastWriteSeconds = double.NegativeInfinity;

    public FileSettingsStore(string path, Log log, Func<double>? secondsNow = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _secondsNow = secondsNow ?? StopwatchSeconds();
        _json = new Utf8JsonWriter(_fileBytes, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        Load();
    }

    public int GetInt(string key) =>
        _values.TryGetValue(key, out var stored) && stored.Text is null ? stored.Number : 0;

    public string GetString(string key) =>
        _values.TryGetValue(key, out var stored) && stored.Text is not null ? stored.Text : "";

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var stored) && stored.Text is null && stored.Number == value)
        {
            return;
        }

        _values[key] = new StoredValue(value, null);
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var stored) && string.Equals(stored.Text, value, StringComparison.Ordinal))
        {
            return;
        }

        _values[key] = new StoredValue(0, value);
        MarkChanged();
    }

    /// <summary>Once per drawn frame: writes a pending change when the interval since the last write has passed.</summary>
    public void Update()
    {
        if (_pending && WriteIntervalPassed())
        {
            Write();
        }
    }

    /// <summary>Writes a pending change now, whatever the interval.</summary>
    public void Flush()
    {
        if (_pending)
        {
            Write();
        }
    }

    /// <summary>Flushes; the store stays usable (its JSON writer holds no unmanaged resources).</summary>
    public void Dispose() => Flush();

    private void MarkChanged()
    {
        _pending = true;
        if (WriteIntervalPassed())
        {
            Write();
        }
    }

    private bool WriteIntervalPassed() => _secondsNow() - _lastWriteSeconds >= MinSecondsBetweenWrites;

    private void Write()
    {
        if (!_writesAllowed)
        {
            return;
        }

        _lastWriteSeconds = _secondsNow();
        try
        {
            SafeFile.WriteAtomically(_path, Serialize());
            _pending = false;
            if (_lastWriteFailed)
            {
                _log.Info($"Settings saved again to '{_path}'.");
            }

            _lastWriteFailed = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            if (!_lastWriteFailed)
            {
                _log.Warning($"Settings could not be saved to '{_path}', keeping them in memory and trying again: {failure.Message}");
            }

            _lastWriteFailed = true;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        _fileBytes.ResetWrittenCount();
        _json.Reset(_fileBytes);
        _json.WriteStartObject();
        foreach (var key in _sortedKeys)
        {
            var stored = _values[key];
            if (stored.Text is null)
            {
                _json.WriteNumber(key, stored.Number);
            }
            else
            {
                _json.WriteString(key, stored.Text);
            }
        }
        _json.WriteEndObject();
        _json.Flush();
        return _fileBytes.WrittenSpan;
    }

    private void Load()
    {
        var file = SafeFile.ReadDataFile(_path);
        if (file.Status == DataFileStatus.Missing)
        {
            _log.Info($"No settings file at '{_path}' yet: starting from defaults.");
            return;
        }
        if (file.Status == DataFileStatus.Unfit)
        {
            SetAsideWholeFile(file.Problem);
            return;
        }

        var bytes = file.Bytes;
        var badKeys = new List<(string Key, string Why)>();
        var notAnObject = ParseInto(bytes, badKeys);
        if (notAnObject is not null)
        {
            _values.Clear();
            SetAsideWholeFile(notAnObject);
        }
        else if (badKeys.Count > 0)
        {
            SetAsideCopyForBadKeys(badKeys);
        }
    }

    /// <summary>Fills the store from the file's bytes; returns why the file is not a JSON object, or null.</summary>
    private string? ParseInto(byte[] bytes, List<(string Key, string Why)> badKeys)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds a JSON {Describe(document.RootElement.ValueKind)}, not an object";
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                var element = member.Value;
                if (element.ValueKind == JsonValueKind.String)
                {
                    _values[member.Name] = new StoredValue(0, element.GetString()!);
                }
                else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number))
                {
                    _values[member.Name] = new StoredValue(number, null);
                }
                else
                {
                    badKeys.Add((member.Name, element.ValueKind == JsonValueKind.Number
                        ? $"the number {element.GetRawText()}"
                        : $"a JSON {Describe(element.ValueKind)}"));
                }
            }
            return null;
        }
        catch (JsonException failure)
        {
            return $"it is not valid JSON ({failure.Message})";
        }
        catch (InvalidOperationException failure)
        {
            // a text escaping a lone surrogate, which no .NET string can hold
            return $"it holds a text that cannot be read ({failure.Message})";
        }
    }

    private void SetAsideWholeFile(string why)
    {
        try
        {
            var asidePath = SafeFile.MoveAside(_path, DateTime.Now);
            _log.Warning($"Settings file '{_path}' cannot be used: {why}. It was moved to '{asidePath}' and the settings start from defaults.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _writesAllowed = false;
            _log.Warning($"Settings file '{_path}' cannot be used: {why}. It could not be moved aside ({failure.Message}), so it is left untouched, the settings start from defaults and this run's settings are not saved.");
        }
    }

    private void SetAsideCopyForBadKeys(List<(string Key, string Why)> badKeys)
    {
        string keptAt;
        try
        {
            keptAt = $"the original is kept at '{SafeFile.CopyAside(_path, DateTime.Now)}'";
            // The file is rewritten without the bad keys at the next allowed write.
            _pending = true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _writesAllowed = false;
            keptAt = $"the file could not be copied aside ({failure.Message}), so it is left untouched and this run's settings are not saved";
        }
        foreach (var (key, why) in badKeys)
        {
            _log.Warning($"Settings file '{_path}': key '{key}' holds {why}, which is neither an int nor a text, so it is dropped; {keptAt}.");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static Func<double> StopwatchSeconds()
    {
        var start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>An integer (<see cref="Text"/> null) or a text; a struct so changing an integer allocates nothing.</summary>
    private readonly record struct StoredValue(int Number, string? Text);
}
