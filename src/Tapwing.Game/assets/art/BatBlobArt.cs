namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The harmless wanderer: a round purple blob with big eyes, two little fangs and bat wings
/// behind it. 16 x 16, facing left. It rises as its wings beat down, so the flap reads even
/// at a glance.
/// </summary>
internal static class BatBlobArt
{
    public const int Size = 16;

    private const int BodyLeft = 3;
    private const int NearWingLeft = 1;

    private static readonly PixelGrid Body = PixelGrid.FromRows("bat_blob_body",
    [
        "..P....P..",
        ".PPPPPPPp.",
        "PwwwPwwwPp",
        "PkkwPkkwPp",
        "PkkwPkkwPp",
        "PPPPPPPPpp",
        "PPkkkkPPpp",
        ".PwPPwPpp.",
        "..pppppq..",
    ]);

    private static readonly PixelGrid WingUp = PixelGrid.FromRows("bat_blob_wing_up",
    [
        "q......",
        "qq.....",
        "qpqq...",
        "qppPqq.",
        "qPpppPq",
        "qqPpppq",
        "q.q.q.q",
    ]);

    private static readonly (int WingTop, int BodyTop) WingsUp = (1, 5);
    private static readonly (int WingTop, int BodyTop) WingsDown = (8, 3);

    public static PixelGrid[] BuildFrames() =>
    [
        Frame(WingUp, WingsUp),
        Frame(ArtLayers.Flipped(WingUp), WingsDown),
    ];

    private static PixelGrid Frame(PixelGrid wing, (int WingTop, int BodyTop) pose)
    {
        var farWingLeft = Size - NearWingLeft - wing.Width;
        return ArtLayers.Stack(Size, Size,
            new Layer(wing, NearWingLeft, pose.WingTop),
            new Layer(ArtLayers.Mirrored(wing), farWingLeft, pose.WingTop),
            new Layer(Body, BodyLeft, pose.BodyTop));
    }
}
