using System.Numerics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets;

/// <summary>
/// Every picture of the game, built once at start from the text grids. World sprites use
/// <see cref="WorldPixelsPerUnit"/> image pixels per world unit (the room fills the camera view exactly);
/// the characters are finer; user-interface sprites draw each image pixel as <see cref="CanvasUnitsPerPixel"/>
/// units of the 1080 x 1920 canvas, so a button pixel is as big as a room pixel. All pivots are
/// the image centre.
/// </summary>
public sealed class GameArt
{
    public const float WorldPixelsPerUnit = 16f;
    public const float CharacterPixelsPerUnit = 24f;
    public const float CanvasUnitsPerPixel = 12f;
    public const float UiPixelsPerUnit = 1f / CanvasUnitsPerPixel;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private GameArt()
    {
        Room = World(RoomArt.Build());
        Title = World(TitleArt.Build());
        Bird = Array.ConvertAll(CharacterArt.BuildFrames(), frame => new Sprite(frame, CharacterPixelsPerUnit, Centre));
        DownLine = World(CharacterArt.DownLine());
        Perch = World(RoomArt.Perch());

        ButtonMain = Ui(MenuArt.ButtonMain());
        ButtonStart = Ui(MenuArt.ButtonStart());
        ButtonRank = Ui(MenuArt.ButtonRank());
        SwitchType1 = Ui(MenuArt.SwitchType1());
        SwitchType2 = Ui(MenuArt.SwitchType2());
        var arrowRight = MenuArt.ArrowRight();
        ArrowRight = Ui(arrowRight);
        ArrowLeft = Ui(MenuArt.ArrowLeft(arrowRight));
        NewBadge = Ui(MenuArt.NewBadge());
        var knifeLeft = HintArt.KnifeLeft();
        HintKnifeLeft = Ui(knifeLeft);
        HintKnifeRight = Ui(PixelArt.MirrorHorizontally(knifeLeft, "hint_knife_right"));
        var stompLeft = HintArt.StompLeft();
        HintStompLeft = Ui(stompLeft);
        HintStompRight = Ui(PixelArt.MirrorHorizontally(stompLeft, "hint_stomp_right"));
        HintTap = Ui(HintArt.Tap());
        Panel = Ui(MenuArt.Panel());

        var all = new List<Sprite> { Room, Title };
        all.AddRange(Bird);
        all.AddRange(
        [
            DownLine, Perch, ButtonMain, ButtonStart, ButtonRank, SwitchType1, SwitchType2, ArrowLeft, ArrowRight,
            NewBadge, HintKnifeLeft, HintKnifeRight, HintStompLeft, HintStompRight, HintTap, Panel,
        ]);
        All = all;
    }

    public static GameArt Create() => new();

    // World sprites.

    /// <summary>The whole camera view, 90 x 160 pixels; its centre belongs at world (0, 1).</summary>
    public Sprite Room { get; }

    public Sprite Title { get; }

    /// <summary>
    /// Twelve 16 x 16 frames facing right: 0-3 victory (thrower), 4 a copy of 6, 5 stomper wings down,
    /// 6 thrower wings up, 7 thrower throwing, 8 thrower dead, 9 stomper wings up, 10 and 11 thrower idle.
    /// </summary>
    public Sprite[] Bird { get; }

    public Sprite DownLine { get; }
    public Sprite Perch { get; }

    // User-interface sprites.

    public Sprite ButtonMain { get; }
    public Sprite ButtonStart { get; }
    public Sprite ButtonRank { get; }
    public Sprite SwitchType1 { get; }
    public Sprite SwitchType2 { get; }
    public Sprite ArrowLeft { get; }
    public Sprite ArrowRight { get; }
    public Sprite NewBadge { get; }
    public Sprite HintKnifeLeft { get; }
    public Sprite HintKnifeRight { get; }
    public Sprite HintStompLeft { get; }
    public Sprite HintStompRight { get; }
    public Sprite HintTap { get; }
    public Sprite Panel { get; }

    /// <summary>Every sprite above, for preloading textures.</summary>
    public IReadOnlyList<Sprite> All { get; }

    private static Sprite World(SpriteImage image) => new(image, WorldPixelsPerUnit, Centre);

    private static Sprite Ui(SpriteImage image) => new(image, UiPixelsPerUnit, Centre);
}
