namespace Tapwing.Game.Ranking;

// The ranking server's replies, read by member name. Members a reply lacks keep these initial values.

/// <summary>Reply to "update": places counted from 0.</summary>
public sealed class SendScoreRes
{
    /// <summary>The server's code when the upload changed nothing stored (not a new best).</summary>
    public const int NotANewBest = 4;

    public int OldRank = -1;
    public int OldScore = -1;
    public int Rank = -1;
    public int Response = -1;
}

/// <summary>Reply to "name".</summary>
public sealed class NameSendRes
{
    /// <summary>The server's code for a rename it took.</summary>
    public const int Ok = 0;

    public string name = "error";
    public int Response = -1;
}

/// <summary>Reply to "rank": the rows of the window in place order; a null row is one the reply got wrong.</summary>
public sealed class GetRankRes
{
    public PlayerRank?[]? Rank;
    public int Response = -1;
}

/// <summary>
/// One row of a window; <see cref="rank"/> is its position in the window, from 0. <see cref="me"/>
/// is the server's word that the row is the player whose key the request carried: the only way the
/// game knows its own row, as other uploads can move the player between the upload and the list.
/// </summary>
public sealed class PlayerRank
{
    public string key = "error";
    public string name = "error";
    public int rank = -1;
    public int score = -1;
    public bool me;
}
