using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets;

/// <summary>
/// The player's two character types, 16 x 16 pixels a frame, facing right. Each frame is composed
/// from a body, a wing pose and a face, and gets its dark outline last so that every pose wears the
/// same crisp edge. Type 1 (the knife thrower) is a round sky-blue bird with a red scarf; type 2
/// (the stomper) is a stocky leaf-green bird with an orange headband and heavy iron boots.
/// </summary>
internal static class CharacterArt
{
    public const int FrameCount = 12;

    // Frame slots the game plays.
    private const int VictoryFirstFrame = 0;
    private const int UnusedFrame = 4;
    private const int StomperWingsDownFrame = 5;
    private const int ThrowerWingsUpFrame = 6;
    private const int ThrowerThrowFrame = 7;
    private const int ThrowerDeadFrame = 8;
    private const int StomperWingsUpFrame = 9;
    private const int ThrowerIdleWingUpFrame = 10;
    private const int ThrowerIdleWingDownFrame = 11;

    // Where the eye sits on each body.
    private const int EyeLeft = 9;
    private const int EyeTop = 4;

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
        "..gGGgggggwwgg..",
        "..gGggggggwkkg..",
        "..ggggggggwkkg..",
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
    private static readonly Placed FeetHanging = new(BootsHanging, 0, 11);
    private static readonly Placed FeetForward = new(BootsForward, 0, 11);

    // The victory loop flaps through four wing positions while a sparkle hops round the head.
    private static readonly Placed[] VictoryWings = [WingRaised, WingOutLow, WingLowered, WingOutHigh];
    private static readonly (int Left, int Top)[] VictorySparkles = [(13, 0), (13, 3), (0, 1), (3, 0)];

    public static SpriteImage[] BuildFrames()
    {
        var frames = new PixelGrid[FrameCount];

        frames[ThrowerWingsUpFrame] = Thrower(WingRaised, EyeOpen, TailStreaming);
        frames[ThrowerThrowFrame] = Thrower(WingFlicking, EyeOpen, TailStreaming);
        Stamp(frames[ThrowerThrowFrame], KnifeLeavingWing);
        frames[ThrowerIdleWingUpFrame] = Thrower(WingRestingUp, EyeOpen, TailHanging);
        frames[ThrowerIdleWingDownFrame] = Thrower(WingRestingDown, EyeOpen, TailHanging);
        for (int i = 0; i < VictoryWings.Length; i++)
        {
            var frame = Thrower(VictoryWings[i], EyeHappy, TailHanging);
            frame.Stamp(Sparkle, VictorySparkles[i].Left, VictorySparkles[i].Top);
            frames[VictoryFirstFrame + i] = frame;
        }
        frames[ThrowerDeadFrame] = DeadThrower();
        frames[UnusedFrame] = frames[ThrowerWingsUpFrame].Copy();

        frames[StomperWingsDownFrame] = Stomper(WingLowered, FeetForward);
        frames[StomperWingsUpFrame] = Stomper(WingRaised, FeetHanging);

        var images = new SpriteImage[FrameCount];
        for (int i = 0; i < FrameCount; i++)
            images[i] = frames[i].ToImage($"bird_{i:00}");
        return images;
    }

    /// <summary>The stomper's twelve frames in the knife thrower's slots (victory 0-3, flight 5 and 9, show-off 6 and 7, dead 8, idle 10 and 11).</summary>
    public static SpriteImage[] BuildStomperFrames() => BuildFrames();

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

    private static PixelGrid Stomper(Placed wing, Placed boots)
    {
        var frame = StomperBody.Copy();
        Stamp(frame, Knot);
        Stamp(frame, boots);
        frame.AddOutline(Palette.Outline, withCorners: false);
        Stamp(frame, wing with { Part = LeafColoured(wing.Part) });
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
