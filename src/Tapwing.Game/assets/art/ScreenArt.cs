namespace Tapwing.Game.Assets;

/// <summary>
/// The screens after a run: the level-clear panel with its little dancing hero, the continue,
/// next-level and endless buttons, and the big boss's health bar on the head-up display.
/// </summary>
internal static class ScreenArt
{
    public static PixelGrid LevelClearPanel() => Block(60, 44, 's');

    /// <summary>Four frames of the hero's dance on the level-clear panel.</summary>
    public static PixelGrid[] LevelClearFigureFrames() => [Block(16, 16, 'b'), Block(16, 16, 'g'), Block(16, 16, 'b'), Block(16, 16, 'g')];

    public static PixelGrid ButtonContinue() => Block(40, 12, 'o');

    public static PixelGrid ButtonNextLevel() => Block(40, 12, 'g');

    public static PixelGrid ButtonEndless() => Block(40, 12, 'p');

    /// <summary>The health bar's frame; the fill sits inside it.</summary>
    public static PixelGrid HealthBarFrame() => Block(50, 5, 'k');

    /// <summary>The full health bar's fill, scaled down from the right as the boss loses health.</summary>
    public static PixelGrid HealthBarFill() => Block(48, 3, 'r');

    private static PixelGrid Block(int width, int height, char colour)
    {
        var grid = new PixelGrid(width, height);
        grid.Fill(0, 0, width, height, colour);
        return grid;
    }
}
