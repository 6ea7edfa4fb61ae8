using Tapwing.Engine.Scene;

namespace Tapwing.Game.Enemies;

/// <summary>
/// The wave generator's shared counters, as the start button resets them. The waves themselves
/// (lists, cap, finale, endless bosses) are built on these fields by the monsters' code.
/// </summary>
public sealed class BossManage : Component
{
    public static BossManage? _instance;
    public bool isTrack;
    public int countLevel;
    public bool trackGo;
    public int thinkTime;
    public int whiteTime;
    public int redTime;
    public bool isGetScore;
    public bool 加过20了;
    public bool 加过50了;
    /// <summary>Position in the level's wave lists.</summary>
    public int listIndex;
    public int monsterIndex;

    public override void OnCreate() => _instance = this;

    /// <summary>Back to the first wave list of the level.</summary>
    public void ResetBossList()
    {
        listIndex = 0;
        monsterIndex = 0;
    }
}
