/*
 * Turns the shell's current state into draw commands appended to a DrawList, reading the
 * DesktopShell without changing it. Draw is the way in: it adds the options button, then at most
 * one of the two screens, then the mute note, and later commands lie over earlier ones. Each
 * screen lays down the dimming, its panel, its title and then its rows or buttons, with rectangles
 * from ShellLayout, pictures from ShellArt and words from ShellTexts. The small Add helpers at the
 * end each fill one command, and the other drawing methods are built on them.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Engine.Rendering;
using static Tapwing.Desktop.Shell.ShellLayout;

namespace Tapwing.Desktop.Shell;

/// <summary>
/// Draws the shell over everything else: the options button on the start menu, the pause and
/// options screens over a dimmed room, and the note after M. Every text is a constant of
/// <see cref="ShellTexts"/>, so drawing allocates nothing.
/// </summary>
public static class ShellPainter
{
    private const string DecreaseMark = "◀";
    private const string IncreaseMark = "▶";
    /// <summary>
    /// The cog picture is 16 by 16 art pixels, so at 96 each of them covers 6 units of the virtual
    /// screen.
    /// </summary>
    private const float GearSize = 96f;
    /// <summary>A plaque's dark lip takes its bottom rows, so its words sit this much above its middle.</summary>
    private const float PlaqueLipLift = 8f;
    /// <summary>
    /// Half of the lift above, because the row plaques are drawn with pixels half the size and
    /// their lip is half as tall.
    /// </summary>
    private const float FinePlaqueLipLift = 4f;

    /// <summary>
    /// The alpha of 0.7 darkens the game but leaves it visible behind a screen.
    /// </summary>
    private static readonly Color4 s_dim = new(0.02f, 0.01f, 0.05f, 0.7f);
    private static readonly Color4 s_panel = new(0.12f, 0.10f, 0.20f, 0.96f);
    private static readonly Color4 s_gold = new(0.98f, 0.78f, 0.25f);
    private static readonly Color4 s_muted = new(0.70f, 0.68f, 0.80f);
    private static readonly Color4 s_plate = new(0.05f, 0.04f, 0.09f, 0.6f);

    /// <summary>
    /// The two arrow marks are declared in this class, so they are joined to the shared texts here;
    /// another literal drawn by this class has to be added too, or a reader of this list misses it.
    /// Each read builds a new collection, so it is not meant for the drawing path.
    /// </summary>
    public static IEnumerable<string> Texts => [.. ShellTexts.All, DecreaseMark, IncreaseMark];

    public static void Draw(DrawList list, DesktopShell shell)
    {
        var lan = shell.Lan;
        if (shell.OptionsButtonShown)
        {
            DrawOptionsButton(list);
        }

        // Screen holds one value, so the two screens exclude each other; with None only the button
        // and the note can appear.
        if (shell.Screen == ShellScreen.Pause)
        {
            DrawPause(list, shell, lan);
        }
        else if (shell.Screen == ShellScreen.Options)
        {
            DrawOptions(list, shell, lan);
        }

        // Added last so that it stays readable over an open screen.
        if (shell.ToastShown)
        {
            AddRectangle(list, Toast, s_panel);
            // The wording follows the setting at the moment of drawing, so muting and unmuting
            // while the note is up changes its text at once.
            AddText(list, (shell.Preferences.Muted ? ShellTexts.SoundOff : ShellTexts.SoundOn).For(lan), Toast.CenterX, Toast.CenterY,
                ToastTextSize, Color4.White, TextAlign.Center);
        }
    }

    private static void DrawOptionsButton(DrawList list)
    {
        AddRectangle(list, OptionsButton, s_plate);
        // The ref local writes straight into the list's own entry, so nothing has to be stored
        // back afterwards.
        ref var gear = ref list.Add();
        gear.Kind = DrawKind.Sprite;
        gear.Image = ShellArt.Gear;
        gear.X = OptionsButton.CenterX;
        gear.Y = OptionsButton.CenterY;
        gear.Width = GearSize;
        gear.Height = GearSize;
        gear.Color = Color4.White;
    }

    private static void DrawPause(DrawList list, DesktopShell shell, int lan)
    {
        // Screen here is ShellLayout's full rectangle, not the shell's Screen property. It must
        // come before the panel, or the panel would be dimmed too.
        AddRectangle(list, Screen, s_dim);
        AddSprite(list, ShellArt.PausePanel, PausePanel);
        AddText(list, ShellTexts.Paused.For(lan), CenterX, PauseTitleY, PauseTitleSize, s_gold, TextAlign.Center);
        // Selection is a plain number shared by both screens: 0 means Resume here but MusicVolume
        // on the options screen. The same enum value also picks the button's rectangle, so
        // reordering PauseItem moves the buttons.
        DrawButton(list, PauseButton((int)PauseItem.Resume), ShellTexts.Resume.For(lan), shell.Selection == (int)PauseItem.Resume);
        DrawButton(list, PauseButton((int)PauseItem.Options), ShellTexts.Options.For(lan), shell.Selection == (int)PauseItem.Options);
        DrawButton(list, PauseButton((int)PauseItem.Quit), ShellTexts.Quit.For(lan), shell.Selection == (int)PauseItem.Quit);
        AddText(list, ShellTexts.PauseHint.For(lan), CenterX, PauseHintY, HintTextSize, s_muted, TextAlign.Center);
    }

    private static void DrawOptions(DrawList list, DesktopShell shell, int lan)
    {
        var preferences = shell.Preferences;
        AddRectangle(list, Screen, s_dim);
        AddSprite(list, ShellArt.OptionsPanel, OptionsPanel);
        AddText(list, ShellTexts.Options.For(lan), CenterX, OptionsTitleY, OptionsTitleSize, s_gold, TextAlign.Center);

        // Arrows mark the rows that step through several values, the volumes and the language; the
        // on/off rows go without.
        DrawRow(list, shell, OptionsRow.MusicVolume, ShellTexts.MusicVolume.For(lan), Percent(preferences.MusicVolume), arrows: true);
        DrawRow(list, shell, OptionsRow.EffectsVolume, ShellTexts.EffectsVolume.For(lan), Percent(preferences.EffectsVolume), arrows: true);
        DrawRow(list, shell, OptionsRow.Mute, ShellTexts.Mute.For(lan), OnOff(preferences.Muted, lan), arrows: false);
        DrawRow(list, shell, OptionsRow.Fullscreen, ShellTexts.Fullscreen.For(lan), OnOff(preferences.Fullscreen, lan), arrows: false);
        DrawRow(list, shell, OptionsRow.ReduceFlashing, ShellTexts.ReduceFlashing.For(lan), OnOff(preferences.ReduceFlashing, lan), arrows: false);
        DrawRow(list, shell, OptionsRow.Language, ShellTexts.Language.For(lan), LanguageName(preferences.Language, lan), arrows: true);
        // Compared with the choice at start, so going back to that language takes the note away
        // again.
        if (preferences.Language != shell.LanguageChoiceAtStart)
        {
            AddText(list, ShellTexts.NextStart.For(lan), CenterX, NextStartNoteY, HintTextSize, s_muted, TextAlign.Center);
        }

        // Back has no value to show, so it is drawn as a button in its row's rectangle.
        DrawButton(list, Row(OptionsRow.Back), ShellTexts.Back.For(lan), shell.Selection == (int)OptionsRow.Back);
    }

    private static void DrawRow(DrawList list, DesktopShell shell, OptionsRow row, string label, string value, bool arrows)
    {
        var selected = shell.Selection == (int)row;
        var rect = Row(row);
        AddSprite(list, ShellArt.Row(selected), rect);
        // Y grows downward, so subtracting lifts the words off the plaque's lip.
        var y = rect.CenterY - FinePlaqueLipLift;
        AddText(list, label, RowLabelX, y, RowTextSize, Color4.White, TextAlign.Left);
        // Selection shows in the plaque and also here: the value turns from gold to white, and the
        // arrows from muted to white.
        AddText(list, value, ValueCenterX, y, RowTextSize, selected ? Color4.White : s_gold, TextAlign.Center);
        if (arrows)
        {
            AddText(list, DecreaseMark, DecreaseX, y, RowTextSize, selected ? Color4.White : s_muted, TextAlign.Center);
            AddText(list, IncreaseMark, IncreaseX, y, RowTextSize, selected ? Color4.White : s_muted, TextAlign.Center);
        }
    }

    private static void DrawButton(DrawList list, OverlayRect rect, string text, bool selected)
    {
        AddSprite(list, ShellArt.Button(selected), rect);
        AddText(list, text, rect.CenterX, rect.CenterY - PlaqueLipLift, PauseButtonTextSize, Color4.White, TextAlign.Center);
    }

    private static void AddSprite(DrawList list, SpriteImage image, OverlayRect rect)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Sprite;
        command.Image = image;
        command.X = rect.CenterX;
        command.Y = rect.CenterY;
        command.Width = rect.Width;
        command.Height = rect.Height;
        command.Color = Color4.White;
    }

    /// <summary>
    /// Scales the volume to an index into ready-made texts instead of formatting a number on each
    /// frame. Were there 11 texts, 0.7 would give 0.7 * 10 = 7, the eighth entry. The clamp keeps a
    /// volume below 0 or above 1 on the first or last text.
    /// </summary>
    private static string Percent(float volume) =>
        ShellTexts.Percentages[Math.Clamp((int)MathF.Round(volume * (ShellTexts.Percentages.Length - 1)), 0, ShellTexts.Percentages.Length - 1)];

    private static string OnOff(bool on, int lan) => (on ? ShellTexts.On : ShellTexts.Off).For(lan);

    /// <summary>
    /// A listed language keeps its own name whatever language the screen is in; a tag not in the
    /// list reads as the translated word for automatic.
    /// </summary>
    private static string LanguageName(string tag, int lan)
    {
        foreach (var (known, name) in ShellTexts.LanguageNames)
        {
            if (known == tag)
            {
                return name;
            }
        }
        return ShellTexts.Automatic.For(lan);
    }

    private static void AddRectangle(DrawList list, OverlayRect rect, Color4 color)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Rectangle;
        command.X = rect.CenterX;
        command.Y = rect.CenterY;
        command.Width = rect.Width;
        command.Height = rect.Height;
        command.Color = color;
    }

    /// <summary>
    /// What x means depends on align: the left edge for Left, the middle for Center. Y is the
    /// middle of the line in both cases.
    /// </summary>
    private static void AddText(DrawList list, string text, float x, float y, float size, Color4 color, TextAlign align)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Text;
        command.X = x;
        command.Y = y;
        command.Text = text;
        command.FontSize = size;
        command.Color = color;
        command.Align = align;
    }
}
