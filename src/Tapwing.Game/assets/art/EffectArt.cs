namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The knife in flight, a monster's death blast, the star burst of a combo hit and the spinning
/// coin. The blast is drawn from round shapes so each frame keeps the same light from the top
/// left: a white flash, a lobed fireball, a ring of smoke with embers, drifting smoke and the last
/// wisps. The burst is pointed and white-gold with pale blue glints, so it never reads as a blast.
/// </summary>
internal static class EffectArt
{
    public const int ExplosionSize = 24;
    public const int BurstSize = 16;
    public const int CoinSize = 8;
    public const int SparkleSize = 13;

    private const float ExplosionCentre = ExplosionSize / 2f;
    private const float BurstCentre = BurstSize / 2f;

    // Shading of a round shape: how far towards the top-left a pixel must be to catch the light.
    private const float LitShare = 0.35f;

    private static readonly PixelGrid Knife = PixelGrid.FromRows("knife",
    [
        "..........",
        ".uUyIIIIw.",
        ".uUyiiiI..",
        "..........",
    ]);

    private static readonly PixelGrid CoinFace = PixelGrid.FromRows("coin_face",
    [
        "........",
        "..yYYy..",
        ".yYyyyo.",
        ".YyoYyo.",
        ".YyoYyo.",
        ".yyyyoo.",
        "..yooo..",
        "........",
    ]);

    private static readonly PixelGrid CoinTurning = PixelGrid.FromRows("coin_turning",
    [
        "........",
        "...Yy...",
        "..YyOo..",
        "..YyOo..",
        "..YyOo..",
        "..yyoo..",
        "...oo...",
        "........",
    ]);

    private static readonly PixelGrid CoinEdge = PixelGrid.FromRows("coin_edge",
    [
        "........",
        "...Y....",
        "...Yo...",
        "...Yo...",
        "...Yo...",
        "...Yo...",
        "....o...",
        "........",
    ]);

    private readonly record struct Puff(float X, float Y, float Radius);

    // The smoke of frames 3 and 4, as puffs round the centre.
    private static readonly Puff[] Smoke =
    [
        new(7f, 8f, 4.2f), new(15.5f, 7f, 4f), new(18f, 14.5f, 3.8f), new(11f, 17f, 4.2f), new(5.5f, 14f, 3.5f), new(12f, 11.5f, 3f),
    ];

    private static readonly Puff[] Wisps =
    [
        new(5f, 5.5f, 2.8f), new(18f, 4.5f, 2.5f), new(20f, 16.5f, 2.9f), new(9.5f, 20f, 2.4f),
    ];

    public static (PixelGrid Right, PixelGrid Left) Knives() => (Outlined(Knife), ArtLayers.Mirrored(Outlined(Knife)));

    public static PixelGrid[] ExplosionFrames() =>
    [
        Flash(),
        Fireball(),
        SmokeRing(),
        Puffs(Smoke),
        Puffs(Wisps),
    ];

    public static PixelGrid[] BurstFrames() =>
    [
        Star(longRay: 3, shortRay: 0, coreRadius: 1.6f),
        Star(longRay: 6, shortRay: 4, coreRadius: 2.2f),
        Star(longRay: 6, shortRay: 5, coreRadius: 0f, hollow: 2.5f),
        Sparkles(),
    ];

    /// <summary>A picked-up coin's twinkle: a gold star opens from a white point, flares, and fades from its middle out.</summary>
    public static PixelGrid[] SparkleFrames() =>
    [
        Twinkle(reach: 1, diagonalReach: 0, Palette.White, Palette.GoldLight),
        Twinkle(reach: 3, diagonalReach: 1, Palette.White, Palette.Gold),
        Twinkle(reach: 5, diagonalReach: 2, Palette.White, Palette.GoldLight, heart: Palette.White),
        Twinkle(reach: 5, diagonalReach: 2, Palette.Gold, Palette.Orange, hollow: 2),
    ];

    public static PixelGrid[] CoinFrames() =>
    [
        Outlined(CoinFace),
        Outlined(CoinTurning),
        Outlined(CoinEdge),
        ArtLayers.Mirrored(Outlined(CoinTurning)),
    ];

