using System.Numerics;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Net;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// Puts the scene together: the game singleton first (its creation hook must run before every start
/// hook), then the room, the character, the cue player, the menu and the head-up display. Objects
/// are named after the fields that refer to them.
/// </summary>
public static class SceneBuilder
{
    /// <summary>Draw order of the world's sprites, back to front.</summary>
    public static class Layers
    {
        public const int Room = 0;
        public const int Dressing = 10;
        public const int Effects = 20;
        public const int Monsters = 30;
        public const int Projectiles = 40;
        public const int Title = 45;
        public const int Character = 50;
        public const int Hazards = 60;
    }

    public static void Build(GameScene scene, GameArt art, GameSounds sounds, GameSessionOptions options)
    {
        scene.BeginBuild();
        try
        {
            var game = scene.CreateObject("Game").AddComponent(new Game());
            var effects = new EffectTemplates(art);
            BuildWaves(scene, art, effects);
            BuildRoom(scene, art, effects, game);
            BuildCharacter(scene, art, effects);
            BuildAudio(scene, sounds);
            var canvas = scene.CreateObject("Canvas");
            canvas.transform.localPosition = CanvasOrigin;
            canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1f);
            canvas.AddComponent(new Canvas());
            BuildHud(scene, canvas, art, game);
            BuildMenu(scene, canvas, art, game);
            BuildResultPanel(scene, canvas, art, game);
            BuildRenameDialog(scene, canvas, game);
            BuildRankingBoard(scene, canvas, options);
        }
        finally
        {
            scene.EndBuild();
        }
    }

    private static void BuildWaves(GameScene scene, GameArt art, EffectTemplates effects)
    {
        LevelData.Validate(MonsterKind.All);
        var monsters = MonsterTemplates.Build(art, effects);
        foreach (var kind in MonsterKind.All)
            scene.Prewarm(monsters[kind.Kind], kind.IsBigBoss ? PrewarmedBigBosses : PrewarmedSmallMonsters);
        scene.Prewarm(effects.KnifeRight, PrewarmedKnives);
        scene.Prewarm(effects.KnifeLeft, PrewarmedKnives);
        scene.Prewarm(effects.Burst, PrewarmedBursts);
        scene.Prewarm(effects.Explosion, PrewarmedExplosions);
        var lists = LevelData.WaveLists;
        scene.CreateObject("BossManage").AddComponent(new BossManage
        {
            _boss = monsters,
            monstersList0 = [.. lists[0]],
            monstersList1 = [.. lists[1]],
            monstersList2 = [.. lists[2]],
            monstersList3 = [.. lists[3]],
            monstersList4 = [.. lists[4]],
            monstersList5 = [.. lists[5]],
            monstersList6 = [.. lists[6]],
            monstersList7 = [.. lists[7]],
            monstersList8 = [.. lists[8]],
            monstersList9 = [.. lists[9]],
            monstersList10 = [.. lists[10]],
            monstersList11 = [.. lists[11]],
            monstersList12 = [.. lists[12]],
            countLevel = ToStart.DefaultCountLevel,
        });
        scene.CreateObject("PreManage").AddComponent(new PreManage
        {
            bossDragon = monsters[LevelData.Dragon],
            bossGhostWhite = monsters[LevelData.Sorcerer],
            bossGhostBlack = monsters[LevelData.Orb],
            bossEvilStone = monsters[LevelData.Golem],
            bossSSS = monsters[LevelData.BoneLord],
            fireBall_Red = effects.KnifeRight,
            fireBall_Blue = effects.KnifeLeft,
        });
    }

    private static void BuildRoom(GameScene scene, GameArt art, EffectTemplates effects, Game game)
    {
        foreach (var spot in CoinSpots)
            scene.Instantiate(effects.Coin, spot, Quaternion.Identity);
        game.coinsCount = CoinSpots.Length;

        var room = scene.CreateObject("BG");
        room.transform.localPosition = RoomCentre;
        room.AddComponent(new SpriteRenderer { sprite = art.Room, sortingOrder = Layers.Room });
        // The pointer ray must hit something anywhere in the view for a flap to face the tap.
        room.AddComponent(new BoxCollider
        {
            isTrigger = false,
            size = new Vector3(art.Room.WorldWidth, art.Room.WorldHeight, RoomColliderDepth),
        });
    }

    private static void BuildCharacter(GameScene scene, GameArt art, EffectTemplates effects)
    {
        var fixedly = scene.CreateObject("fixedly").transform;
        var fromBegin = scene.CreateObject("fromBegin").transform;

        var birdObject = scene.CreateObject("Bird");
        birdObject.tag = "Player";
        birdObject.transform.localPosition = CharacterMenuPosition;
        birdObject.transform.localScale = new Vector3(CharacterScale);
        birdObject.AddComponent(new SpriteRenderer { sprite = art.Bird[Bird.SpriteKnifeIdleA], sortingOrder = Layers.Character });
        birdObject.AddComponent(new SphereCollider { radius = CharacterBodyRadius });

        var downLine = scene.CreateObject("downLine", birdObject);
        downLine.AddComponent(new SpriteRenderer
        {
            sprite = new Sprite(art.DownLine.Image, art.DownLine.PixelsPerUnit, LineFlashPivot),
            sortingOrder = Layers.Character - 1,
        });
        downLine.SetActive(false);

        var firePoint = scene.CreateObject("firePoint", birdObject);
        firePoint.transform.localPosition = FirePointOffset;

        birdObject.AddComponent(new Bird
        {
            fly = art.Bird,
            frameCountPersconds = IdleFramesPerSecond,
            foceY = FlapSpeed,
            foceX = SidewaysSpeed,
            bounceY = BounceSpeed,
            m_dropValue = SinkUnitsPerSecond,
            downFireTime = LineFlashDelayFrames,
            comboTimeX = ComboWindowFrames,
            downLine = downLine,
            fixedly = fixedly,
            fromBegin = fromBegin,
            firePoint = firePoint,
            birdRed = birdObject,
            m_instance = birdObject,
        });

        scene.CreateObject("Fire").AddComponent(new Fire { _fireBall = [effects.KnifeRight, effects.KnifeLeft], player = birdObject.transform });
        scene.CreateObject("BirdManage").AddComponent(new BirdManage { _bird = [birdObject] });
        var glow = scene.CreateObject("birdGlow");
        glow.transform.localPosition = birdObject.transform.localPosition + GlowOffset;
        glow.AddComponent(new SpriteRenderer { sprite = GlowArt.Create(), sortingOrder = Layers.Character - 3 });
        glow.AddComponent(new FollowBird { targetBird = [birdObject.transform] });
    }

    private static void BuildAudio(GameScene scene, GameSounds sounds)
    {
        var holder = scene.CreateObject("AudioManager");
        var effects = scene.CreateObject("audioSource", holder).AddComponent(new AudioSource());
        var music = scene.CreateObject("music", holder).AddComponent(new AudioSource { clip = sounds.music, loop = true });
        var complete = scene.CreateObject("complete", holder).AddComponent(new AudioSource { clip = sounds.complete });
        holder.AddComponent(new AudioManager
        {
            audioSource = effects,
            birdFire = sounds.birdFire,
            birdJump = sounds.birdJump,
            bossFire = sounds.bossFire,
            bossFire2 = sounds.bossFire2,
            bossHit = sounds.bossHit,
            cai = sounds.cai,
            flash = sounds.flash,
            Arrow = sounds.Arrow,
            getBomb = sounds.getBomb,
            thorn = sounds.thorn,
            hit = sounds.hit,
            birdDie = sounds.birdDie,
            bossDie = sounds.bossDie,
            monsterCome = sounds.monsterCome,
            button = sounds.button,
            win = sounds.win,
            music = music,
            complete = complete,
        });
    }

    private static void BuildHud(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        game.monster = Label(scene, canvas, "monster", CounterCaptionPosition, CounterCaptionFont);
        game.roundScore = Label(scene, canvas, "roundScore", CounterPosition, CounterFont);
        game.monster.gameObject.SetActive(false);
        game.roundScore.gameObject.SetActive(false);

        var hintColour = new Color4(1f, 1f, 1f, HintAlpha);
        game.jumpTipL = Image(scene, canvas, "jumpTipL", art.HintKnifeLeft, At(-HintX, FlapHintY), hintColour);
        game.jumpTipR = Image(scene, canvas, "jumpTipR", art.HintKnifeRight, At(HintX, FlapHintY), hintColour);
        game.jumpTipL2 = Image(scene, canvas, "jumpTipL2", art.HintStompLeft, At(-HintX, FlapHintY), hintColour);
        game.jumpTipR2 = Image(scene, canvas, "jumpTipR2", art.HintStompRight, At(HintX, FlapHintY), hintColour);
        game.tapL = Image(scene, canvas, "tapL", art.HintTap, At(-HintX, TapHintY), hintColour);
        game.tapR = Image(scene, canvas, "tapR", art.HintTap, At(HintX, TapHintY), hintColour);
        game.tapR.transform.localScale = new Vector3(-1f, 1f, 1f);
        game.tapTxtL = Label(scene, game.tapL, "tapTxtL", At(0f, TapTextOffsetY), SmallFont);
        game.tapTxtR = Label(scene, game.tapR, "tapTxtR", At(0f, TapTextOffsetY), SmallFont);
        game.tapTxtR.gameObject.transform.localScale = new Vector3(-1f, 1f, 1f);
        foreach (var hint in new[] { game.jumpTipL, game.jumpTipR, game.jumpTipL2, game.jumpTipR2, game.tapL, game.tapR })
            hint.SetActive(false);
    }

    private static void BuildMenu(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var perch = scene.CreateObject("birdTile");
        perch.transform.localPosition = PerchPosition;
        perch.AddComponent(new SpriteRenderer { sprite = art.Perch, sortingOrder = Layers.Character - 2 });
        perch.SetActive(false);

        var title = scene.CreateObject("title_en");
        title.transform.localPosition = TitleStart;
        title.AddComponent(new SpriteRenderer { sprite = art.Title, sortingOrder = Layers.Title });
        game.title = title;

        var buttonToMain = ButtonObject(scene, canvas, "ButtonToMain", art.ButtonMain, At(0f, HiddenY));
        var buttonToStart = ButtonObject(scene, canvas, "ButtonToStart", art.ButtonStart, At(0f, HiddenY));
        game.toStart = Label(scene, buttonToStart, "toStart", Vector3.Zero, CaptionFont);
        var buttonRank = ButtonObject(scene, canvas, "ButtonRank", art.ButtonRank, At(0f, HiddenY));
        game.globalRank = Label(scene, buttonRank, "globalRank", At(SwitchCaptionOffsetX, 0f), SmallFont);
        game.ButtonRank = buttonRank;

        var buttonRight = ButtonObject(scene, canvas, "ButtonRight", art.SwitchType1, At(SwitchX, SwitchHiddenY));
        var type1 = Label(scene, buttonRight, "type1", At(SwitchCaptionOffsetX, 0f), SmallFont);
        var buttonLeft = ButtonObject(scene, canvas, "ButtonLeft", art.SwitchType2, At(-SwitchX, SwitchHiddenY));
        var type2 = Label(scene, buttonLeft, "type2", At(SwitchCaptionOffsetX, 0f), SmallFont);
        TypeDescription.AddTo(scene, buttonRight, 1);
        TypeDescription.AddTo(scene, buttonLeft, 2);

        var arrowL = scene.CreateObject("arrowL", canvas);
        arrowL.transform.localPosition = At(-Arrow.RightRestX, SwitchShownY);
        Image(scene, arrowL, "arrowLImage", art.ArrowLeft, At(-ArrowImageOffsetX, 0f), Color4.White);
        arrowL.SetActive(false);
        var arrowR = scene.CreateObject("arrowR", canvas);
        arrowR.transform.localPosition = At(Arrow.RightRestX, SwitchShownY);
        Image(scene, arrowR, "arrowRImage", art.ArrowRight, At(ArrowImageOffsetX, 0f), Color4.White);
        arrowR.SetActive(false);

        var newTxt = scene.CreateObject("NewTxt", canvas);
        newTxt.transform.localPosition = At(NewBadgeX, HiddenY);
        Image(scene, newTxt, "NewTxtImage", art.NewBadge, NewBadgeImageOffset, Color4.White);
        newTxt.AddComponent(new NewTxt { ButtonRight = buttonRight, x = NewBadgeX });

        var toMain = buttonToMain.AddComponent(new ToMain { ButtonToStart = buttonToStart, ButtonToMain = buttonToMain });
        buttonToMain.GetComponent<Button>()!.onClick = toMain.onclicked;

        var toStart = buttonToStart.AddComponent(new ToStart
        {
            title_en = title,
            ButtonLeft = buttonLeft,
            ButtonRight = buttonRight,
            birdTile = perch,
            ButtonRank = buttonRank,
            arrowL = arrowL,
            arrowR = arrowR,
            ButtonToMain = buttonToMain,
            ButtonToStart = buttonToStart,
        });
        buttonToStart.GetComponent<Button>()!.onClick = toStart.onclicked;

        var toRight = buttonRight.AddComponent(new ToRight { arrowL = arrowL, arrowR = arrowR, type1 = type1 });
        buttonRight.GetComponent<Button>()!.onClick = toRight.onclicked;
        var toLeft = buttonLeft.AddComponent(new ToLeft { arrowL = arrowL, arrowR = arrowR, type2 = type2 });
        buttonLeft.GetComponent<Button>()!.onClick = toLeft.onclicked;

        title.AddComponent(new Title
        {
            startPos = TitleStart,
            targetPos = TitleRest,
            time = TitleSlideSeconds,
            ButtonToMain = buttonToMain,
            ButtonLeft = buttonLeft,
            ButtonRight = buttonRight,
            arrowL = arrowL,
            arrowR = arrowR,
        });
        scene.CreateObject("Arrow").AddComponent(new Arrow { toL = buttonLeft, toR = buttonRight, arrowL = arrowL, arrowR = arrowR });

    }

    private static void BuildResultPanel(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var settlement = scene.CreateObject("Settlement", canvas);
        settlement.transform.localPosition = At(0f, SettlementHiddenY);
        Image(scene, settlement, "SettlementPanel", art.Panel, PanelImageOffset, Color4.White);
        game.Settlement = settlement;
        game.nowScoreTitle = Label(scene, settlement, "nowScoreTitle", At(0f, 372f), CaptionFont);
        game.nowScore = Label(scene, settlement, "nowScore", At(0f, 275f), CounterFont);
        game.highScoreTitle = Label(scene, settlement, "highScoreTitle", At(0f, 106f), CaptionFont);
        game.highScore = Label(scene, settlement, "highScore", At(0f, 3f), CounterFont);
    }

    private static void BuildRenameDialog(GameScene scene, GameObject canvas, Game game)
    {
        var dialog = scene.CreateObject("rename", canvas);
        dialog.transform.localPosition = RenameDialogHidden;
        game.InputTip = Label(scene, dialog, "InputTip", At(0f, 120f), CaptionFont);
        game.renameError = Label(scene, dialog, "renameError", At(0f, -120f), SmallFont);
        game.renameError.gameObject.SetActive(false);
    }

    /// <summary>The ranking client and the board's cells: 20 rows of the window around the player, then the top three.</summary>
    private static void BuildRankingBoard(GameScene scene, GameObject canvas, GameSessionOptions options)
    {
        var board = scene.CreateObject("ranking", canvas);
        board.transform.localPosition = At(0f, RankingHiddenY);
        var ranks = new TextLabel[NetHttp.LabelsPerColumn];
        var names = new TextLabel[NetHttp.LabelsPerColumn];
        var scores = new TextLabel[NetHttp.LabelsPerColumn];
        for (int cell = 0; cell < NetHttp.LabelsPerColumn; cell++)
        {
            bool top = cell >= NetHttp.TopFirstCell;
            float y = top
                ? BoardTopY - (cell - NetHttp.TopFirstCell) * BoardRowHeight
                : BoardTopY - (NetHttp.TopRows + 0.5f + cell) * BoardRowHeight;
            ranks[cell] = Label(scene, board, $"rank{cell}", At(BoardRankX, y), BoardFont);
            names[cell] = Label(scene, board, $"name{cell}", At(BoardNameX, y), BoardFont);
            scores[cell] = Label(scene, board, $"score{cell}", At(BoardScoreX, y), BoardFont);
            ranks[cell].alignment = TextAlign.Right;
            names[cell].alignment = TextAlign.Left;
            scores[cell].alignment = TextAlign.Right;
        }
        var id = Label(scene, board, "id", At(0f, BoardTopY + BoardRowHeight), BoardFont);
        scene.CreateObject("NetHttp").AddComponent(new NetHttp
        {
            _severIp = options.RankingServer,
            http = options.Http ?? new NoNetworkGetter(),
            deviceId = options.DeviceId,
            id = id,
            playerRankList = ranks,
            playerNameList = names,
            playerScoreList = scores,
        });
    }

    private static GameObject ButtonObject(GameScene scene, GameObject parent, string name, Sprite sprite, Vector3 position)
    {
        var button = Image(scene, parent, name, sprite, position, Color4.White);
        button.AddComponent(new Button { size = new Vector2(sprite.WorldWidth, sprite.WorldHeight) });
        return button;
    }

    private static GameObject Image(GameScene scene, GameObject parent, string name, Sprite sprite, Vector3 position, Color4 colour)
    {
        var image = scene.CreateObject(name, parent);
        image.transform.localPosition = position;
        image.AddComponent(new UiImage { sprite = sprite, color = colour });
        return image;
    }

    private static TextLabel Label(GameScene scene, GameObject parent, string name, Vector3 position, float fontSize)
    {
        var label = scene.CreateObject(name, parent);
        label.transform.localPosition = position;
        return label.AddComponent(new TextLabel { fontSize = fontSize });
    }
}
