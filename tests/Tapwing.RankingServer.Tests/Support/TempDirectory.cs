/*
 * Creates a uniquely named directory when constructed and deletes it with its contents on
 * disposal; File only builds a path.
 */
namespace Tapwing.RankingServer.Tests.Support;

public sealed class TempDirectory : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tapwing-ranking-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
