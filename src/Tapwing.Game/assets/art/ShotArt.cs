namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The monsters' projectiles, two frames each, pointing along +x (their flight direction). The four
/// ways a projectile moves each have a look of their own, told apart by shape and colour at a glance:
/// the straight wave is a teal crescent of energy, the aimed shot an orange fireball with a tail, the
/// homing missile a dark purple seeker with a gold eye and a smoke puff, and the big boss's ball a
/// spiked red-black orb. Each is bright at its front so it reads against the dark stone, and gets
/// the dark outline last.
/// </summary>
internal static class ShotArt
{
    public const int BossBallSize = 15;

    // How far from the ball's centre its straight spikes are widest.
    private const int SpikeBase = 4;

    // The crescent bulges forward; the ripples behind it move up and down between the frames.
    private static readonly PixelGrid[] Wave =
    [
        PixelGrid.FromRows("shot_wave_0",
        [
            "..TTw....",
            "....tTw..",
            "t....tTw.",
            ".t...atTw",
            ".t....tTw",
            ".t....tTw",
            "t....atTw",
            ".....tTw.",
            "....tTw..",
            "..TTw....",
        ]),
        PixelGrid.FromRows("shot_wave_1",
        [
            ".TTw.....",
            "....tTw..",
            ".....tTw.",
            "t....atTw",
            ".t....tTw",
            ".t....tTw",
            ".t...atTw",
            "t....tTw.",
            "....tTw..",
            ".TTw.....",
        ]),
    ];

    // A white-hot head, its flames licking back into a tapering red tail that flickers.
    private static readonly PixelGrid[] Fireball =
    [
        PixelGrid.FromRows("shot_aimed_0",
        [
            ".......ooo.",
            "..r..ooOYOo",
            ".rrooOYYwYO",
            "RrroOYYwwwY",
            ".rrooOYYwYO",
            "...r.ooOYOo",
            ".......ooo.",
        ]),
        PixelGrid.FromRows("shot_aimed_1",
        [
            ".......ooo.",
            ".r...ooOYOo",
            "..rooOYYwYO",
            ".RroOYYwwwY",
            "RrrooOYYwYO",
            "..r..ooOYOo",
            ".......ooo.",
        ]),
    ];

    // The seeker's body, fins back, eye forward; the smoke puff behind it drifts off between frames.
    private static readonly PixelGrid[] Seeker =
    [
        PixelGrid.FromRows("shot_homing_0",
        [
            "....pq.....",
            "....pPPPPp.",
            "LL.qpPpppYp",
            "LIOqpppqYwY",
            "LL.qpppppyq",
            "....qqqqqq.",
            "....pq.....",
        ]),
        PixelGrid.FromRows("shot_homing_1",
        [
            ".L..pq.....",
            "LIL.pPPPPp.",
            ".L..pPpppYp",
            "..oOpppqYwY",
            "...qpppppyq",
            "....qqqqqq.",
            "....pq.....",
        ]),
    ];

    public static PixelGrid[] WaveFrames() => Array.ConvertAll(Wave, Outlined);

    public static PixelGrid[] AimedFrames() => Array.ConvertAll(Fireball, Outlined);

    public static PixelGrid[] HomingFrames() => Array.ConvertAll(Seeker, Outlined);

    /// <summary>The big boss's ball pulses: short spikes round a dull core, then long hot-tipped spikes round a bright one.</summary>
    public static PixelGrid[] BossBallFrames() =>
    [
        SpikedOrb(spikeReach: 5, coreRadius: 1.5f, tip: Palette.Red),
        SpikedOrb(spikeReach: 6, coreRadius: 2.3f, tip: Palette.OrangeLight),
    ];

    // A black-red ball with eight spikes along the axes and diagonals; its glowing core sits a
    // little forward, so the ball faces the way the game turns it.
    private static PixelGrid SpikedOrb(int spikeReach, float coreRadius, char tip)
    {
        const float bodyRadius = 4.1f;
        const float coreAhead = 0.8f;
        var grid = new PixelGrid(BossBallSize, BossBallSize);
        var centre = BossBallSize / 2;
        (int X, int Y)[] directions = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];
        foreach (var (stepX, stepY) in directions)
        {
            var diagonal = stepX != 0 && stepY != 0;
            var reach = diagonal ? spikeReach - 1 : spikeReach;
            for (var i = 1; i <= reach; i++)
            {
                grid.Set(centre + stepX * i, centre + stepY * i, i == reach ? tip : Palette.RedDark);
            }
            // The straight spikes widen where they leave the ball, so they read as spikes, not rays.
            if (!diagonal)
            {
                grid.Set(centre + stepX * SpikeBase + stepY, centre + stepY * SpikeBase + stepX, Palette.RedDark);
                grid.Set(centre + stepX * SpikeBase - stepY, centre + stepY * SpikeBase - stepX, Palette.RedDark);
            }
        }
        for (var y = 0; y < BossBallSize; y++)
        {
            for (var x = 0; x < BossBallSize; x++)
            {
                float dx = x - centre;
                float dy = y - centre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance < bodyRadius)
                {
                    grid.Set(x, y, BallShade(dx, dy, bodyRadius));
                }

                var ahead = dx - coreAhead;
                var fromCore = ahead * ahead + dy * dy;
                if (fromCore < coreRadius * coreRadius)
                {
                    grid.Set(x, y, fromCore < coreRadius * coreRadius / 3f ? Palette.GoldLight : Palette.Orange);
                }
            }
        }
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }

    // Red where the light from the top left catches it, near-black round the lower right.
    private static char BallShade(float dx, float dy, float radius) =>
        dx + dy < -radius * 0.6f ? Palette.Red
        : dx + dy > radius * 0.6f ? Palette.StoneDarkest
        : Palette.RedDark;

    // One pixel of room on every side for the outline.
    private static PixelGrid Outlined(PixelGrid part)
    {
        var grid = new PixelGrid(part.Width + 2, part.Height + 2);
        grid.Stamp(part, 1, 1);
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }
}
