namespace Tapwing.RankingServer.Http;

/// <summary>
/// The "Response" member of every reply. Success codes are the game's own; an error reply carries its
/// HTTP status as its code, so a client that reads only the body still sees what went wrong.
/// </summary>
public static class ResultCodes
{
    /// <summary>Done: an upload stored a first score or a new best; a rename or a list succeeded.</summary>
    public const int Ok = 0;

    /// <summary>An upload that was not a new best: nothing but the name changed, and the game shows OldRank.</summary>
    public const int Unchanged = 4;
}
