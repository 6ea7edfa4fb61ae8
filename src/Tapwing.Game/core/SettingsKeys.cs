namespace Tapwing.Game.Core;

/// <summary>The keys the game keeps on the device between runs, exactly as stored.</summary>
public static class SettingsKeys
{
    /// <summary>Best total in the levels form (read at start into the best score).</summary>
    public const string Score = "score";
    /// <summary>Best total in the endless form (written, never read).</summary>
    public const string HighestScore = "highestScore";
    public const string DifficultyType = "difficultyType";
    public const string EndlessBest = "无尽最高分";
    public const string MyName = "myName";
    public const string RankNumber = "rankNumber";
    /// <summary>One-way flag: the new-character hint has been seen.</summary>
    public const string SeenSaved = "已看过保存";
    /// <summary>One-way flag: the player opened the rating page.</summary>
    public const string RatingValue = "评价值";

    public const string DefaultName = "Player";
}
