namespace Tapwing.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("tapwing-tests-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Files whose name starts with <paramref name="prefix"/>, sorted.</summary>
    public string[] FilesStartingWith(string prefix) =>
        Directory.GetFiles(Path, prefix + "*").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Leave it for the system's temporary-file cleanup.
        }
    }
}
