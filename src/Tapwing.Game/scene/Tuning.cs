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
    public const float ArrowImageOffsetX = 215f;
    public const float NewBadgeX = 300f;
    /// <summary>The badge's picture hangs above its object, over the switch plaque's top edge, clear of the caption.</summary>
    public static readonly Vector3 NewBadgeImageOffset = new(0f, 64f, 0f);
    public const float HintX = 300f;
    public const float FlapHintY = -340f;
    public const float TapHintY = -565f;
    public const float TapTextOffsetY = -115f;
    public const float HintAlpha = 0.6f;
    public static readonly Vector3 PanelImageOffset = new(0f, 190f, 0f);
    // the result panel's four texts, in the panel's own units
    public const float ResultNowTitleY = 372f;
    public const float ResultNowScoreY = 275f;
    public const float ResultBestTitleY = 106f;
    public const float ResultBestScoreY = 3f;
    // the level-clear panel: the level's name, the big clear word and the figure, in the panel's units
    public const float LevelClearNameY = 150f;
    public const float LevelClearWordY = 10f;
    public const float LevelClearFigureY = -140f;
    /// <summary>Captions on the after-run buttons sit right of the button's icon.</summary>
    public const float ScreenButtonCaptionOffsetX = 40f;
    // the big boss's health bar, under the counter
    public static readonly Vector3 BossHealthBarPosition = new(0f, 745f, 0f);
}
