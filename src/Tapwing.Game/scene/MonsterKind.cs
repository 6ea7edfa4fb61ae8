namespace Tapwing.Game.Scene;

/// <summary>
/// The tuning of one monster kind. Speeds are world units per second, times and waits in frames;
/// the collider radius is in the monster's own units (scaled with it).
/// </summary>
public sealed record MonsterKind(
    int Kind,
    string Name,
    int Hp,
    float Speed,
    int Score,
    int FramesPerSecond,
    float ColliderRadius,
    int FireWaitTime = 0,
    int FlashMoveMinFrames = 0,
    int FlashMoveMaxFrames = 0,
    int DeathFrames = 0,
    float BodyFallSpeed = 1f)
{
    public bool IsBigBoss => Kind >= LevelData.FirstBigBoss;

    public static readonly MonsterKind[] All =
    [
        new(LevelData.Bat, "bat", Hp: 1, Speed: 1.0f, Score: 1, FramesPerSecond: 6, ColliderRadius: 0.3f),
        new(LevelData.Orb, "orb", Hp: 2, Speed: 0.8f, Score: 1, FramesPerSecond: 4, ColliderRadius: 0.3f),
        new(LevelData.Imp, "imp", Hp: 3, Speed: 1.0f, Score: 1, FramesPerSecond: 6, ColliderRadius: 0.3f),
        new(LevelData.Golem, "golem", Hp: 5, Speed: 1.3f, Score: 1, FramesPerSecond: 3, ColliderRadius: 0.33f),
        // a flash move lasts 240 frames and the next is drawn from the start of the last, so these
        // leave the sorcerer touchable for 3 to 6 s between flash moves, time enough to stomp it
        new(LevelData.Sorcerer, "sorcerer", Hp: 40, Speed: 0.6f, Score: 10, FramesPerSecond: 3, ColliderRadius: 0.28f,
            FlashMoveMinFrames: 420, FlashMoveMaxFrames: 600, DeathFrames: 300),
        new(LevelData.Dragon, "dragon", Hp: 30, Speed: 0.5f, Score: 10, FramesPerSecond: 3, ColliderRadius: 0.3f, DeathFrames: 300),
        // the bone lord's first attack comes after a wait of its own; later waits are drawn
        new(LevelData.BoneLord, "bonelord", Hp: 50, Speed: 0.6f, Score: 10, FramesPerSecond: 4, ColliderRadius: 0.3f,
            FireWaitTime: 180, DeathFrames: 300),
    ];
}
