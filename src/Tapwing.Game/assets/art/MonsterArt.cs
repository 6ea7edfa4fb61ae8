using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// Every monster kind's frames, facing left (the game mirrors them to face right). Kinds 0-3 are
/// the small wave monsters, 16 x 16; kind 4 is the 32 x 32 phantom boss and kinds 5 and 6 the
/// 28 x 28 wyrm and bone lord bosses.
/// </summary>
internal static class MonsterArt
{
    public const int FirstBossKind = 4;
    public const int PhantomKind = 4;

    public static SpriteImage[][] BuildFrames()
    {
        PixelGrid[][] kinds =
        [
            BatBlobArt.BuildFrames(),
            EyeOrbArt.BuildFrames(),
            FireImpArt.BuildFrames(),
            StoneHeadArt.BuildFrames(),
            PhantomArt.BuildFrames(),
            WyrmArt.BuildFrames(),
            BoneLordArt.BuildFrames(),
        ];
        var images = new SpriteImage[kinds.Length][];
        for (var kind = 0; kind < kinds.Length; kind++)
        {
            images[kind] = new SpriteImage[kinds[kind].Length];
            for (var frame = 0; frame < kinds[kind].Length; frame++)
            {
                images[kind][frame] = kinds[kind][frame].ToImage($"monster_{kind}_{frame:00}");
            }
        }
        return images;
    }
}
