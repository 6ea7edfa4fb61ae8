namespace Tapwing.Game.Core;

/// <summary>The object tags that contacts are decided by; every template and every contact rule names them from here.</summary>
public static class Tags
{
    /// <summary>The character's body: monsters and their projectiles hurt it, coins are picked up by it.</summary>
    public const string Player = "Player";
    /// <summary>The stomping character's feet: they stomp monsters and send projectiles back.</summary>
    public const string Cai = "cai";
    /// <summary>The knife thrower's knife.</summary>
    public const string PlayerFireBall = "PlayerFireBall";
    /// <summary>The all-kill flash that hits every monster in the room.</summary>
    public const string AllKill = "allkill";
    /// <summary>Every monster.</summary>
    public const string Boss = "Boss";
    /// <summary>A big monster, where its template says so.</summary>
    public const string BigBoss = "BigBoss";
    /// <summary>The harmful part of a spike row.</summary>
    public const string Ci = "Ci";
}
