/*
 * Holds nullable template fields and has no methods: nothing here fills, checks or instantiates
 * them, so a slot that is not set from outside stays null.
 */
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Enemies;

/// <summary>Keeps the game's templates referenced from the scene; nothing reads it.</summary>
public sealed class PreManage : Component
{
    public Template? birdRed, birdBlue, birdYellow, birdBlack, birdSSS;
    public Template? bossDragon, bossGhostWhite, bossGhostBlack, bossEvilStone, bossSSS;
    public Template? fireBall_Red, fireBall_Blue;
    public Template? bosfire_1, bosfire_2, bosfire_3, bosfire_4, bosfire_5, bosfire_6, bosfire_7;
    public Template? ItemSmash_1_cn, ItemSmash_2_cn, ItemSmash_3_cn, ItemSmash_4_cn, ItemSmash_5_cn;
    public Template? ItemSmash_1_en, ItemSmash_2_en, ItemSmash_3_en, ItemSmash_4_en, ItemSmash_5_en;
}
