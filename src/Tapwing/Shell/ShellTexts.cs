/*
 * Holds the shell's words as fixed values, each made once, from which ShellPainter picks with
 * For(lan) at each draw. The four strings of a text stand in the order English, Simplified
 * Chinese, Traditional Chinese, Japanese, the order LanguageNames uses too; swapping two would
 * show a player the wrong language. All gathers everything for ShellPainter.Texts.
 */
using Tapwing.Game.Core;

namespace Tapwing.Desktop.Shell;

/// <summary>The words of the pause and options screens in the game's four languages.</summary>
public static class ShellTexts
{
    public static readonly Localized Paused = new("Paused", "暂停", "暫停", "一時停止");
    public static readonly Localized Resume = new("Resume", "继续", "繼續", "再開");
    public static readonly Localized Options = new("Options", "设置", "設定", "設定");
    public static readonly Localized Quit = new("Quit", "退出", "退出", "終了");
    /// <summary>
    /// The keys are written into the words here and in Mute and Fullscreen, so a changed key
    /// binding means changing all four strings.
    /// </summary>
    public static readonly Localized PauseHint = new("P or Esc to resume", "按 P 或 Esc 继续", "按 P 或 Esc 繼續", "P か Esc で再開");
    public static readonly Localized MusicVolume = new("Music", "音乐", "音樂", "音楽");
    public static readonly Localized EffectsVolume = new("Sound effects", "音效", "音效", "効果音");
    public static readonly Localized Mute = new("Mute (M)", "静音 (M)", "靜音 (M)", "ミュート (M)");
    public static readonly Localized Fullscreen = new("Full screen (F11)", "全屏 (F11)", "全螢幕 (F11)", "フルスクリーン (F11)");
    public static readonly Localized ReduceFlashing = new("Reduce flashing", "减少闪烁", "減少閃爍", "点滅を抑える");
    public static readonly Localized Language = new("Language", "语言", "語言", "言語");
    public static readonly Localized Back = new("Back", "返回", "返回", "戻る");
    public static readonly Localized On = new("On", "开", "開", "オン");
    public static readonly Localized Off = new("Off", "关", "關", "オフ");
    /// <summary>
    /// Shown when the language preference matches no tag in LanguageNames.
    /// </summary>
    public static readonly Localized Automatic = new("Automatic", "自动", "自動", "自動");
    public static readonly Localized NextStart = new("Takes effect at the next start", "下次启动时生效", "下次啟動時生效", "次回の起動から有効");
    public static readonly Localized SoundOff = new("Sound off", "声音已关闭", "聲音已關閉", "サウンド オフ");
    public static readonly Localized SoundOn = new("Sound on", "声音已打开", "聲音已開啟", "サウンド オン");

    /// <summary>Each language by its own name, as a player looking for it reads it.</summary>
    public static readonly (string Tag, string Name)[] LanguageNames =
        [("en", "English"), ("zh-Hans", "简体中文"), ("zh-Hant", "繁體中文"), ("ja", "日本語")];

    /// <summary>"0%" to "100%" in volume steps, made once so drawing allocates nothing.</summary>
    public static readonly string[] Percentages = [.. Enumerable.Range(0, 11).Select(tenth => $"{tenth * 10}%")];

    /// <summary>
    /// The list is kept by hand: a new Localized field must be added here too, or
    /// ShellPainter.Texts will lack it. Equal strings are not removed, for example 設定, which
    /// Options holds twice.
    /// </summary>
    public static IEnumerable<string> All =>
        new[]
        {
            Paused, Resume, Options, Quit, PauseHint, MusicVolume, EffectsVolume, Mute, Fullscreen, ReduceFlashing,
            Language, Back, On, Off, Automatic, NextStart, SoundOff, SoundOn,
        }.SelectMany(text => text.All())
        .Concat(LanguageNames.Select(language => language.Name))
        .Concat(Percentages);
}
