using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The player's two character types, 16 x 16 pixels a frame, facing right. Each frame is composed
/// from a body, a wing pose and a face, and gets its dark outline last so that every pose wears the
/// same crisp edge. Type 1 (the knife thrower) is a round sky-blue bird with a red scarf; type 2
/// (the stomper) is a stocky leaf-green bird with an orange headband and heavy iron boots.
/// </summary>
internal static class CharacterArt
{
    public const int FrameCount = 12;

    // Frame slots the game plays; both types fill the same slots with their own art.
    private const int VictoryFirstFrame = 0;
    private const int UnusedFrame = 4;
    private const int WingsDownFrame = 5;
    private const int ThrowerWingsUpFrame = 6;
    private const int ThrowerThrowFrame = 7;
    private const int StomperProudFrame = 6;
    private const int StomperDashFrame = 7;
    private const int DeadFrame = 8;
    private const int WingsUpFrame = 9;
    private const int IdleWingUpFrame = 10;
    private const int IdleWingDownFrame = 11;

    // Where the eye sits on each body.
    private const int EyeLeft = 9;
    private const int EyeTop = 4;
    private const int StomperEyeLeft = 10;
    private const int StomperEyeTop = 5;

    // Rows of the stomper's head that lean a pixel forward in the dash.
    private const int DashLeanRows = 7;

    /// <summary>A part and the place of its top-left corner on the 16 x 16 frame.</summary>
    private readonly record struct Placed(PixelGrid Part, int Left, int Top);

    // The knife thrower: round body with scarf, beak and legs; wing, eye and scarf tail come per pose.
    private static readonly PixelGrid ThrowerBody = PixelGrid.FromRows("thrower_body",
    [
        "................",
        "................",
        ".....bbbbbb.....",
        "...bBBbbbbbbb...",
        "..bBBbbbbbbbbb..",
        "..bBbbbbbbbbbb..",
        "..bbbbbbbbbbbb..",
        "..bbbbbbbbbbbyy.",
        "..bbbbbbbbbboo..",
        "..rrrrrrrrrrrr..",
        "..RRRRRRRRRRRR..",
        "...bbBBBBBBbb...",
        ".....bvvvvb.....",
        "................",
        "......o..o......",
        ".....oo.oo......",
    ]);

    // The stomper: a boxier body under an orange headband, boots come per pose.
    private static readonly PixelGrid StomperBody = PixelGrid.FromRows("stomper_body",
    [
        "................",
        "................",
        "....gggggggg....",
        "..OOOOOOOOOOOO..",
        "..oooooooooooo..",
        "..gGGggggggggg..",
        "..gGgggggggggg..",
        "..gggggggggggg..",
        "..ggggggggggyyy.",
        "..gggggggggooo..",
        "..ggGGGGGGGggg..",
        "................",
        "................",
        "................",
        "................",
        "................",
    ]);

    private static readonly PixelGrid EyeOpen = PixelGrid.FromRows("eye_open",
    [
        "ww.",
        "wkk",
        "wkk",
    ]);

    private static readonly PixelGrid EyeHappy = PixelGrid.FromRows("eye_happy",
    [
        ".k.",
        "k.k",
        "...",
    ]);

    private static readonly PixelGrid EyeDead = PixelGrid.FromRows("eye_dead",
    [
        "k.k",
        ".k.",
        "k.k",
    ]);

    private static readonly PixelGrid ScarfTailHanging = PixelGrid.FromRows("scarf_tail_hanging",
    [
        ".r",
        "rR",
        "r.",
        "R.",
    ]);

    private static readonly PixelGrid ScarfTailStreaming = PixelGrid.FromRows("scarf_tail_streaming",
    [
        "r..",
        "rrr",
        ".RR",
    ]);

    private static readonly PixelGrid HeadbandKnot = PixelGrid.FromRows("headband_knot",
    [
        "o..",
        ".oo",
        "Oo.",
    ]);

    // Streaming straight back in the dash out of the room.
    private static readonly PixelGrid HeadbandKnotStreaming = PixelGrid.FromRows("headband_knot_streaming",
    [
        "ooo",
        ".Oo",
    ]);

    // The stomper's smug look when it shows off: a lowered lid over the pupil.
    private static readonly PixelGrid EyeSmug = PixelGrid.FromRows("eye_smug",
    [
        "...",
        "kkk",
        "wkk",
    ]);

