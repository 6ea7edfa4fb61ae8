/*
 * Holds the ads' wording as one Localized per text, its arguments in language code order: English,
 * two Chinese scripts, then Japanese. AdOverlayPainter picks a string with For at each draw,
 * except for the countdown, which it formats ahead of time from RewardIn and RewardEarned.
 */
using Tapwing.Game.Core;

namespace Tapwing.Desktop.Ads;

/// <summary>The local ads' words in the game's four languages.</summary>
internal static class AdTexts
{
    public static readonly Localized Tag = new("AD", "广告", "廣告", "広告");
    public static readonly Localized BannerMessage = new("Tapwing — tap to flap!", "Tapwing — 点击振翅!", "Tapwing — 點擊振翅!", "Tapwing — タップで羽ばたけ!");
    public static readonly Localized BannerSubline = new("Three levels, an endless mode, one brave wing.",
        "三个关卡，一个无尽模式，一只勇敢的翅膀。", "三個關卡，一個無盡模式，一隻勇敢的翅膀。", "3つのステージとエンドレスモード、勇敢な翼ひとつ。");
    public static readonly Localized InterstitialHeadline = new("Flap. Dodge. Repeat.", "振翅。闪避。再来。", "振翅。閃避。再來。", "羽ばたけ。かわせ。くり返せ。");
    /// <summary>
    /// The line breaks are placed by hand for each language, so a reworded text needs its break
    /// chosen again.
    /// </summary>
    public static readonly Localized InterstitialBody = new("Clear three levels, then see how far\nthe endless mode takes you.",
        "通过三个关卡，\n再看看无尽模式能走多远。", "通過三個關卡，\n再看看無盡模式能走多遠。", "3つのステージをクリアしたら、\nエンドレスモードでどこまで行けるか。");
    /// <summary>
    /// Names the controls LocalAdProvider answers to, the close button and Esc; change them
    /// together.
    /// </summary>
    public static readonly Localized InterstitialFooter = new("A local ad · close with × or Esc", "本地广告 · 按 × 或 Esc 关闭",
        "本地廣告 · 按 × 或 Esc 關閉", "ローカル広告 · × か Esc で閉じる");
    public static readonly Localized VideoTitle = new("Rewarded video", "奖励视频", "獎勵影片", "リワード動画");
    public static readonly Localized VideoCaption = new("Watch to the end to fly again", "看完即可复活再飞", "看完即可復活再飛", "最後まで見ると復活できます");
    public static readonly Localized VideoFooter = new("A local ad · Skip or Esc gives no reward", "本地广告 · 跳过或按 Esc 无奖励",
        "本地廣告 · 跳過或按 Esc 無獎勵", "ローカル広告 · スキップか Esc では報酬なし");
    public static readonly Localized Skip = new("Skip", "跳过", "跳過", "スキップ");
    /// <summary>
    /// Takes the place of the countdown when 0 seconds are left.
    /// </summary>
    public static readonly Localized RewardEarned = new("Reward earned", "已获得奖励", "已獲得獎勵", "報酬を獲得");

    /// <summary>"Reward in N s" with the seconds in the words' place for each language.</summary>
    public static readonly Localized RewardIn = new("Reward in {0} s", "{0} 秒后获得奖励", "{0} 秒後獲得獎勵", "あと {0} 秒で報酬");

    /// <summary>
    /// Feeds the painter's list of texts for loading glyphs, so a new text belongs here too.
    /// RewardIn is absent because its {0} is filled in first.
    /// </summary>
    public static IEnumerable<Localized> All =>
    [
        Tag, BannerMessage, BannerSubline, InterstitialHeadline, InterstitialBody, InterstitialFooter, VideoTitle,
        VideoCaption, VideoFooter, Skip, RewardEarned,
    ];
}
