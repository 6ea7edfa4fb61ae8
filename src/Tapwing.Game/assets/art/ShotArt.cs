namespace Tapwing.Game.Assets;

/// <summary>
/// The monsters' projectiles, two frames each, pointing along +x (their flight direction). The four
/// ways a projectile moves each have a look of their own: the straight wave, the aimed shot, the
/// homing missile and the big boss's ball.
/// </summary>
internal static class ShotArt
{
    public static PixelGrid[] WaveFrames() => Placeholder('r');

    public static PixelGrid[] AimedFrames() => Placeholder('o');

    public static PixelGrid[] HomingFrames() => Placeholder('p');

    public static PixelGrid[] BossBallFrames() => Placeholder('R');

    private static PixelGrid[] Placeholder(char colour)
    {
        var a = new PixelGrid(6, 6);
        a.Fill(1, 1, 4, 4, colour);
        var b = new PixelGrid(6, 6);
        b.Fill(0, 0, 6, 6, colour);
        return [a, b];
    }
}