    // Wings carry their own outline: they are drawn over the outlined body.
    private static readonly PixelGrid WingUp = PixelGrid.FromRows("wing_up",
    [
        "kk......",
        "kwk.kk..",
        "kwwkwk..",
        "kBwwwk..",
        "kBBwwwk.",
        ".kBBBBwk",
        "..kBBBBk",
        "...kkkk.",
    ]);

    private static readonly PixelGrid WingLevel = PixelGrid.FromRows("wing_level",
    [
        "kk.....",
        "kwkkkk.",
        "kwwwwBk",
        ".kBBBBk",
        "..kkkk.",
    ]);

    private static readonly PixelGrid WingDown = PixelGrid.FromRows("wing_down",
    [
        ".kkkkk.",
        "kBBBBwk",
        "kBBBwk.",
        "kBBwk..",
        "kBwk...",
        "kwk....",
        "kk.....",
    ]);

    // Swept down and forward, the way the knife leaves it.
    private static readonly PixelGrid WingFlick = PixelGrid.FromRows("wing_flick",
    [
        ".kkkk...",
        "kBwwwkk.",
        "kBBwwwwk",
        ".kkBBwwk",
        "...kkkk.",
    ]);

    private static readonly PixelGrid WingFoldedUp = PixelGrid.FromRows("wing_folded_up",
    [
        "kk.....",
        "kwkkk..",
        "kwwwwkk",
        ".kBwwBk",
        "..kkkk.",
    ]);

    private static readonly PixelGrid WingFoldedDown = PixelGrid.FromRows("wing_folded_down",
    [
        "..kkkk.",
        ".kwwwBk",
        "kwwBBkk",
        "kBkkk..",
        "kk.....",
    ]);

    // A wing set on the hip, elbow out, for the proud pose.
    private static readonly PixelGrid WingOnHip = PixelGrid.FromRows("wing_on_hip",
    [
        "...kkk",
        "..kwwk",
        ".kwBk.",
        "kwBk..",
        ".kBBk.",
        "..kBBk",
        "...kkk",
    ]);

    // Flat and swept back along the body in the dash.
    private static readonly PixelGrid WingSweptBack = PixelGrid.FromRows("wing_swept_back",
    [
        "kkk.......",
        "kwwkkkkk..",
        ".kwwwwwBk.",
        "..kkBBBBBk",
        "....kkkkk.",
    ]);

    private static readonly PixelGrid KnifeThrown = PixelGrid.FromRows("knife_thrown",
    [
        ".kkkkkk",
        "kUkIIIw",
        ".kkkkkk",
    ]);

    private static readonly PixelGrid Sparkle = PixelGrid.FromRows("sparkle",
    [
        ".Y.",
        "YwY",
        ".Y.",
    ]);

    private static readonly PixelGrid BootsHanging = PixelGrid.FromRows("boots_hanging",
    [
        "..iIIii..iIIii..",
        "..iiiii..iiiii..",
        "..iiiiIi.iiiiIi.",
        "..kkkkkk.kkkkkk.",
    ]);

    private static readonly PixelGrid BootsForward = PixelGrid.FromRows("boots_forward",
    [
        "..iIIii..iIIii..",
        "...iiiii..iiiii.",
        "...iiiIIi.iiiIIi",
        "....kkkkk..kkkkk",
    ]);

    // Kicked back behind the body while it dashes.
    private static readonly PixelGrid BootsTrailing = PixelGrid.FromRows("boots_trailing",
    [
        ".iIIii..iIIii...",
        "iiiii..iiiii....",
        "kiiii.kiiii.....",
        ".kkk...kkk......",
    ]);

    // Rushing air behind the dash, fading from white.
    private static readonly PixelGrid SpeedLines = PixelGrid.FromRows("speed_lines",
    [
        "Bww",
        "...",
        "...",
        "...",
        "...",
        "...",
        "...",
        "...",
        "Bw.",
    ]);

    // Small heads for the character switch, outlined like the frames.
    private static readonly PixelGrid ThrowerHead = PixelGrid.FromRows("thrower_head",
    [
        "..bbbb..",
        ".bBbbbb.",
        "bBbbbwwb",
        "bbbbbwkk",
        "bbbbbbyy",
        "rrrrrrr.",
        ".RRRRR..",
    ]);

    private static readonly PixelGrid StomperHead = PixelGrid.FromRows("stomper_head",
    [
        ".gggggg.",
        "OOOOOOOO",
        "oooooooo",
        "gGgggwwg",
        "ggggwkky",
        "gggggggy",
        ".GGGGGg.",
    ]);

