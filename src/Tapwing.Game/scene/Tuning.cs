using System.Numerics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Scene;

/// <summary>
/// Every tuning value of the scene in one place. World values are in world units (the view is
/// 5.625 wide and 10 high, centred on (0, 1)); user-interface values in canvas units of the
/// 1080 × 1920 screen, origin at its centre, y up.
/// </summary>
public static class Tuning
{
    // character flight: a flap rises about 1.2 units in 0.29 s; the sideways drift crosses the room in under 4 s
    public const float FlapSpeed = 2.8f;
    public const float SidewaysSpeed = 1.5f;
    public const float BounceSpeed = 3.4f;
    public const float SinkUnitsPerSecond = 0.3f;
    public const int IdleFramesPerSecond = 4;
    public const int LineFlashDelayFrames = 3;
    public const int ComboWindowFrames = 60;
    public const float CharacterScale = 1.5f;
    public static readonly Vector3 CharacterMenuPosition = new(0f, 1.7f, 0f);
    /// <summary>The body that monsters hurt is smaller than the picture, as arcade players expect: a graze is not a hit.</summary>
    public const float CharacterBodyRadius = 0.2f;
    public static readonly Vector3 FirePointOffset = new(0.4f, 0f, 0f);
    /// <summary>The stomper's feet, in the character's own units (scaled by 1.5 with it): just under the body.</summary>
    public static readonly Vector3 FeetOffset = new(0f, -0.2f, 0f);
    public const float FeetRadius = 0.14f;
    /// <summary>The line flash hangs under the character's feet (pivot far above the streak).</summary>
    public static readonly Vector2 LineFlashPivot = new(0.5f, 4f);
    public static readonly Vector3 PerchPosition = new(0f, 0.95f, 0f);

    // title: slides in from above the view
    public static readonly Vector3 TitleStart = new(0f, 7.5f, 0f);
    public static readonly Vector3 TitleRest = new(0f, 3.3f, 0f);
    public const float TitleSlideSeconds = 1.2f;

    // objects built ahead of play for the template pools (enough for a busy room)
    public const int PrewarmedSmallMonsters = 8;
    public const int PrewarmedBigBosses = 2;
    public const int PrewarmedKnives = 40;
    public const int PrewarmedBursts = 12;
    public const int PrewarmedExplosions = 16;

    // room
    /// <summary>Coins placed in the room, bobbing by the side walls, clear of the title, the menu and the hints.</summary>
    public static readonly Vector3[] CoinSpots = [new(-2.35f, 1.6f, 0f), new(2.35f, 1.6f, 0f)];
    /// <summary>The warm light that follows the character sits a little behind its middle.</summary>
    public static readonly Vector3 GlowOffset = new(0f, -0.05f, 0f);
    public static readonly Vector3 RoomCentre = new(0f, 1f, 0.5f);
    public const float RoomColliderDepth = 0.1f;

    // spike rows: each rests where its timetable withdraws it to and closes in to world y 0
    public const float TopRowRestY = 1f;
    public const float BottomRowRestY = -3f;
    /// <summary>A closed-in row's beam stands this far out of the ceiling or the floor; at rest it is hidden in the stone.</summary>
    public const float SpikeBeamReach = 1f;
    /// <summary>The harmful area reaches the room's side walls and beyond, where the character wraps round.</summary>
    public const float SpikeAreaWidth = 7f;
    /// <summary>The harmful area stops this short of the points, as a graze of the very tip is no hit.</summary>
    public const float SpikePointGrace = 1f / 16f;

    // the bomb gauge along the floor, under the screens' buttons; its flash items and the all-kill
    public static readonly Vector3 BombGaugePosition = new(0f, -850f, 0f);
    public const float BombGaugeSpacing = 124f;
    /// <summary>Flash items fly this many world units a second (diagonals as fast as the others).</summary>
    public const int FlashItemSpeed = 7;
    public const int PrewarmedFlashItemsEach = 2;
    /// <summary>The all-kill is made at the origin; its area and flash cover the whole view (centred on y 1) and more.</summary>
    public static readonly Vector3 AllKillAreaCentre = new(0f, 1f, 0f);
    public static readonly Vector3 AllKillAreaSize = new(7f, 11f, 1f);

    // the dressing: a torch's flame and light stand on its bracket
    public static readonly Vector3 TorchFlameOffset = new(0f, 0.6f, 0f);
    public static readonly Vector3 TorchLightOffset = new(0f, 0.55f, 0f);
    public const int TorchFlameFramesPerSecond = 10;
    public const int PrewarmedTorches = 3;
    public const int PrewarmedTufts = 5;

