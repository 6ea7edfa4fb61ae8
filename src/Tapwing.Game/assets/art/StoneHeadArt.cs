namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The slow homing brute: a chipped chunk of warm granite carved into a scowling head, moss
/// growing over its crown and two eyes glowing from deep sockets. 16 x 16, facing left; its
/// idle grinds it a pixel up and down while the eyes pulse.
/// </summary>
internal static class StoneHeadArt
{
    public const int Size = 16;

    private const int HeadLeft = 1;
    private const int HeadTop = 1;
    private const int EyesLeft = 2;
    private const int EyesTop = 6;

    private static readonly PixelGrid Head = PixelGrid.FromRows("stone_head_block",
    [
        "....MgGM......",
        "..MMgGGgMA....",
        ".AMMMgMMAACc..",
        ".AAAAAcAACCcc.",
        ".AAAAAAcACCcc.",
        ".CkkkAAkkkCcc.",
        ".CkkkCCkkkccM.",
        ".CCkCAACkCccg.",
        ".cCCCAACcCccM.",
        ".CkWkkWkkCcc..",
        ".CkkkkkkkCccc.",
        ".CCCCCCCCCccc.",
        "..cccc.cccccc.",
    ]);

    // The glow sits in the left of each socket, looking the way the head faces.
    private static readonly PixelGrid EyesBright = PixelGrid.FromRows("stone_head_eyes_bright",
    [
        "wT...wT",
    ]);

    private static readonly PixelGrid EyesDim = PixelGrid.FromRows("stone_head_eyes_dim",
    [
        "Tt...Tt",
    ]);

    public static PixelGrid[] BuildFrames() =>
    [
        Frame(EyesBright, 0),
        Frame(EyesDim, 1),
    ];

    private static PixelGrid Frame(PixelGrid eyes, int shiftY) =>
        ArtLayers.Stack(Size, Size,
            new Layer(Head, HeadLeft, HeadTop + shiftY),
            new Layer(eyes, HeadLeft + EyesLeft, HeadTop + EyesTop + shiftY, Outlined: false));
}
