/*
 * Composes the boss's eleven animation frames from hand-drawn character grids. Each entry in a
 * pose table picks two arm layers and gives small offsets, a cape ripple and optional eye and fire
 * extras. BuildFrames turns each pose into a grid through Frame, which stacks the shifted layers
 * from back to front, then adds the blazing eyes and finally the fire. The drawn parts are shared
 * static data, so the helpers build shifted copies and leave the parts as they are. A pose's
 * position in the table is its frame number.
 */
namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The third boss: a crowned, ram-horned skeleton lord in iron pauldrons, crimson eyes burning in
/// its skull and a tattered crimson cape behind it, floating on its spine. 28 x 28, facing left.
/// Frames 0-3 are the idle loop (it bobs, the cape ripples, its hand sways and its eyes flicker);
/// 4-10 the throw: it raises its arm, gathers a ball of crimson fire above its head, brings it
/// over and hurls it forward, follows through and recovers.
/// </summary>
internal static class BoneLordArt
{
    /// <summary>
    /// The parts leave a one-pixel margin for an outline. The cape and torso end on row 25, or 26
    /// with a bob of 1, and the horns start at column 2, or 1 with a lean of -1. Larger offsets or
    /// parts would use up that margin.
    /// </summary>
    public const int Size = 28;

    // The drawn parts; the numbers after each are where its top-left corner sits on the frame.
    private static readonly Layer Cape = new(PixelGrid.FromRows("bone_lord_cape",
    [
        "....RRRRRRRRRR.......",
        "...RrrrrrrrrrrRR.....",
        "..RrrrrrrrrrrrrRR....",
        "..RrrrrrrrrrrrrrRR...",
        ".RRrrrrrrrrrrrrrrR...",
        ".RrrrrrrrrrrrrrrrRR..",
        ".RrrrrrrrrrrrrrrrrR..",
        "RRrrrrrrrrrrrrrrrrRR.",
        "RrrrrrrrrrrrrrrrrrrR.",
        "RrrrrrrrrrrrrrrrrrrRR",
        "RRrrrrrrrrrrrrrrrrrrR",
        ".RrrRrrrRrrrrRrrrrrRR",
        ".RR.RrR.RRrR.RRrRRRR.",
        "..R..R...RR...RRR.RR.",
        ".............R.....R.",
    ]), 5, 11);

    private static readonly Layer Skull = new(PixelGrid.FromRows("bone_lord_skull",
    [
        "...y.y.y.y..",
        "...yYyYyYy..",
        "..yyyyyyyyy.",
        "..WWWWWWWF..",
        ".WWWWWWWWFF.",
        "WWWWWWWWWWFF",
        "WkkkWWkkkWFF",
        "WkrkWWkrkWFc",
        "WWkWWWWkWFFc",
        ".WWWkkWWWFc.",
        ".FWWWWWWFFc.",
        "..kWkWkWkc..",
        "..WWWWWWF...",
    ]), 7, 1);

    private static readonly Layer Horns = new(PixelGrid.FromRows("bone_lord_horns",
    [
        ".F..................F.",
        "FF..................FF",
        "WF..................FW",
        "WWF................FWW",
        ".WWWF............FWWW.",
        "..WWWWW........WWWWW..",
        "....WW..........WW....",
    ]), 2, 1);

    private static readonly Layer Torso = new(PixelGrid.FromRows("bone_lord_torso",
    [
        "....WF....",
        "WWWWWWWWWF",
        "....WF....",
        "WWWWWWWWWF",
        "....WF....",
        ".WWWWWWWF.",
        "....WF....",
        "..WWWWWF..",
        "....WF....",
        "..FWWWWF..",
        "...WF.WF..",
        "....WF....",
        ".....F....",
    ]), 8, 13);

    private static readonly Layer Pauldrons = new(PixelGrid.FromRows("bone_lord_pauldrons",
    [
        ".IIii.......IIii.",
        "IIiiii.....Iiiiii",
        "yyyyyy.....yyyyyy",
    ]), 6, 12);

    /// <summary>
    /// Shares its shoulder pixel with NearArmForward: 5 + 2 here and 3 + 4 there both give column 7
    /// on row 16. Swapping the two therefore swings the hand two pixels without detaching the arm.
    /// </summary>
    private static readonly Layer NearArmHanging = new(PixelGrid.FromRows("bone_lord_near_arm_hanging",
    [
        "..W",
        "..W",
        ".W.",
        ".W.",
        "WWW",
        "W.W",
    ]), 5, 16);