    // the menu figure: a little owl on a twig on the right window's sill, far enough right to tilt
    public static readonly Vector3 MenuFigurePosition = new(1.55f, -0.25f, 0f);
    public static readonly Vector3 MenuFigureTwigPosition = new(1.55f, -0.62f, 0f);
    public const int MenuFigureFramesPerSecond = 6;
    /// <summary>Its flap and sink are the hero's; with no bounce it sinks away for good once it drops below the room.</summary>
    public const float MenuFigureFlap = FlapSpeed;
    public const float MenuFigureBounce = 0f;
    public const float MenuFigureSink = SinkUnitsPerSecond;
    public const float MenuFigureNoseUpDegrees = 25f;
    public const float MenuFigureNoseDownDegrees = -35f;
    /// <summary>The twig hangs askew at start and swings level over the first seconds.</summary>
    public const float MenuFigureTwigStartDegrees = -14f;
    public const float MenuFigureTwigSettle = 0.004f;

    // user interface
    public static readonly Vector3 CanvasOrigin = new(Canvas.WorldWidth / 2f, Canvas.WorldHeight / 2f, 0f);
    public const float ArtPixel = 12f;
    public const float CaptionFont = 64f;
    public const float SmallFont = 46f;
    public const float CounterCaptionFont = 46f;
    public const float CounterFont = 84f;
    public static readonly Vector3 CounterCaptionPosition = new(0f, 900f, 0f);
    public static readonly Vector3 CounterPosition = new(0f, 820f, 0f);
    public const float SwitchCaptionOffsetX = 40f;
    /// <summary>A character's name on its switch plaque: in the middle of the room right of the portrait, cut rather than run over it.</summary>
    public const float SwitchNameOffsetX = 54f;
    public const float SwitchNameFont = 40f;
    public const float SwitchNameWidth = 188f;
    public const float ArrowImageOffsetX = 233f;
    public const float NewBadgeX = 300f;
    /// <summary>The badge's picture hangs above its object, over the switch plaque's top edge, clear of the caption.</summary>
    public static readonly Vector3 NewBadgeImageOffset = new(0f, 64f, 0f);
    public const float HintX = 300f;
    public const float FlapHintY = -340f;
    public const float TapHintY = -565f;
    public const float TapTextOffsetY = -135f;
    public const float HintAlpha = 0.6f;
    /// <summary>The tapping hands stand over the grass: drawn solid, so the leaves do not show through them.</summary>
    public const float TapHintAlpha = 1f;
    /// <summary>The "Tap!" captions sit on the floor's stone under the hands, a size up from the small texts.</summary>
    public const float TapCaptionFont = 58f;
    public static readonly Vector3 PanelImageOffset = new(0f, 190f, 0f);
    // the result panel's four texts, in the panel's own units, clear of its frame (its middle spans y 382 to -2)
    public const float ResultNowTitleY = 342f;
    public const float ResultNowScoreY = 258f;
    public const float ResultBestTitleY = 140f;
    public const float ResultBestScoreY = 58f;
    /// <summary>"New best!" just under the result panel's frame.</summary>
    public const float ResultNewBestY = -140f;
    public const float ResultNewBestFont = 60f;
    public static readonly Color4 NewBestColour = new(1f, 0.84f, 0.25f);
    // the level-clear panel: the level's name, the big clear word and the figure, in the panel's units,
    // clear of its frame (its middle spans y 192 to -192)
    public const float LevelClearNameY = 150f;
    public const float LevelClearWordY = 45f;
    public const float LevelClearFigureY = -100f;
    public const float LevelClearFigureScale = 0.75f;
    /// <summary>Captions on the after-run buttons sit in the middle of the room right of the button's icon.</summary>
    public const float ScreenButtonCaptionOffsetX = 72f;
    public const float ScreenButtonCaptionFont = 56f;
    /// <summary>The room right of the icon; a longer caption is cut rather than run into the icon or off the button.</summary>
    public const float ScreenButtonCaptionWidth = 340f;
    // the big boss's health bar, under the counter
    public static readonly Vector3 BossHealthBarPosition = new(0f, 745f, 0f);
    /// <summary>The boss's name, written across its health bar, in the bar's own units.</summary>
    public static readonly Vector3 BossNameOffset = new(0f, 0f, 0f);
    public const float BossNameFont = 46f;
}