    // The flap streak: white in the middle, fading through the blues towards its ends.
    private static readonly PixelGrid Streak = PixelGrid.FromRows("down_line",
    [
        "vbBBwwwwwwBBbv",
        ".vbbBBBBBBbbv.",
    ]);

    public static PixelGrid ThrowerPortrait() => Outlined(ThrowerHead);

    public static PixelGrid StomperPortrait() => Outlined(StomperHead);

    public static SpriteImage DownLine() => Streak.ToImage("down_line");

    // The poses: which part goes where.
    private static readonly Placed WingRaised = new(WingUp, 0, 1);
    private static readonly Placed WingLowered = new(WingDown, 0, 7);
    private static readonly Placed WingFlicking = new(WingFlick, 2, 8);
    private static readonly Placed WingOutHigh = new(WingLevel, 0, 5);
    private static readonly Placed WingOutLow = new(WingLevel, 0, 6);
    private static readonly Placed WingRestingUp = new(WingFoldedUp, 1, 5);
    private static readonly Placed WingRestingDown = new(WingFoldedDown, 1, 6);
    private static readonly Placed TailHanging = new(ScarfTailHanging, 0, 9);
    private static readonly Placed TailStreaming = new(ScarfTailStreaming, 0, 8);
    private static readonly Placed KnifeLeavingWing = new(KnifeThrown, 9, 12);
    private static readonly Placed Knot = new(HeadbandKnot, 0, 3);
    private static readonly Placed KnotStreaming = new(HeadbandKnotStreaming, 0, 3);
    private static readonly Placed FeetHanging = new(BootsHanging, 0, 11);
    private static readonly Placed FeetForward = new(BootsForward, 0, 11);
    private static readonly Placed FeetTrailing = new(BootsTrailing, 0, 11);
    private static readonly Placed WingHip = new(WingOnHip, 0, 5);
    private static readonly Placed WingSwept = new(WingSweptBack, 0, 5);
    private static readonly Placed Streaks = new(SpeedLines, 0, 1);

    // The victory loop flaps through four wing positions while a sparkle hops round the head.
    private static readonly Placed[] VictoryWings = [WingRaised, WingOutLow, WingLowered, WingOutHigh];
    private static readonly (int Left, int Top)[] VictorySparkles = [(13, 0), (13, 3), (0, 1), (3, 0)];

    // The stomper stamps its boots in turn while it dances.
    private static readonly Placed[] VictoryBoots = [FeetHanging, FeetForward, FeetHanging, FeetForward];
    private static readonly (int Left, int Top) ProudSparkle = (13, 1);

    public static SpriteImage[] BuildFrames()
    {
        var frames = new PixelGrid[FrameCount];

        frames[ThrowerWingsUpFrame] = Thrower(WingRaised, EyeOpen, TailStreaming);
        frames[ThrowerThrowFrame] = Thrower(WingFlicking, EyeOpen, TailStreaming);
        Stamp(frames[ThrowerThrowFrame], KnifeLeavingWing);
        frames[IdleWingUpFrame] = Thrower(WingRestingUp, EyeOpen, TailHanging);
        frames[IdleWingDownFrame] = Thrower(WingRestingDown, EyeOpen, TailHanging);
        for (var i = 0; i < VictoryWings.Length; i++)
        {
            var frame = Thrower(VictoryWings[i], EyeHappy, TailHanging);
            frame.Stamp(Sparkle, VictorySparkles[i].Left, VictorySparkles[i].Top);
            frames[VictoryFirstFrame + i] = frame;
        }
        frames[DeadFrame] = DeadThrower();
        frames[UnusedFrame] = frames[ThrowerWingsUpFrame].Copy();

        // The first play frame shows the wings-down slot, so it is the thrower's own.
        frames[WingsDownFrame] = Thrower(WingLowered, EyeOpen, TailStreaming);
        frames[WingsUpFrame] = frames[ThrowerWingsUpFrame].Copy();

        return Images(frames, "bird");
    }