    private static readonly Layer NearArmForward = new(PixelGrid.FromRows("bone_lord_near_arm_forward",
    [
        "....W",
        "...W.",
        "..W..",
        ".W...",
        "WWW..",
        "W.W..",
    ]), 3, 16);

    private static readonly Layer FarArmHanging = new(PixelGrid.FromRows("bone_lord_far_arm_hanging",
    [
        "W..",
        "W..",
        ".W.",
        ".W.",
        "WWW",
        "W.W",
    ]), 20, 16);

    private static readonly Layer FarArmRaising = new(PixelGrid.FromRows("bone_lord_far_arm_raising",
    [
        ".W.W",
        ".WW.",
        ".W..",
        "..W.",
        "..W.",
        "...W",
        "...W",
        "..W.",
        ".W..",
        "W...",
    ]), 21, 6);

    /// <summary>
    /// The lowest pixel lands on column 19, row 14 (3 + 11), the same spot as in FarArmOverhead, so
    /// the shoulder holds still while the hand travels over the head.
    /// </summary>
    private static readonly Layer FarArmHigh = new(PixelGrid.FromRows("bone_lord_far_arm_high",
    [
        "...W.W",
        "...WW.",
        "...W..",
        "..W...",
        "..W...",
        "..W...",
        ".W....",
        ".W....",
        "W.....",
        "W.....",
        "W.....",
        "W.....",
    ]), 19, 3);

    private static readonly Layer FarArmOverhead = new(PixelGrid.FromRows("bone_lord_far_arm_overhead",
    [
        "W.W.",
        "WW..",
        ".W..",
        ".W..",
        "..W.",
        "..W.",
        "..W.",
        "...W",
        "...W",
        "...W",
        "...W",
        "...W",
        "...W",
        "...W",
    ]), 16, 1);

    private static readonly Layer FarArmForward = new(PixelGrid.FromRows("bone_lord_far_arm_forward",
    [
        ".W...............",
        "WWWW.............",
        ".W..WWWWWWWW.....",
        "...........WWWWWW",
    ]), 2, 11);

    private static readonly Layer FarArmFollowThrough = new(PixelGrid.FromRows("bone_lord_far_arm_follow_through",
    [
        ".......W",
        "......W.",
        ".....W..",
        "....W...",
        "...W....",
        "..W.....",
        "WWW.....",
        "W.W.....",
    ]), 11, 15);

    private static readonly PixelGrid FireSmall = PixelGrid.FromRows("bone_lord_fire_small",
    [
        ".r.",
        "rEr",
        ".r.",
    ]);

    /// <summary>
    /// Carries no position because two poses place it differently, at column 21 and then at column
    /// 14, following the hand.
    /// </summary>
    private static readonly PixelGrid FireLarge = PixelGrid.FromRows("bone_lord_fire_large",
    [
        ".rRr.",
        "rEwEr",
        "rwwEr",
        "rEEEr",
        ".rRr.",
    ]);

    private static readonly PixelGrid FireFlying = PixelGrid.FromRows("bone_lord_fire_flying",
    [
        ".rr.r",
        "rEwrR",
        "rwErr",
        ".rr.R",
    ]);

    private static readonly PixelGrid EyesBright = PixelGrid.FromRows("bone_lord_eyes_bright",
    [
        "E....E",
    ]);

    /// <summary>
    /// Tied to where Skull sits: 9 - 7 and 8 - 1 give column 2, row 7 of its grid, the left red
    /// pupil, and the strip's other end falls on column 7, the right one. Moving Skull means
    /// changing both constants.
    /// </summary>
    private const int EyesLeft = 9;
    private const int EyesTop = 8;

    // The cape's tattered hem ripples: from this row down it slides sideways.
    private const int CapeHemRow = 22;
    /// <summary>
    /// Sideways shift in pixels for each step of the sway. It has to stay above Poses, as do the
    /// layers and fire grids, because static initialisers run in textual order and Poses reads them
    /// all.
    /// </summary>
    private static readonly int[] CapeRipples = [0, 1, 0, -1];

    /// <summary>
    /// Left and Top are given before lean and bob, which Frame adds. The small fire at column 22 in
    /// a pose leaning 1 is drawn at column 23, still level with the hand, which leans too.
    /// </summary>
    private readonly record struct Held(PixelGrid Fire, int Left, int Top);

