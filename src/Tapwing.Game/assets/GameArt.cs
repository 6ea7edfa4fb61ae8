using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets.Art;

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
    /// <summary>The ranking board's small pieces (badges, the rename button) are drawn at twice the fineness.</summary>
    public const float FineUiPixelsPerUnit = 2f / CanvasUnitsPerPixel;

    // Monsters are drawn finer than the room and scaled up in play: a small one by 1.5 to one
    // world unit, the phantom by 3 to two units and the other two bosses by 2.5 to 1.6 units.
    public const float SmallMonsterPixelsPerUnit = 24f;
    public const float PhantomPixelsPerUnit = 48f;
    public const float BigBossPixelsPerUnit = 43.75f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Grass stands on its spot: its pivot is the middle of its bottom edge.</summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private GameArt()
    {
        Room = World(RoomArt.Build());
        Title = World(TitleArt.Build());
        Bird = Array.ConvertAll(CharacterArt.BuildFrames(), frame => new Sprite(frame, CharacterPixelsPerUnit, Centre));
        Bird2 = Array.ConvertAll(CharacterArt.BuildStomperFrames(), frame => new Sprite(frame, CharacterPixelsPerUnit, Centre));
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

        Monsters = BuildMonsters();
        var (flyingRight, flyingLeft) = EffectArt.Knives();
        KnifeRight = World(flyingRight.ToImage("knife_right"));
        KnifeLeft = World(flyingLeft.ToImage("knife_left"));
        Explosion = WorldFrames(EffectArt.ExplosionFrames(), "explosion");
        Burst = WorldFrames(EffectArt.BurstFrames(), "burst");
        Coin = WorldFrames(EffectArt.CoinFrames(), "coin");
        Sparkle = WorldFrames(EffectArt.SparkleFrames(), "sparkle");
        ShotWave = WorldFrames(ShotArt.WaveFrames(), "shot_wave");
        ShotAimed = WorldFrames(ShotArt.AimedFrames(), "shot_aimed");
        ShotHoming = WorldFrames(ShotArt.HomingFrames(), "shot_homing");
        ShotBossBall = WorldFrames(ShotArt.BossBallFrames(), "shot_boss_ball");

        LevelClearPanel = Ui(ScreenArt.LevelClearPanel().ToImage("level_clear_panel"));
        var figure = ScreenArt.LevelClearFigureFrames();
        LevelClearFigure = new Sprite[figure.Length];
        for (var i = 0; i < figure.Length; i++)
        {
            LevelClearFigure[i] = Ui(figure[i].ToImage($"level_clear_figure_{i}"));
        }

        var stomperFigure = ScreenArt.LevelClearStomperFrames();
        LevelClearStomperFigure = new Sprite[stomperFigure.Length];
        for (var i = 0; i < stomperFigure.Length; i++)
        {
            LevelClearStomperFigure[i] = Ui(stomperFigure[i].ToImage($"level_clear_stomper_{i}"));
        }

        ButtonContinue = Ui(ScreenArt.ButtonContinue().ToImage("button_continue"));
        ButtonNextLevel = Ui(ScreenArt.ButtonNextLevel().ToImage("button_next_level"));
        ButtonEndless = Ui(ScreenArt.ButtonEndless().ToImage("button_endless"));
        HealthBarFrame = Ui(ScreenArt.HealthBarFrame().ToImage("health_bar_frame"));
        HealthBarFill = Ui(ScreenArt.HealthBarFill().ToImage("health_bar_fill"));

        ButtonRevive = Ui(DeathScreenArt.ButtonRevive().ToImage("button_revive"));
        ButtonRestart = Ui(DeathScreenArt.ButtonRestart().ToImage("button_restart"));
        AdErrorPanel = Ui(DeathScreenArt.ErrorPanel().ToImage("ad_error_panel"));
        Board = Ui(BoardArt.Board().ToImage("ranking_board"));
        Medals = [Fine(BoardArt.Medal(1).ToImage("medal_1")), Fine(BoardArt.Medal(2).ToImage("medal_2")), Fine(BoardArt.Medal(3).ToImage("medal_3"))];
        PlainBadge = Fine(BoardArt.PlainBadge().ToImage("plain_badge"));
        Blank = Ui(BoardArt.Blank().ToImage("blank"));
        ButtonRename = Fine(BoardArt.RenameButton().ToImage("button_rename"));
        RenameDialog = Ui(BoardArt.Dialog().ToImage("rename_dialog"));
        RenameField = Ui(BoardArt.Field().ToImage("rename_field"));
        ButtonOk = Ui(BoardArt.ButtonOk().ToImage("button_ok"));
        ButtonCancel = Ui(BoardArt.ButtonCancel().ToImage("button_cancel"));
        RatePanel = Ui(RatingArt.RequestPanel().ToImage("rate_panel"));
        RateInvitation = Ui(RatingArt.InvitationPanel().ToImage("rate_invitation"));
        ButtonRate = Ui(RatingArt.ButtonStar().ToImage("button_rate"));
        ButtonLater = Ui(RatingArt.ButtonLater().ToImage("button_later"));
        CeilingBand = World(RoomArt.CeilingBand(Room.Image));
        FloorBand = World(RoomArt.FloorBand(Room.Image));
        SpikeCeilingBeam = World(HazardArt.CeilingBeam().ToImage("spikes_ceiling_beam"));
        SpikeCeilingTeeth = World(HazardArt.CeilingTeeth().ToImage("spikes_ceiling_teeth"));
        SpikeFloorBeam = World(HazardArt.FloorBeam().ToImage("spikes_floor_beam"));
        SpikeFloorTeeth = World(HazardArt.FloorTeeth().ToImage("spikes_floor_teeth"));
        GaugeSocket = Ui(HazardArt.Socket(last: false).ToImage("gauge_socket"));
        GaugeSocketLast = Ui(HazardArt.Socket(last: true).ToImage("gauge_socket_last"));
        GaugeBomb = Ui(HazardArt.GaugeBomb(last: false).ToImage("gauge_bomb"));
        GaugeBombLast = Ui(HazardArt.GaugeBomb(last: true).ToImage("gauge_bomb_last"));
        FlashItem = World(HazardArt.FlashItem().ToImage("flash_item"));
        AllKillFlash = World(HazardArt.AllKillFlash());
        TorchBracket = World(DressingArt.TorchBracket().ToImage("torch_bracket"));
        TorchFlame = WorldFrames(DressingArt.Flame(), "torch_flame");
        TorchLight = World(DressingArt.TorchLight());
        var tufts = DressingArt.GrassTufts();
        Grass = new Sprite[tufts.Length];
        for (var i = 0; i < tufts.Length; i++)
        {
            Grass[i] = new Sprite(tufts[i].ToImage($"grass_{i}"), WorldPixelsPerUnit, BottomCentre);
        }

        Curtain = Ui(DressingArt.Curtain().ToImage("curtain"));
        var owl = MenuFigureArt.BuildFrames();
        MenuFigure = new Sprite[owl.Length];
        for (var i = 0; i < owl.Length; i++)
        {
            MenuFigure[i] = new Sprite(owl[i].ToImage($"menu_figure_{i}"), CharacterPixelsPerUnit, Centre);
        }

        MenuFigureTwig = new Sprite(MenuFigureArt.Twig().ToImage("menu_figure_twig"), CharacterPixelsPerUnit, Centre);

        var all = new List<Sprite> { Room, Title };
        all.AddRange(Bird);
        all.AddRange(Bird2);
        all.AddRange(
        [
            DownLine, Perch, ButtonMain, ButtonStart, ButtonRank, SwitchType1, SwitchType2, ArrowLeft, ArrowRight,
            NewBadge, HintKnifeLeft, HintKnifeRight, HintStompLeft, HintStompRight, HintTap, Panel,
        ]);
        foreach (var frames in Monsters)
        {
            all.AddRange(frames);
        }

        all.AddRange([KnifeRight, KnifeLeft]);
        all.AddRange(Explosion);
        all.AddRange(Burst);
        all.AddRange(Coin);
        all.AddRange(Sparkle);
        all.AddRange(ShotWave);
        all.AddRange(ShotAimed);
        all.AddRange(ShotHoming);
        all.AddRange(ShotBossBall);
        all.AddRange(LevelClearFigure);
        all.AddRange(LevelClearStomperFigure);
        all.AddRange([LevelClearPanel, ButtonContinue, ButtonNextLevel, ButtonEndless, HealthBarFrame, HealthBarFill]);
        all.AddRange([ButtonRevive, ButtonRestart, AdErrorPanel, Board, PlainBadge, Blank, ButtonRename, RenameDialog, RenameField]);
        all.AddRange(Medals);
        all.AddRange([ButtonOk, ButtonCancel, RatePanel, RateInvitation, ButtonRate, ButtonLater]);
        all.AddRange([CeilingBand, FloorBand, SpikeCeilingBeam, SpikeCeilingTeeth, SpikeFloorBeam, SpikeFloorTeeth]);
        all.AddRange([GaugeSocket, GaugeSocketLast, GaugeBomb, GaugeBombLast, FlashItem, AllKillFlash]);
        all.AddRange([TorchBracket, TorchLight, Curtain, MenuFigureTwig]);
        all.AddRange(TorchFlame);
        all.AddRange(Grass);
        all.AddRange(MenuFigure);
        All = all;
    }

    public static GameArt Create() => new();

    // World sprites.

    /// <summary>The whole camera view, 90 x 160 pixels; its centre belongs at world (0, 1).</summary>
    public Sprite Room { get; }

    public Sprite Title { get; }

    /// <summary>
    /// The knife thrower's twelve 16 x 16 frames facing right: 0-3 victory, 4 a copy of 6, 5 wings down
    /// (the first play frame), 6 wings up, 7 throwing, 8 dead, 9 a copy of 6, 10 and 11 idle.
    /// </summary>
    public Sprite[] Bird { get; }

    /// <summary>
    /// The stomper's own twelve frames, in the same slots as <see cref="Bird"/>, so no type ever shows
    /// the other's art: 0-3 victory, 4 a copy of 9, 5 wings down, 6 the proud pose, 7 the dash out of
    /// the room, 8 dead, 9 wings up, 10 and 11 idle.
    /// </summary>
    public Sprite[] Bird2 { get; }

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

    // Monsters and effects (world sprites).

    /// <summary>
    /// Monsters[kind][frame], facing left (mirror with a negative x scale to face right).
    /// 0 bat-blob: 0-1 idle. 1 eye orb: 0-1 idle, 2-5 shot (narrow, glow, flash, recoil).
    /// 2 fire imp: 0-3 idle, 4-10 spit (rear back, open, fire builds, spit, hold, recover).
    /// 3 stone head: 0-1 idle. 4 phantom boss: 0-1 idle. 5 wyrm boss: 0-1 idle, 2-5 jaws opening
    /// to a roar. 6 bone lord boss: 0-3 idle, 4-10 wind-up and throw.
    /// </summary>
    public Sprite[][] Monsters { get; }

    /// <summary>The knife thrower's knife in flight, point first.</summary>
    public Sprite KnifeRight { get; }
    public Sprite KnifeLeft { get; }

    /// <summary>A monster's death blast: flash, fireball, smoke ring, smoke, wisps.</summary>
    public Sprite[] Explosion { get; }

    /// <summary>A combo hit's star burst.</summary>
    public Sprite[] Burst { get; }

    /// <summary>A gold coin turning; frame 0 face-on.</summary>
    public Sprite[] Coin { get; }

    /// <summary>A picked-up coin's twinkle.</summary>
    public Sprite[] Sparkle { get; }

    /// <summary>Monster projectiles, two frames each, pointing along +x: straight wave, aimed shot, homing missile, big boss's ball.</summary>
    public Sprite[] ShotWave { get; }
    public Sprite[] ShotAimed { get; }
    public Sprite[] ShotHoming { get; }
    public Sprite[] ShotBossBall { get; }

    // The screens after a run (user-interface sprites).

    public Sprite LevelClearPanel { get; }
    /// <summary>The knife thrower's dance on the level-clear panel.</summary>
    public Sprite[] LevelClearFigure { get; }
    /// <summary>The stomper's dance on the level-clear panel.</summary>
    public Sprite[] LevelClearStomperFigure { get; }
    public Sprite ButtonContinue { get; }
    public Sprite ButtonNextLevel { get; }
    public Sprite ButtonEndless { get; }
    public Sprite HealthBarFrame { get; }
    public Sprite HealthBarFill { get; }

    // The death screen, the ranking board, the rename dialog and the rating prompts (user-interface sprites).

    public Sprite ButtonRevive { get; }
    public Sprite ButtonRestart { get; }
    public Sprite AdErrorPanel { get; }
    public Sprite Board { get; }
    /// <summary>The medals of places 1, 2 and 3.</summary>
    public Sprite[] Medals { get; }
    public Sprite PlainBadge { get; }
    /// <summary>A single white pixel, stretched and tinted (row backgrounds, rules, the dialog's shade).</summary>
    public Sprite Blank { get; }
    public Sprite ButtonRename { get; }
    public Sprite RenameDialog { get; }
    public Sprite RenameField { get; }
    public Sprite ButtonOk { get; }
    public Sprite ButtonCancel { get; }
    public Sprite RatePanel { get; }
    public Sprite RateInvitation { get; }
    public Sprite ButtonRate { get; }
    public Sprite ButtonLater { get; }
    // Hazards and the bomb gauge.

    /// <summary>The room's ceiling and floor again, drawn in front of the spike rows so they slide out of the stone.</summary>
    public Sprite CeilingBand { get; }
    public Sprite FloorBand { get; }

    /// <summary>The spike rows: a beam the full width of the room, and the teeth that come out of it while the spikes are out.</summary>
    public Sprite SpikeCeilingBeam { get; }
    public Sprite SpikeCeilingTeeth { get; }
    public Sprite SpikeFloorBeam { get; }
    public Sprite SpikeFloorTeeth { get; }

    /// <summary>The bomb gauge (interface sprites): an empty place, the eighth's golden one, and the bombs that fill them.</summary>
    public Sprite GaugeSocket { get; }
    public Sprite GaugeSocketLast { get; }
    public Sprite GaugeBomb { get; }
    public Sprite GaugeBombLast { get; }

    /// <summary>A flash item, head to the left, trail to the right.</summary>
    public Sprite FlashItem { get; }

    /// <summary>The all-kill's flash, the size of the whole view.</summary>
    public Sprite AllKillFlash { get; }

    // The room's dressing, the curtain and the menu figure.

    public Sprite TorchBracket { get; }
    /// <summary>The torch's flame, four frames.</summary>
    public Sprite[] TorchFlame { get; }
    public Sprite TorchLight { get; }
    /// <summary>The two tufts of grass, standing on their spot (pivot at the bottom).</summary>
    public Sprite[] Grass { get; }
    /// <summary>The curtain between levels, the size of the screen (an interface sprite).</summary>
    public Sprite Curtain { get; }
    /// <summary>The little owl of the start screen: 0 folded, 1 wings out (flying), 2 up, 3 down, 4 rising.</summary>
    public Sprite[] MenuFigure { get; }
    public Sprite MenuFigureTwig { get; }

    /// <summary>Every sprite above, for preloading textures.</summary>
    public IReadOnlyList<Sprite> All { get; }

    /// <summary>The pictures of every sprite, so a backend can pack them into its textures up front.</summary>
    public IEnumerable<SpriteImage> Images => All.Select(sprite => sprite.Image);

    private static Sprite World(SpriteImage image) => new(image, WorldPixelsPerUnit, Centre);

    private static Sprite[] WorldFrames(PixelGrid[] frames, string name)
    {
        var sprites = new Sprite[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            sprites[i] = World(frames[i].ToImage($"{name}_{i}"));
        }

        return sprites;
    }

    private static Sprite[][] BuildMonsters()
    {
        var kinds = MonsterArt.BuildFrames();
        var monsters = new Sprite[kinds.Length][];
        for (var kind = 0; kind < kinds.Length; kind++)
        {
            var pixelsPerUnit = MonsterPixelsPerUnit(kind);
            monsters[kind] = Array.ConvertAll(kinds[kind], frame => new Sprite(frame, pixelsPerUnit, Centre));
        }
        return monsters;
    }

    private static float MonsterPixelsPerUnit(int kind) => kind switch
    {
        < MonsterArt.FirstBossKind => SmallMonsterPixelsPerUnit,
        MonsterArt.PhantomKind => PhantomPixelsPerUnit,
        _ => BigBossPixelsPerUnit,
    };

    private static Sprite Ui(SpriteImage image) => new(image, UiPixelsPerUnit, Centre);

    private static Sprite Fine(SpriteImage image) => new(image, FineUiPixelsPerUnit, Centre);
}
