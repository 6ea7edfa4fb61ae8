/*
 * Draws a banner, an interstitial and a rewarded video by appending rectangle and text commands to
 * a DrawList. Later commands lie over earlier ones, so each drawing method works from the back to
 * the front, and reordering its calls can hide things. Nothing is kept between frames: the video's
 * motion, countdown and bar follow from the times passed in. Countdown texts are formatted once,
 * then looked up by language and whole second. The larger rectangles come from LocalAdLayout,
 * while many text positions are literals here.
 */
using Tapwing.Engine.Rendering;
using static Tapwing.Desktop.Ads.LocalAdLayout;

namespace Tapwing.Desktop.Ads;

/// <summary>
/// Draws the local ads as plain rectangles and texts added after the game's own drawing, so they sit
/// on top and appear in screenshots. Every text is a constant or cached, so drawing allocates nothing.
/// </summary>
internal static class AdOverlayPainter
{
    private const string InterstitialTitle = "Tapwing";
    private const string CloseMark = "×";
    private const string EmblemLetter = "T";
    /// <summary>
    /// Sizes the countdown table and bounds LanguageIndex, so valid codes run from 0 to 3.
    /// </summary>
    private const int Languages = 4;

    private const float TagWidth = 84f;
    private const float TagHeight = 52f;
    private const float TagFontSize = 36f;
    private const float AccentLineHeight = 6f;
    private const float EmblemSize = 220f;
    private const float EmblemInnerSize = 150f;
    /// <summary>
    /// A square turned by 45 degrees stands on its corner: the 220 pixel one then spans about 311
    /// pixels from tip to tip.
    /// </summary>
    private const float EmblemTurnDegrees = 45f;
    private const float EmblemSpinDegreesPerSecond = 40f;
    private const float EmblemBobPixels = 40f;
    private const float EmblemBobPerSecond = 3f;

    private static readonly Color4 s_bannerBack = new(0.10f, 0.13f, 0.22f);
    private static readonly Color4 s_gold = new(0.98f, 0.78f, 0.25f);
    private static readonly Color4 s_teal = new(0.12f, 0.45f, 0.55f);
    private static readonly Color4 s_ink = new(0.10f, 0.10f, 0.14f);
    private static readonly Color4 s_paper = new(0.96f, 0.94f, 0.88f);
    private static readonly Color4 s_muted = new(0.62f, 0.66f, 0.74f);
    private static readonly Color4 s_dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color4 s_videoBack = new(0.06f, 0.07f, 0.10f);
    private static readonly Color4 s_barBack = new(0.25f, 0.27f, 0.32f);
    private static readonly Color4 s_buttonBack = new(0.10f, 0.10f, 0.12f, 0.88f);

    /// <summary>"Reward in N s" for every whole second of the video in each language (by language code), made once.</summary>
    private static readonly string[][] s_countdown = MakeCountdownTexts();

    /// <summary>
    /// The collection is built anew on every read, so it does not belong in per-frame code. A
    /// constant newly drawn by this class has to be added here to keep the set complete.
    /// </summary>
    public static IEnumerable<string> Texts =>
    [
        InterstitialTitle, CloseMark, EmblemLetter, .. AdTexts.All.SelectMany(text => text.All()), .. s_countdown.SelectMany(texts => texts),
    ];

    /// <param name="lan">The game's language code the ads speak.</param>
    /// <param name="place">The banner's rectangle; its gold accent line runs along the edge that faces the game.</param>
    public static void DrawBanner(DrawList list, int lan, OverlayRect place)
    {
        AddRectangle(list, place, s_bannerBack);
        // A banner at top 0 has the game below it, so the line takes its last 6 pixels (144 to 150
        // for a height of 150); anywhere else the line starts at the banner's own top.
        var accentTop = place.Top == 0f ? place.Top + place.Height - AccentLineHeight : place.Top;
        AddRectangle(list, new OverlayRect(place.Left, accentTop, place.Width, AccentLineHeight), s_gold);
        DrawTag(list, 70f, place.CenterY, lan);
        // The vertical positions follow the banner, but the horizontal ones are fixed, so the
        // texts move with it up and down only.
        AddText(list, AdTexts.BannerMessage.For(lan), 600f, place.Top + 58f, 50f, Color4.White);
        AddText(list, AdTexts.BannerSubline.For(lan), 600f, place.Top + 110f, 30f, s_muted);
    }

    public static void DrawInterstitial(DrawList list, int lan)
    {
        AddRectangle(list, Screen, s_dim);
        AddRectangle(list, InterstitialCard, s_paper);
        AddRectangle(list, InterstitialHeader, s_teal);
        DrawTag(list, InterstitialCard.Left + 80f, InterstitialCard.Top + 80f, lan);
        AddText(list, InterstitialTitle, InterstitialHeader.CenterX, InterstitialHeader.CenterY, 96f, Color4.White);
        DrawEmblem(list, ScreenWidth / 2f, InterstitialHeader.Top + InterstitialHeader.Height + 300f, 0f);
        // Headline and body sit at fixed heights, unlike the title, tag and footer, so moving the
        // card means adjusting these two by hand.
        AddText(list, AdTexts.InterstitialHeadline.For(lan), ScreenWidth / 2f, 1230f, 68f, s_ink);
        AddText(list, AdTexts.InterstitialBody.For(lan), ScreenWidth / 2f, 1370f, 40f, s_ink);
        AddText(list, AdTexts.InterstitialFooter.For(lan), ScreenWidth / 2f, InterstitialCard.Top + InterstitialCard.Height - 60f, 32f, s_muted);
        AddRectangle(list, CloseButton, s_buttonBack);
        AddText(list, CloseMark, CloseButton.CenterX, CloseButton.CenterY, 84f, Color4.White);
    }

