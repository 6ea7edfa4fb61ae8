namespace Tapwing.RankingServer.Stores;

/// <summary>
/// The store cannot open: the message is one line that names what is wrong and where, and the server
/// prints it and exits with code 1 instead of a stack trace.
/// </summary>
public abstract class RankingStoreStartException(string message, Exception? cause) : Exception(message, cause);
