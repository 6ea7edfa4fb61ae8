namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The fire spitter: a scowling red imp with pointed ears, flickering flame hair and a little
/// flame of a tail. 16 x 16, facing left. Frames 0-3 are the idle flicker; 4-10 the spit: it rears
/// back, opens its mouth, fire builds inside, it lunges and spits, holds the blast, and recovers.
/// </summary>
internal static class FireImpArt
{
    public const int Size = 16;

    private const int HeadLeft = 2;
    private const int HeadTop = 6;
    private const int HairLeft = HeadLeft + 1;
    private const int HairTop = 1;
    private const int EyesLeft = 2;
    private const int EyesTop = 3;
    private const int MouthLeft = 1;
    private const int MouthTop = 5;

    // Fire and smoke leave the mouth a pixel in from the frame's edge, which is kept for the outline.
    private const int FireLeft = 1;

    private static readonly PixelGrid[] Hair =
    [
        PixelGrid.FromRows("fire_imp_hair_0",
        [
            "......o....",
            ".....oO..o.",
            "..o..oYo.Oo",
            ".oO.oOYOoYo",
            ".oYOoYYYOYo",
            "oOYYOYYYYYo",
            "oYYYYYYYYYo",
        ]),
        PixelGrid.FromRows("fire_imp_hair_1",
        [
            ".......o...",
            "..o...oO...",
            "..Oo..oYo.o",
            ".oYO.oOYOoO",
            ".oYOoOYYOYo",
            "oOYYOYYYYYo",
            "oYYYYYYYYYo",
        ]),
        PixelGrid.FromRows("fire_imp_hair_2",
        [
            ".....o.....",
            "....oO...o.",
            ".o..oYO..Oo",
            ".Oo.oYYooYo",
            "oYOoOYYOOYo",
            "oYYOYYYYYYo",
            "oYYYYYYYYYo",
        ]),
        PixelGrid.FromRows("fire_imp_hair_3",
        [
            "......oo...",
            "..o...oO.o.",
            ".oO..oYO.oo",
            ".oYooOYOoOo",
            "oOYOOYYYOYo",
            "oYYYOYYYYYo",
            "oYYYYYYYYYo",
        ]),
    ];

    // Blown back while the imp rears and spits.
    private static readonly PixelGrid HairSwept = PixelGrid.FromRows("fire_imp_hair_swept",
    [
        "...........",
        ".........oo",
        ".......ooOo",
        "....ooOOYOo",
        "..ooOYYYYOo",
        "oOOYYYYYYYo",
        "oYYYYYYYYYo",
    ]);

    // The head with its ears: the face sits on the left, the way it looks.
    private static readonly PixelGrid Head = PixelGrid.FromRows("fire_imp_head",
    [
        "r..rrrrrr..R",
        "r..rrrrrr..R",
        "rrkrrrrkrRRR",
        ".rrkrrkrrRR.",
        ".rYYrrYYrRR.",
        "r..rrrrrr..R",
        "..rrrrrRRR..",
        "....rRRoO...",
    ]);

    private static readonly PixelGrid EyesSquint = PixelGrid.FromRows("fire_imp_eyes_squint",
    [
        "kkrrkk",
        "rrrrrr",
    ]);

    // Mouths are 6 x 2, over the head's lower left.
    private static readonly PixelGrid MouthGrin = PixelGrid.FromRows("fire_imp_mouth_grin",
    [
        "kwkkwk",
        ".kkkk.",
    ]);

    private static readonly PixelGrid MouthShut = PixelGrid.FromRows("fire_imp_mouth_shut",
    [
        "kkkkk.",
        "......",
    ]);

    private static readonly PixelGrid MouthOpen = PixelGrid.FromRows("fire_imp_mouth_open",
    [
        "kwkwk.",
        "kRRRk.",
    ]);

    private static readonly PixelGrid MouthFire = PixelGrid.FromRows("fire_imp_mouth_fire",
    [
        "kwkwk.",
        "OYYok.",
    ]);

    private static readonly PixelGrid MouthBlast = PixelGrid.FromRows("fire_imp_mouth_blast",
    [
        "YYOok.",
        "YYOok.",
    ]);

    private static readonly PixelGrid FireBall = PixelGrid.FromRows("fire_imp_fire_ball",
    [
        ".oOo",
        "oYYO",
        "OYYo",
        ".ooo",
    ]);

    private static readonly PixelGrid FireBlast = PixelGrid.FromRows("fire_imp_fire_blast",
    [
        ".oO.",
        "OYYO",
        "YwYO",
        "OYYo",
        ".oo.",
    ]);

    private static readonly PixelGrid Smoke = PixelGrid.FromRows("fire_imp_smoke",
    [
        ".L.",
        "LIL",
        ".L.",
    ]);

    private readonly record struct Pose(PixelGrid Hair, PixelGrid Mouth, int ShiftX, int ShiftY, bool Squint = false);

    // One pose a frame; the shifts move the whole imp (right is rearing back, left is lunging).
    private static readonly Pose[] Poses =
    [
        new(Hair[0], MouthGrin, 0, 0),
        new(Hair[1], MouthGrin, 0, 0),
        new(Hair[2], MouthGrin, 0, 1),
        new(Hair[3], MouthGrin, 0, 1),
        new(HairSwept, MouthShut, 1, 0, Squint: true),
        new(HairSwept, MouthOpen, 1, 0),
        new(Hair[1], MouthFire, 1, 0, Squint: true),
        new(HairSwept, MouthBlast, -1, 0),
        new(HairSwept, MouthBlast, -1, 0),
        new(Hair[2], MouthOpen, 0, 0),
        new(Hair[3], MouthShut, 0, 1),
    ];

    private const int SpitFrame = 7;
    private const int HoldFrame = 8;
    private const int RecoverFrame = 9;

    public static PixelGrid[] BuildFrames()
    {
        var frames = Array.ConvertAll(Poses, Frame);
        frames[SpitFrame] = WithFire(frames[SpitFrame], FireBall, HeadTop + MouthTop - 1);
        frames[HoldFrame] = WithFire(frames[HoldFrame], FireBlast, HeadTop + MouthTop - 2);
        frames[RecoverFrame].Stamp(Smoke, FireLeft, HeadTop + MouthTop - 1);
        return frames;
    }

    private static PixelGrid Frame(Pose pose)
    {
        var left = HeadLeft + pose.ShiftX;
        var top = HeadTop + pose.ShiftY;
        var frame = ArtLayers.Stack(Size, Size,
            new Layer(pose.Hair, HairLeft + pose.ShiftX, HairTop + pose.ShiftY),
            new Layer(Head, left, top),
            new Layer(pose.Mouth, left + MouthLeft, top + MouthTop, Outlined: false));
        if (pose.Squint)
        {
            frame.Stamp(EyesSquint, left + EyesLeft, top + EyesTop);
        }

        return frame;
    }

    private static PixelGrid WithFire(PixelGrid frame, PixelGrid fire, int top) =>
        ArtLayers.Stack(Size, Size, new Layer(frame, 0, 0, Outlined: false), new Layer(fire, FireLeft, top));
}
