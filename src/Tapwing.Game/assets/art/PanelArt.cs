using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The game's panel style at any size, for screens drawn outside the scene (the desktop's pause and
/// options screens): a solid stone plate with gold studs like the ranking board, and plaques like the
/// menu's buttons. Sizes are in art pixels; each is drawn 12 canvas units to the pixel like the rest.
/// </summary>
public static class PanelArt
{
    /// <summary>A solid stone plate in the board's frame, gold studs at its corners.</summary>
    public static SpriteImage StonePlate(int width, int height, string name)
    {
        var plate = MenuArt.FramedPlate(width, height, MenuArt.StoneFrame);
        plate.Replace(Palette.PanelGlass, Palette.StoneDarkest);
        var stud = BoardArt.Stud;
        plate.Stamp(stud, 0, 0);
        plate.Stamp(stud, width - stud.Width, 0);
        plate.Stamp(stud, 0, height - stud.Height);
        plate.Stamp(stud, width - stud.Width, height - stud.Height);
        return plate.ToImage(name);
    }

    /// <summary>A plaque like the menu's buttons: violet at rest, amber when chosen (as the start button).</summary>
    public static SpriteImage Plaque(int width, int height, bool chosen, string name) =>
        MenuArt.Plaque(width, height, chosen ? MenuArt.Amber : MenuArt.Violet).ToImage(name);
}
