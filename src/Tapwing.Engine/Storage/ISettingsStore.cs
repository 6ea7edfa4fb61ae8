namespace Tapwing.Engine.Storage;

/// <summary>
/// Integer and text values by key, kept between runs. A set is visible at once to later gets; when it
/// reaches the disk is the store's business (see <see cref="FileSettingsStore"/>).
/// </summary>
public interface ISettingsStore
{
    /// <summary>The stored integer, or 0 when the key is absent or holds text.</summary>
    int GetInt(string key);

    /// <summary>The stored text, or the empty text when the key is absent or holds an integer.</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    /// <summary>Writes pending changes now (at exit); the game itself never calls it.</summary>
    void Flush();
}