    /// <summary>The stomper's twelve frames in the knife thrower's slots (victory 0-3, flight 5 and 9, show-off 6 and 7, dead 8, idle 10 and 11).</summary>
    public static SpriteImage[] BuildStomperFrames()
    {
        var frames = new PixelGrid[FrameCount];

        frames[WingsDownFrame] = Stomper(WingLowered, FeetForward, EyeOpen);
        frames[WingsUpFrame] = Stomper(WingRaised, FeetHanging, EyeOpen);
        frames[UnusedFrame] = frames[WingsUpFrame].Copy();
        frames[IdleWingUpFrame] = Stomper(WingRestingUp, FeetHanging, EyeOpen);
        frames[IdleWingDownFrame] = Stomper(WingRestingDown, FeetHanging, EyeOpen);
        for (var i = 0; i < VictoryWings.Length; i++)
        {
            var frame = Stomper(VictoryWings[i], VictoryBoots[i], EyeHappy);
            frame.Stamp(Sparkle, VictorySparkles[i].Left, VictorySparkles[i].Top);
            frames[VictoryFirstFrame + i] = frame;
        }
        frames[StomperProudFrame] = Stomper(WingHip, FeetForward, EyeSmug);
        frames[StomperProudFrame].Stamp(Sparkle, ProudSparkle.Left, ProudSparkle.Top);
        frames[StomperDashFrame] = DashingStomper();
        frames[DeadFrame] = DeadStomper();

        return Images(frames, "bird2");
    }

    private static SpriteImage[] Images(PixelGrid[] frames, string name)
    {
        var images = new SpriteImage[FrameCount];
        for (var i = 0; i < FrameCount; i++)
        {
            images[i] = frames[i].ToImage($"{name}_{i:00}");
        }

        return images;
    }

    // The wing goes on after the outline: it carries its own, which also draws its edge over the body.
    private static PixelGrid Thrower(Placed wing, PixelGrid eye, Placed tail)
    {
        var frame = ThrowerBody.Copy();
        frame.Stamp(eye, EyeLeft, EyeTop);
        Stamp(frame, tail);
        frame.AddOutline(Palette.Outline, withCorners: false);
        Stamp(frame, wing);
        return frame;
    }

    // Knocked out: greyed, X-eyed and turned a quarter over as it tumbles.
    private static PixelGrid DeadThrower()
    {
        var frame = Thrower(WingRaised, EyeDead, TailStreaming);
        frame.Replace(Palette.Blue, Palette.StoneHighlight);
        frame.Replace(Palette.BlueLight, Palette.Silver);
        frame.Replace(Palette.BlueDark, Palette.StoneLight);
        frame.Replace(Palette.White, Palette.Silver);
        frame.Replace(Palette.Red, Palette.RedDark);
        return frame.RotatedClockwise();
    }

    // Knocked out like the thrower: greyed, X-eyed and tumbling a quarter over.
    private static PixelGrid DeadStomper()
    {
        var frame = Stomper(WingRaised, FeetHanging, EyeDead);
        frame.Replace(Palette.Leaf, Palette.StoneHighlight);
        frame.Replace(Palette.LeafLight, Palette.Silver);
        frame.Replace(Palette.Moss, Palette.StoneLight);
        frame.Replace(Palette.Orange, Palette.Wood);
        frame.Replace(Palette.OrangeLight, Palette.Orange);
        return frame.RotatedClockwise();
    }

    private static PixelGrid Stomper(Placed wing, Placed boots, PixelGrid eye)
    {
        var frame = StomperBody.Copy();
        frame.Stamp(eye, StomperEyeLeft, StomperEyeTop);
        Stamp(frame, Knot);
        Stamp(frame, boots);
        frame.AddOutline(Palette.Outline, withCorners: false);
        Stamp(frame, wing with { Part = LeafColoured(wing.Part) });
        return frame;
    }

    // Leaning into the dash out of the room: the head goes a pixel ahead of the body, the boots
    // kick back and the air rushes past behind.
    private static PixelGrid DashingStomper()
    {
        var upright = StomperBody.Copy();
        upright.Stamp(EyeOpen, StomperEyeLeft, StomperEyeTop);
        Stamp(upright, KnotStreaming);
        var frame = new PixelGrid(upright.Width, upright.Height);
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                frame.Set(y < DashLeanRows ? x + 1 : x, y, upright.Get(x, y));
            }
        }

        Stamp(frame, FeetTrailing);
        frame.AddOutline(Palette.Outline, withCorners: false);
        Stamp(frame, WingSwept with { Part = LeafColoured(WingSwept.Part) });
        Stamp(frame, Streaks);
        return frame;
    }

    private static PixelGrid LeafColoured(PixelGrid wing)
    {
        var green = wing.Copy();
        green.Replace(Palette.White, Palette.LeafLight);
        green.Replace(Palette.BlueLight, Palette.Moss);
        return green;
    }

    private static void Stamp(PixelGrid frame, Placed placed) => frame.Stamp(placed.Part, placed.Left, placed.Top);

    private static PixelGrid Outlined(PixelGrid part)
    {
        var grid = new PixelGrid(part.Width + 2, part.Height + 2);
        grid.Stamp(part, 1, 1);
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }
}
