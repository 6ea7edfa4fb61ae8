using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The menu hints: a curved arrow sweeping up and to the left (tap that side to flap that way)
/// with a knife or an iron boot telling which character type attacks how, and a pointing hand
/// tapping. Pale yellow and white on a dark outline so they read over the wall; the hand, which
/// stands over the grass, gets an outline two pixels thick so it reads against the leaves as well.
/// </summary>
internal static class HintArt
{
    public const int FlapHintSize = 22;
    public const int TapHintSize = 16;

    // The arrow's arc: a quarter circle around the lower-left corner, from the bottom up to the head.
    private const float ArcCentreX = 5.5f;
    private const float ArcCentreY = 20.5f;
    private const float ArcRadius = 13f;
    private const float ArcHalfThickness = 1.6f;
    private const int HeadTipX = 1;
    private const int HeadBaseX = 6;
    private const int HeadHalfHeight = 4;

    // The tap rings' centre, the fingertip.
    private const float RingsCentreX = 7f;
    private const float RingsCentreY = 5f;
    // The hand stands off the grid's edges by the outline's thickness (its own rows leave room on the left).
    private const int HandLeft = 1;
    private const int OutlineThickness = 2;
    private const float RingHalfThickness = 0.6f;
    private static readonly (float Radius, char Colour)[] Rings = [(3f, Palette.GoldLight), (5.2f, Palette.Gold)];

    private static readonly PixelGrid Knife = PixelGrid.FromRows("hint_knife",
    [
        "..kkkkkkkk.",
        ".kwIIIIIkUk",
        "kwIIIIIIkUk",
        ".kkkkkkkkkk",
    ]);

    private static readonly PixelGrid Boot = PixelGrid.FromRows("hint_boot",
    [
        "...kkkkk.",
        "...kIIik.",
        "...kIiik.",
        "...kIiik.",
        "kkkkIiiik",
        "kIIIiiiik",
        "kiiiiiiik",
        "kkkkkkkkk",
    ]);

    private static readonly PixelGrid Hand = PixelGrid.FromRows("hint_hand",
    [
        ".....ww.......",
        ".....ww.......",
        ".....wwIwI....",
        ".....wwwwwwI..",
        "..ww.wwwwwwwI.",
        "..wwwwwwwwwwI.",
        "...wwwwwwwwwI.",
        "....wwwwwwwI..",
        ".....wwwwwI...",
    ]);

    public static SpriteImage KnifeLeft() => FlapHint(Knife).ToImage("hint_knife_left");

    public static SpriteImage StompLeft() => FlapHint(Boot).ToImage("hint_stomp_left");

    public static SpriteImage Tap()
    {
        var hint = new PixelGrid(TapHintSize, TapHintSize);
        hint.Stamp(Hand, HandLeft, TapHintSize - Hand.Height - OutlineThickness);
        hint.AddOutline(Palette.Outline, withCorners: true);
        hint.AddOutline(Palette.Outline, withCorners: false);
        for (var y = 0; y < TapHintSize; y++)
        {
            for (var x = 0; x < TapHintSize; x++)
            {
                var dx = x + 0.5f - RingsCentreX;
                var dy = y + 0.5f - RingsCentreY;
                if (dy > 0 || hint.IsOpaque(x, y))
                {
                    continue;
                }

                var distance = MathF.Sqrt(dx * dx + dy * dy);
                foreach (var (radius, colour) in Rings)
                {
                    if (MathF.Abs(distance - radius) < RingHalfThickness)
                    {
                        hint.Set(x, y, colour);
                    }
                }
            }
        }
        return hint.ToImage("hint_tap");
    }

    private static PixelGrid FlapHint(PixelGrid attack)
    {
        var hint = new PixelGrid(FlapHintSize, FlapHintSize);
        DrawArc(hint);
        DrawHead(hint);
        hint.AddOutline(Palette.Outline, withCorners: true);
        hint.Stamp(attack, 1, FlapHintSize - attack.Height - 1);
        return hint;
    }

    private static void DrawArc(PixelGrid hint)
    {
        for (var y = 0; y < FlapHintSize; y++)
        {
            for (var x = HeadBaseX; x < FlapHintSize; x++)
            {
                var dx = x + 0.5f - ArcCentreX;
                var up = ArcCentreY - (y + 0.5f);
                if (dx < 0 || up < 0)
                {
                    continue;
                }

                var fromLine = MathF.Sqrt(dx * dx + up * up) - ArcRadius;
                if (MathF.Abs(fromLine) <= ArcHalfThickness)
                {
                    hint.Set(x, y, fromLine > ArcHalfThickness / 2 ? Palette.White : Palette.GoldLight);
                }
            }
        }
    }

    // A left-pointing head at the arc's top end.
    private static void DrawHead(PixelGrid hint)
    {
        var middle = (int)(ArcCentreY - ArcRadius);
        for (var x = HeadTipX; x <= HeadBaseX; x++)
        {
            var reach = (x - HeadTipX) * HeadHalfHeight / (HeadBaseX - HeadTipX);
            for (var y = middle - reach; y <= middle + reach; y++)
            {
                hint.Set(x, y, y < middle ? Palette.White : Palette.GoldLight);
            }
        }
    }
}
