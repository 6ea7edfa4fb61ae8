namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The first boss: a hooded phantom sorcerer in a teal robe trimmed in violet, a gold circlet on
/// its hood, two violet eyes burning in the dark under it and a staff crowned with a glowing
/// crystal. Its robe trails off into tatters instead of feet. 32 x 32, facing left; the idle
/// bobs it, sways the tatters and pulses the crystal.
/// </summary>
internal static class PhantomArt
{
    public const int Size = 32;

    // The drawn parts; the numbers after each are where its top-left corner sits on the frame.
    private static readonly Layer RobeTail0 = new(PixelGrid.FromRows("phantom_robe_tail_0",
    [
        "ttttttttttttttaaaaa",
        "tttttttttttttaaaaaa",
        ".ttttttttttaaaaaaa.",
        "..tttt.tttaaaaaaa..",
        "...tt...ttaaaaaa...",
        "....t....taa.aaaa..",
        "..........a...aaa..",
        "................aa.",
    ]), 8, 23);

    private static readonly Layer RobeTail1 = new(PixelGrid.FromRows("phantom_robe_tail_1",
    [
        "ttttttttttttttaaaaa",
        "tttttttttttttaaaaaa",
        "tttttttttttaaaaaaa.",
        ".ttt.ttttaaaaaaaa..",
        ".tt...tttaaaaaaa...",
        ".t.....tt.aaa.aaa..",
        ".......t..aa...aa..",
        "...............a...",
    ]), 8, 23);

    private static readonly Layer Body = new(PixelGrid.FromRows("phantom_body",
    [
        "..............t......",
        ".............tta.....",
        "............ttaa.....",
        "..........ttttaa.....",
        "........ttTtttta.....",
        ".......tTYtYtYaa.....",
        "......tTtyyyyyyta....",
        ".....tTtyPYyyyyta....",
        ".....tTtkkkkkktaa....",
        "....tTtkdddddddtaa...",
        "....tTkdddddddddtaa..",
        "....tTkdddddddddtaa..",
        "....ttkdddddddddtaa..",
        "....tttkddddddkttaa..",
        "...pPtttkkkkkkttttaa.",
        "..ptPPpttttttttpptaa.",
        "..tTttPPpttttppPttaa.",
        ".tTtttttPPppPPtttaaa.",
        ".tTttttttpPPpttttaaa.",
        ".tTtttttttpptttttaaa.",
        ".tTttttttttttttttaaa.",
        "tTttttttttttttttaaaa.",
        "tTtttttttttttttaaaaa.",
        "pPPPPPPPPpppppppppppp",
        ".qpq.pqp.qpq.pqq.pqq.",
    ]), 8, 1);

    private static readonly Layer Staff = new(PixelGrid.FromRows("phantom_staff",
    [
        "..PP..",
        ".PwwP.",
        "yPwPpy",
        "yPPppy",
        ".yppy.",
        "..yy..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..Uu..",
        "..uu..",
    ]), 2, 1);

    private static readonly Layer Sleeve = new(PixelGrid.FromRows("phantom_sleeve",
    [
        ".........tt",
        ".......ttTt",
        "......tTttt",
        "TT..PtTtttt",
        "TTTpPtttttt",
        ".TTpPttttta",
        "....pPtaaa.",
        ".....paa...",
    ]), 3, 15);

    private static readonly Layer Eyes = new(PixelGrid.FromRows("phantom_eyes",
    [
        "wP..wP",
        "P...P.",
    ]), 15, 11, Outlined: false);

    // Motes of magic drifting round it, unoutlined light.
    private static readonly PixelGrid Mote = PixelGrid.FromRows("phantom_mote",
    [
        ".T.",
        "TwT",
        ".T.",
    ]);

    private static readonly PixelGrid CrystalFlare = PixelGrid.FromRows("phantom_crystal_flare",
    [
        "...w...",
        "...P...",
        "wP...Pw",
        "...P...",
        "...w...",
    ]);

    private static readonly (int Left, int Top)[] MotesRising = [(9, 4), (27, 12), (1, 22)];
    private static readonly (int Left, int Top)[] MotesFalling = [(10, 1), (28, 17), (2, 26)];
    private const int FlareLeft = 1;
    private const int FlareTop = 1;

    public static PixelGrid[] BuildFrames()
    {
        var rising = Frame(RobeTail0, bob: 0, MotesRising);
        var falling = Frame(RobeTail1, bob: 1, MotesFalling);
        falling.Stamp(CrystalFlare, FlareLeft, FlareTop);
        return [rising, falling];
    }

    private static PixelGrid Frame(Layer tail, int bob, (int Left, int Top)[] motes)
    {
        var frame = ArtLayers.Stack(Size, Size,
            tail, Bobbed(Body, bob), Bobbed(Staff, bob), Bobbed(Sleeve, bob), Bobbed(Eyes, bob));
        foreach (var (left, top) in motes)
        {
            frame.Stamp(Mote, left, top);
        }

        return frame;
    }

    private static Layer Bobbed(Layer layer, int bob) => layer with { Top = layer.Top + bob };
}