    private static PixelGrid Outlined(PixelGrid part)
    {
        var grid = part.Copy();
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // A round white flash in a gold halo; only the burst is pointed.
    private static PixelGrid Flash()
    {
        const float halo = 7f;
        const float core = 5f;
        const float hot = 3f;
        var grid = new PixelGrid(ExplosionSize, ExplosionSize);
        PaintRound(grid, ExplosionCentre, ExplosionCentre, halo, _ => Palette.Gold);
        PaintRound(grid, ExplosionCentre, ExplosionCentre, core, _ => Palette.GoldLight);
        PaintRound(grid, ExplosionCentre, ExplosionCentre, hot, _ => Palette.White);
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // A ball with flame lobes round its edge, white hot inside.
    private static PixelGrid Fireball()
    {
        const float radius = 9f;
        const float lobeDepth = 1.3f;
        const int lobes = 7;
        var grid = new PixelGrid(ExplosionSize, ExplosionSize);
        for (var y = 0; y < ExplosionSize; y++)
        {
            for (var x = 0; x < ExplosionSize; x++)
            {
                var dx = x + 0.5f - ExplosionCentre;
                var dy = y + 0.5f - ExplosionCentre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var edge = radius + lobeDepth * MathF.Sin(lobes * MathF.Atan2(dy, dx));
                if (distance >= edge)
                {
                    continue;
                }
                // Light sits up and to the left of the middle, so the ball looks round.
                var fromHot = MathF.Sqrt((dx + 1.5f) * (dx + 1.5f) + (dy + 1.5f) * (dy + 1.5f)) / edge;
                grid.Set(x, y, fromHot switch
                {
                    < 0.3f => Palette.White,
                    < 0.55f => Palette.GoldLight,
                    < 0.75f => Palette.Gold,
                    < 0.95f => Palette.Orange,
                    _ => Palette.Red,
                });
            }
        }
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    private static PixelGrid SmokeRing()
    {
        const float outer = 10.5f;
        const float inner = 6f;
        const float emberBand = 1.5f;
        const int lobes = 8;
        var grid = new PixelGrid(ExplosionSize, ExplosionSize);
        for (var y = 0; y < ExplosionSize; y++)
        {
            for (var x = 0; x < ExplosionSize; x++)
            {
                var dx = x + 0.5f - ExplosionCentre;
                var dy = y + 0.5f - ExplosionCentre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var wobble = MathF.Sin(lobes * MathF.Atan2(dy, dx));
                var outerEdge = outer + wobble;
                var innerEdge = inner - wobble;
                if (distance >= outerEdge || distance < innerEdge)
                {
                    continue;
                }

                if (distance < innerEdge + emberBand)
                {
                    grid.Set(x, y, dx + dy < 0 ? Palette.OrangeLight : Palette.Orange);
                }
                else
                {
                    grid.Set(x, y, SmokeShade(dx, dy, outerEdge));
                }
            }
        }
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    private static PixelGrid Puffs(Puff[] puffs)
    {
        var grid = new PixelGrid(ExplosionSize, ExplosionSize);
        foreach (var puff in puffs)
        {
            PaintRound(grid, puff.X, puff.Y, puff.Radius, offset => SmokeShade(offset.X, offset.Y, puff.Radius));
        }

        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    private static char SmokeShade(float dx, float dy, float radius)
    {
        var towardsLight = -(dx + dy) / radius;
        return towardsLight > LitShare ? Palette.White : towardsLight < -LitShare ? Palette.StoneHighlight : Palette.Silver;
    }

    private static PixelGrid Star(int longRay, int shortRay, float coreRadius, float hollow = 0f)
    {
        var grid = new PixelGrid(BurstSize, BurstSize);
        DrawRays(grid, BurstCentre, BurstCentre, longRay, shortRay, Palette.White, Palette.BlueLight);
        if (coreRadius > 0)
        {
            PaintRound(grid, BurstCentre, BurstCentre, coreRadius + 1f, _ => Palette.GoldLight);
            PaintRound(grid, BurstCentre, BurstCentre, coreRadius, _ => Palette.White);
        }
        if (hollow > 0)
        {
            PaintRound(grid, BurstCentre, BurstCentre, hollow, _ => Palette.Transparent);
        }

        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // What is left of the burst: glints flying outward.
    private static PixelGrid Sparkles()
    {
        (int X, int Y, char Colour)[] glints =
        [
            (8, 2, Palette.White), (14, 8, Palette.GoldLight), (8, 13, Palette.White), (1, 8, Palette.GoldLight),
            (3, 3, Palette.BlueLight), (12, 3, Palette.White), (13, 13, Palette.BlueLight), (3, 12, Palette.White),
        ];
        var grid = new PixelGrid(BurstSize, BurstSize);
        foreach (var (x, y, colour) in glints)
        {
            grid.Set(x, y, colour);
            if (colour == Palette.White)
            {
                grid.Set(x - 1, y, Palette.GoldLight);
                grid.Set(x + 1, y, Palette.GoldLight);
                grid.Set(x, y - 1, Palette.GoldLight);
                grid.Set(x, y + 1, Palette.GoldLight);
            }
        }
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // A four-pointed star on the sparkle's centre pixel: long rays on the axes, short ones on the
    // diagonals, each bright at the middle and coloured at its tip; a hollow one has lost its middle.
    private static PixelGrid Twinkle(int reach, int diagonalReach, char core, char tip, char heart = Palette.Transparent, int hollow = 0)
    {
        var grid = new PixelGrid(SparkleSize, SparkleSize);
        var centre = SparkleSize / 2;
        (int X, int Y)[] axes = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        (int X, int Y)[] diagonals = [(1, 1), (-1, 1), (1, -1), (-1, -1)];
        grid.Set(centre, centre, core);
        foreach (var (stepX, stepY) in axes)
        {
            for (var i = Math.Max(1, hollow); i <= reach; i++)
            {
                grid.Set(centre + stepX * i, centre + stepY * i, i > reach / 2 ? tip : core);
            }
        }

        foreach (var (stepX, stepY) in diagonals)
        {
            for (var i = 1; i <= diagonalReach; i++)
            {
                grid.Set(centre + stepX * i, centre + stepY * i, tip);
            }
        }
        // At its brightest the star's heart swells to a small white diamond.
        if (heart != Palette.Transparent)
        {
            foreach (var (stepX, stepY) in axes)
            {
                grid.Set(centre + stepX, centre + stepY, heart);
            }
        }

        if (hollow > 0)
        {
            grid.Set(centre, centre, Palette.Transparent);
        }

        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // Rays along the axes and the diagonals from the centre: a bright spine with a coloured tip.
    private static void DrawRays(PixelGrid grid, float centreX, float centreY, int reach, int diagonalReach, char core, char tip)
    {
        var cx = (int)centreX;
        var cy = (int)centreY;
        (int X, int Y)[] axes = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        (int X, int Y)[] diagonals = [(1, 1), (-1, 1), (1, -1), (-1, -1)];
        foreach (var (stepX, stepY) in axes)
        {
            for (var i = 0; i <= reach; i++)
            {
                SetRay(grid, cx, cy, stepX, stepY, i, i >= reach - 1 ? tip : core);
            }
        }

        foreach (var (stepX, stepY) in diagonals)
        {
            for (var i = 0; i <= diagonalReach; i++)
            {
                SetRay(grid, cx, cy, stepX, stepY, i, i >= diagonalReach - 1 ? tip : core);
            }
        }
    }

    // The centre of an even grid falls between four pixels, so each ray starts from the pixel on its own side.
    private static void SetRay(PixelGrid grid, int cx, int cy, int stepX, int stepY, int i, char colour)
    {
        var x = stepX < 0 ? cx - 1 - i : stepX > 0 ? cx + i : cx;
        var y = stepY < 0 ? cy - 1 - i : stepY > 0 ? cy + i : cy;
        grid.Set(x, y, colour);
        if (stepX == 0)
        {
            grid.Set(x - 1, y, colour);
        }

        if (stepY == 0)
        {
            grid.Set(x, y - 1, colour);
        }
    }

    private static void PaintRound(PixelGrid grid, float centreX, float centreY, float radius, Func<(float X, float Y), char> colourAt)
    {
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var dx = x + 0.5f - centreX;
                var dy = y + 0.5f - centreY;
                if (dx * dx + dy * dy < radius * radius)
                {
                    grid.Set(x, y, colourAt((dx, dy)));
                }
            }
        }
    }
}
