namespace Tapwing.Desktop.Ads;

/// <summary>Where the local ads sit on the 1080 × 1920 virtual screen, and where their buttons take presses.</summary>
public static class LocalAdLayout
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;
    public const float BannerHeight = 150f;

    /// <summary>Buttons take presses a little beyond their drawn edge: fingers are wider than pixels.</summary>
    public const float ButtonPressMargin = 24f;

    public static readonly OverlayRect Screen = new(0f, 0f, ScreenWidth, ScreenHeight);
    public static readonly OverlayRect Banner = new(0f, 0f, ScreenWidth, BannerHeight);
    /// <summary>
    /// The banner's place while a run's screens are up: the run's counter ("Monster count" and its
    /// number) fills the top of the screen then, and the foot holds only the flash gauge.
    /// </summary>
    public static readonly OverlayRect BannerAtFoot = new(0f, ScreenHeight - BannerHeight, ScreenWidth, BannerHeight);

    /// <param name="runScreensUp">A run or its death screen is on screen, with the counter at the top.</param>
    public static OverlayRect BannerPlace(bool runScreensUp) => runScreensUp ? BannerAtFoot : Banner;

    public static readonly OverlayRect InterstitialCard = OverlayRect.AroundCenter(ScreenWidth / 2f, ScreenHeight / 2f, 860f, 1180f);
    public static readonly OverlayRect InterstitialHeader = new(InterstitialCard.Left, InterstitialCard.Top, InterstitialCard.Width, 240f);
    public static readonly OverlayRect CloseButton = new(InterstitialCard.Left + InterstitialCard.Width - 130f, InterstitialCard.Top + 30f, 100f, 100f);

    public static readonly OverlayRect VideoPicture = OverlayRect.AroundCenter(ScreenWidth / 2f, 820f, 920f, 640f);
    public static readonly OverlayRect ProgressBar = OverlayRect.AroundCenter(ScreenWidth / 2f, 1430f, 800f, 28f);
    public static readonly OverlayRect SkipButton = OverlayRect.AroundCenter(860f, 1700f, 280f, 110f);
}