    private readonly record struct Pose(
        Layer NearArm, Layer FarArm, int Bob, int Lean, int Ripple, bool EyesBlaze = false, Held? Fire = null);

    // One pose a frame: the arms, the bob down, the lean (back is right, forward left), the
    // cape's ripple, the eyes, and the fire the throwing hand holds or has just let go.
    private static readonly Pose[] Poses =
    [
        new(NearArmHanging, FarArmHanging, 0, 0, CapeRipples[0]),
        new(NearArmForward, FarArmHanging, 0, 0, CapeRipples[1]),
        new(NearArmForward, FarArmHanging, 1, 0, CapeRipples[2], EyesBlaze: true),
        new(NearArmHanging, FarArmHanging, 1, 0, CapeRipples[3]),
        new(NearArmHanging, FarArmRaising, 0, 0, CapeRipples[0]),
        new(NearArmHanging, FarArmHigh, 0, 1, CapeRipples[1], Fire: new(FireSmall, 22, 1)),
        new(NearArmForward, FarArmHigh, 0, 1, CapeRipples[1], EyesBlaze: true, Fire: new(FireLarge, 21, 1)),
        new(NearArmForward, FarArmOverhead, 0, 0, CapeRipples[2], EyesBlaze: true, Fire: new(FireLarge, 14, 1)),
        new(NearArmHanging, FarArmForward, 0, -1, CapeRipples[3], Fire: new(FireFlying, 2, 7)),
        new(NearArmHanging, FarArmFollowThrough, 1, -1, CapeRipples[0]),
        new(NearArmHanging, FarArmHanging, 1, 0, CapeRipples[1]),
    ];

    /// <summary>
    /// Builds a new array on each call, in table order, so adding or reordering poses renumbers the
    /// frames.
    /// </summary>
    public static PixelGrid[] BuildFrames() => Array.ConvertAll(Poses, Frame);

    private static PixelGrid Frame(Pose pose)
    {
        // The order sets what covers what: the cape lies behind everything, the skull hides the
        // inner ends of the horns, and the arms pass in front of the body. The cape is rippled
        // before it is moved, while its Top still has the unshifted value Rippled needs.
        var frame = ArtLayers.Stack(Size, Size,
            Moved(Cape with { Part = Rippled(Cape, pose.Ripple) }, pose),
            Moved(Horns, pose),
            Moved(Torso, pose),
            Moved(Pauldrons, pose),
            Moved(Skull, pose),
            Moved(pose.NearArm, pose),
            Moved(pose.FarArm, pose));
        if (pose.EyesBlaze)
        {
            // Stamped straight onto the finished stack rather than passed through Moved, so lean
            // and bob are added by hand to keep the glow on the pupils.
            frame.Stamp(EyesBright, EyesLeft + pose.Lean, EyesTop + pose.Bob);
        }

        if (pose.Fire is { } held)
        {
            // The finished figure goes back in as one layer with Outlined off, so it isn't
            // outlined a second time, and the fire lands on top of the hand and eyes.
            frame = ArtLayers.Stack(Size, Size,
                new Layer(frame, 0, 0, Outlined: false),
                new Layer(held.Fire, held.Left + pose.Lean, held.Top + pose.Bob));
        }

        return frame;
    }

    private static Layer Moved(Layer layer, Pose pose) => layer with { Left = layer.Left + pose.Lean, Top = layer.Top + pose.Bob };

    private static PixelGrid Rippled(Layer cape, int ripple)
    {
        var part = cape.Part;
        var rippled = new PixelGrid(part.Width, part.Height);
        // Converts the frame row to a row of the part: 22 - 11 = 11, so the last four of its
        // fifteen rows slide. This expects the unmoved cape; a bobbed one would start the ripple a
        // row too high.
        var hemRow = CapeHemRow - cape.Top;
        for (var y = 0; y < part.Height; y++)
        {
            var shift = y >= hemRow ? ripple : 0;
            for (var x = 0; x < part.Width; x++)
            {
                // With a ripple of 1 or -1 a hem pixel can land at Width or at -1, so this relies
                // on Set accepting columns outside the grid. The column vacated on the other side
                // keeps the new grid's initial value.
                rippled.Set(x + shift, y, part.Get(x, y));
            }
        }
        return rippled;
    }
}
