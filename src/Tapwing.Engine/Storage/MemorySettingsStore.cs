namespace Tapwing.Engine.Storage;

/// <summary>Settings that live only as long as the process: for tests, bots and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Every stored value, an <see cref="int"/> or a <see cref="string"/>.</summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key) => _values.TryGetValue(key, out var stored) && stored is int number ? number : 0;

    public string GetString(string key) => _values.TryGetValue(key, out var stored) && stored is string text ? text : "";

    public void SetInt(string key, int value)
    {
        // Re-setting the same value every frame must not box a fresh integer each time.
        if (_values.TryGetValue(key, out var stored) && stored is int number && number == value)
        {
            return;
        }

        _values[key] = value;
    }

    public void SetString(string key, string value) => _values[key] = value ?? "";

    public void Flush()
    {
    }
}
