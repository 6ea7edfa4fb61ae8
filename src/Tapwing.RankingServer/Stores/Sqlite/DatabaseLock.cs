namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// An exclusive lock on a file beside the database, held while the store is open. The order index
/// lives in one process, so a second server writing the same file would serve wrong places; it is
/// refused instead. The operating system drops the lock when the process ends, killed or not. The
/// file itself stays: deleting it would let two processes each lock a different file of one name.
/// </summary>
internal sealed class DatabaseLock : IDisposable
{
    // How .NET reports that another open file holds the lock: EWOULDBLOCK on Linux and on macOS, a
    // sharing violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DatabaseLock(FileStream file) => _file = file;

    public static string PathFor(string databasePath) => Path.GetFullPath(databasePath) + ".lock";

    public static DatabaseLock Acquire(string databasePath)
    {
        var lockPath = PathFor(databasePath);
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on the open file, unless
            // DOTNET_SYSTEM_IO_DISABLEFILELOCKING turns .NET's file locks off.
            return new DatabaseLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException taken) when (taken.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            throw new DatabaseInUseException(Path.GetFullPath(databasePath), lockPath, taken);
        }
    }

    public void Dispose() => _file.Dispose();
}
