/*
 * Fills the scene with what a run needs, in four steps that SceneBuilder calls between BeginBuild
 * and EndBuild. BuildWaves makes the shot and monster templates, prewarms them and hands them to
 * two managers; BuildRoom places the coins and the backdrop; BuildCharacter and BuildAudio create
 * their objects first and then tie them together through component fields. The first three share
 * one EffectTemplates, so the knives that are prewarmed are the ones the character throws. The
 * methods return nothing, so a later builder reaches these objects by name, as BuildContinue does
 * with "Bird".
 */
using System.Numerics;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Assets.Art;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;

namespace Tapwing.Game.Scene;

/// <summary>The play room: the wave generator and its monster templates, the room itself, the character and the cue player.</summary>
public static class PlayRoomBuilder
{
    /// <summary>
    /// The monsters array is indexed by kind number, not by position in MonsterKind.All, so a
    /// LevelData constant such as LevelData.Dragon picks its template directly. A new kind needs a
    /// template at the index equal to its Kind.
    /// </summary>
    public static void BuildWaves(GameScene scene, GameArt art, EffectTemplates effects)
    {
        // The kind table is checked against the level data before any template is made from it.
        LevelData.Validate(MonsterKind.All);
        var shots = new ShotTemplates(art, effects);
        var monsters = MonsterTemplates.Build(art, effects, shots);
        foreach (var shot in shots.All)
        {
            scene.Prewarm(shot, ShotTemplates.PrewarmedEach);
        }

        foreach (var kind in MonsterKind.All)
        {
            // Kinds numbered from LevelData.FirstBigBoss upward take the big-boss count, the lower
            // ones the small-monster count, so a kind's number also decides how many copies are
            // prewarmed.
            scene.Prewarm(monsters[kind.Kind], kind.IsBigBoss ? PrewarmedBigBosses : PrewarmedSmallMonsters);
        }

        scene.Prewarm(effects.KnifeRight, PrewarmedKnives);
        scene.Prewarm(effects.KnifeLeft, PrewarmedKnives);
        scene.Prewarm(effects.Burst, PrewarmedBursts);
        scene.Prewarm(effects.Explosion, PrewarmedExplosions);
        // Indexes 0 to 12 are read below, so LevelData must hold at least thirteen lists or the
        // build throws here. The spreads copy the entries into new collections: adding to or
        // removing from a manager's list leaves LevelData unchanged.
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
        // PreManage gets templates out of the same array and the same two knives as the waves. Its
        // field names do not follow the kinds: bossGhostBlack holds the orb, bossEvilStone the
        // golem, and fireBall_Red the knife to the right, so go by the assigned values when
        // changing one.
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

    public static void BuildRoom(GameScene scene, GameArt art, EffectTemplates effects, Game game)
    {
        foreach (var spot in CoinSpots)
        {
            scene.Instantiate(effects.Coin, spot, Quaternion.Identity);
        }

        // The game's count comes from the same array the loop placed, so adding or removing a spot
        // keeps the number and the coins in step.
        game.coinsCount = CoinSpots.Length;

        // The collider below takes its width and height from the room picture, so a picture of
        // another size changes the area that answers the pointer ray too.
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

    /// <summary>
    /// Creates the bird's parts before the Bird component, because that component takes references
    /// to them. Parts made with birdObject as parent move and scale with it; the glow, fixedly and
    /// fromBegin stand on their own in the scene.
    /// </summary>
    public static void BuildCharacter(GameScene scene, GameArt art, EffectTemplates effects)
    {
        var fixedly = scene.CreateObject("fixedly").transform;
        var fromBegin = scene.CreateObject("fromBegin").transform;

        var birdObject = scene.CreateObject("Bird");
        birdObject.tag = Tags.Player;
        birdObject.transform.localPosition = CharacterMenuPosition;
        birdObject.transform.localScale = new Vector3(CharacterScale);
        birdObject.AddComponent(new SpriteRenderer { sprite = art.Bird[Bird.SpriteKnifeIdleA], sortingOrder = Layers.Character });
        birdObject.AddComponent(new SphereCollider { radius = CharacterBodyRadius });

        var downLine = scene.CreateObject("downLine", birdObject);
        // Uses the same image and scale as art.DownLine but with a pivot of its own, so the line
        // is placed from LineFlashPivot without altering the shared sprite. One sorting step below
        // the character keeps it behind the bird.
        downLine.AddComponent(new SpriteRenderer
        {
            sprite = new Sprite(art.DownLine.Image, art.DownLine.PixelsPerUnit, LineFlashPivot),
            sortingOrder = Layers.Character - 1,
        });
        downLine.AddComponent(new DownLine());
        // Starts switched off; Bird receives the object in its downLine field below.
        downLine.SetActive(false);

        // the stomper's feet: a second collider under the body
        var feet = scene.CreateObject("cai", birdObject);
        // The feet carry a different tag from the body's Tags.Player, which lets collision code
        // tell a stomp from a touch on the body.
        feet.tag = Tags.Cai;
        feet.transform.localPosition = FeetOffset;
        feet.AddComponent(new SphereCollider { radius = FeetRadius });

        var firePoint = scene.CreateObject("firePoint", birdObject);
        firePoint.transform.localPosition = FirePointOffset;

        var glow = scene.CreateObject("birdGlow");
        // The glow is no child of the bird, so the bird's position has to be added here and
        // CharacterScale does not stretch the offset. FollowBird gets the bird's transform as its
        // target.
        glow.transform.localPosition = birdObject.transform.localPosition + GlowOffset;
        var glowRenderer = glow.AddComponent(new SpriteRenderer { sprite = GlowArt.Create(), sortingOrder = Layers.Character - 3 });
        glow.AddComponent(new FollowBird { targetBird = [birdObject.transform] });

        // Both birdRed and m_instance point at the bird's own object. The buttonContinue field is
        // not set here, because that button is made later on the canvas;
        // ResultScreensBuilder.BuildContinue fills it in.
        birdObject.AddComponent(new Bird
        {
            fly = art.Bird,
            fly2 = art.Bird2,
            followers = [glowRenderer],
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

        // The order matters to whoever indexes _fireBall: 0 is the knife to the right, 1 the knife
        // to the left.
        scene.CreateObject("Fire").AddComponent(new Fire { _fireBall = [effects.KnifeRight, effects.KnifeLeft], player = birdObject.transform });
        scene.CreateObject("BirdManage").AddComponent(new BirdManage { _bird = [birdObject] });
    }

    /// <summary>
    /// The sources are made first because AudioManager takes them as references. The effects source
    /// has no clip of its own, while the two music sources loop and the complete source is given a
    /// clip without a loop setting. Nothing is played from here.
    /// </summary>
    public static void BuildAudio(GameScene scene, GameSounds sounds)
    {
        var holder = scene.CreateObject("AudioManager");
        var effects = scene.CreateObject("audioSource", holder).AddComponent(new AudioSource());
        var music = scene.CreateObject("music", holder).AddComponent(new AudioSource { clip = sounds.music, loop = true });
        var menuMusic = scene.CreateObject("menuMusic", holder).AddComponent(new AudioSource { clip = sounds.menuMusic, loop = true });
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
            coin = sounds.coin,
            music = music,
            menuMusic = menuMusic,
            complete = complete,
        });
    }
}