    /// <param name="secondsPlayed">Time since the video started; it moves the picture.</param>
    /// <param name="secondsLeft">Time until the reward.</param>
    public static void DrawRewardedVideo(DrawList list, float secondsPlayed, float secondsLeft, int lan)
    {
        AddRectangle(list, Screen, s_videoBack);
        DrawTag(list, 90f, 120f, lan);
        AddText(list, AdTexts.VideoTitle.For(lan), ScreenWidth / 2f, 320f, 60f, Color4.White);

        AddRectangle(list, VideoPicture, s_teal);
        // The sine swings the emblem 40 pixels to either side of the picture's centre, one cycle
        // taking 2π / 3, about 2.1 seconds.
        var bob = MathF.Sin(secondsPlayed * EmblemBobPerSecond) * EmblemBobPixels;
        DrawEmblem(list, VideoPicture.CenterX, VideoPicture.CenterY + bob, secondsPlayed * EmblemSpinDegreesPerSecond);

        AddText(list, AdTexts.VideoCaption.For(lan), ScreenWidth / 2f, 1240f, 46f, Color4.White);
        // The table needs LanguageIndex because it has only four rows; an unknown code would
        // otherwise index past its end.
        AddText(list, s_countdown[LanguageIndex(lan)][CountdownIndex(secondsLeft)], ScreenWidth / 2f, 1340f, 48f, s_gold);
        // The share already played: half the time left gives 0.5. The clamp keeps the bar inside
        // its frame when the time left is negative or longer than the video.
        var played = Math.Clamp(1f - secondsLeft / LocalAdProvider.VideoSeconds, 0f, 1f);
        AddRectangle(list, ProgressBar, s_barBack);
        // Only the width changes, so the bar grows from its left edge over the grey one.
        AddRectangle(list, ProgressBar with { Width = ProgressBar.Width * played }, s_gold);

        AddRectangle(list, SkipButton, s_barBack);
        AddText(list, AdTexts.Skip.For(lan), SkipButton.CenterX, SkipButton.CenterY, 52f, Color4.White);
        AddText(list, AdTexts.VideoFooter.For(lan), ScreenWidth / 2f, 1860f, 30f, s_muted);
    }

    /// <summary>
    /// Rounds up, so 2.3 seconds left shows 3 and the reward text at index 0 appears only once no
    /// time is left. The upper bound is the table's last index and must stay in step with
    /// MakeCountdownTexts.
    /// </summary>
    private static int CountdownIndex(float secondsLeft) =>
        Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, (int)MathF.Ceiling(LocalAdProvider.VideoSeconds));

    // Language codes 1 to 3 keep their place; anything else is English, as the game's own rule has it.
    private static int LanguageIndex(int lan) => lan is >= 1 and < Languages ? lan : 0;

    private static string[][] MakeCountdownTexts()
    {
        var texts = new string[Languages][];
        for (var lan = 0; lan < Languages; lan++)
        {
            // One more entry than the whole seconds, since both 0 and the full length are shown: a
            // 5 second video would need 6.
            texts[lan] = new string[(int)MathF.Ceiling(LocalAdProvider.VideoSeconds) + 1];
            for (var seconds = 0; seconds < texts[lan].Length; seconds++)
            {
                texts[lan][seconds] = seconds == 0
                    ? AdTexts.RewardEarned.For(lan)
                    : string.Format(System.Globalization.CultureInfo.InvariantCulture, AdTexts.RewardIn.For(lan), seconds);
            }
        }
        return texts;
    }

    private static void DrawTag(DrawList list, float centerX, float centerY, int lan)
    {
        AddRectangle(list, OverlayRect.AroundCenter(centerX, centerY, TagWidth, TagHeight), s_gold);
        AddText(list, AdTexts.Tag.For(lan), centerX, centerY, TagFontSize, s_ink);
    }

    /// <summary>The game's house mark: a gold diamond around a teal one with the initial.</summary>
    private static void DrawEmblem(DrawList list, float centerX, float centerY, float extraTurnDegrees)
    {
        AddRectangle(list, OverlayRect.AroundCenter(centerX, centerY, EmblemSize, EmblemSize), s_gold, EmblemTurnDegrees + extraTurnDegrees);
        // Both squares get the same turn, so the gold border keeps an even width while the emblem
        // spins; the letter is drawn without any and stays upright.
        AddRectangle(list, OverlayRect.AroundCenter(centerX, centerY, EmblemInnerSize, EmblemInnerSize), s_ink, EmblemTurnDegrees + extraTurnDegrees);
        AddText(list, EmblemLetter, centerX, centerY, 110f, s_gold);
    }

    /// <summary>
    /// Commands carry a rectangle's centre where OverlayRect is laid out from its left and top, so
    /// the conversion is kept here.
    /// </summary>
    private static void AddRectangle(DrawList list, OverlayRect rect, Color4 color, float rotationDegrees = 0f)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Rectangle;
        command.X = rect.CenterX;
        command.Y = rect.CenterY;
        command.Width = rect.Width;
        command.Height = rect.Height;
        command.RotationDegrees = rotationDegrees;
        command.Color = color;
    }

    private static void AddText(DrawList list, string text, float x, float y, float size, Color4 color)
    {
        // The fields are written through the reference into the list's own entry. Rotation is not
        // set for texts and keeps whatever value Add hands back.
        ref var command = ref list.Add();
        command.Kind = DrawKind.Text;
        command.X = x;
        command.Y = y;
        command.Text = text;
        command.FontSize = size;
        command.Color = color;
        // Centre alignment makes x the middle of the text, so translations of different lengths
        // stay centred on the same point.
        command.Align = TextAlign.Center;
    }
}
