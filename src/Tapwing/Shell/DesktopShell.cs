using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Preferences;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Shell;

/// <summary>
/// The desktop program around the game: pause, options, mute, full screen, and the keys and gamepad
/// buttons a player expects, drawn over the game's scene as the ad overlays are. Every input event,
/// from a person's devices or a script, comes through <see cref="Route"/>; what is meant for the game
/// goes on to its input queue, and nothing reaches the game while a screen of the shell is open.
/// While the game's rename dialog is up, the keyboard types: Enter, Backspace and Esc go to the
/// dialog (Esc then neither pauses nor quits) and the letter keys are letters, not shortcuts.
/// </summary>
/// <remarks>
/// The left arrow: the game flaps a left-arrow press toward the pointer, which is right for a
/// player with the mouse in hand and wrong for one on the keyboard. So when the pointer has not moved
/// since the last click, the pointer is set on the left half first and the flap goes left; a
/// pointer that moved keeps the game's rule. A gamepad has no pointer: its left flap always goes left.
/// </remarks>
public sealed class DesktopShell
{
    /// <summary>Where a keyboard or gamepad flap to the left aims, on the left half of the virtual screen.</summary>
    public const float LeftFlapX = 270f;
    public const float LeftFlapY = 960f;

    /// <summary>How long the note after M stays, in window frames.</summary>
    public const int ToastFrames = 90;

    private static readonly string[] LanguageChoices = [DesktopPreferences.AutomaticLanguage, .. CommandLineParser.LanguageTags];
    private static readonly PauseItem[] PauseItems = Enum.GetValues<PauseItem>();
    private static readonly OptionsRow[] OptionsRows = Enum.GetValues<OptionsRow>();

    private readonly InputState _gameInput;
    private readonly GameView _game;
    private readonly PreferencesStore _preferences;
    private readonly DesktopAudio _audio;
    private readonly LocalAdProvider? _ads;
    private readonly Log _log;
    private readonly IWindowControl? _window;
    private bool _optionsFromPause;
    private bool _pointerMovedSinceClick;
    private int _toastFramesLeft;

    public DesktopShell(InputState gameInput, GameView game, PreferencesStore preferences, DesktopAudio audio, Log log,
        string languageInForce, LocalAdProvider? ads = null, IWindowControl? window = null)
    {
        _gameInput = gameInput;
        _game = game;
        _preferences = preferences;
        _audio = audio;
        _log = log;
        _ads = ads;
        _window = window;
        LanguageInForce = languageInForce;
        LanguageChoiceAtStart = preferences.Current.Language;
        Lan = Tapwing.Game.Game.LanguageCode(languageInForce);
        ApplyLoudness();
    }

    public ShellScreen Screen { get; private set; }

    /// <summary>The shell holds the game: no game frame runs while a screen of it is open.</summary>
    public bool Paused => Screen != ShellScreen.None;

    /// <summary>The highlighted button of the pause screen, or row of the options screen.</summary>
    public int Selection { get; private set; }

    /// <summary>The player asked to leave (Quit, or Esc on the start menu).</summary>
    public bool QuitRequested { get; private set; }

    public DesktopPreferences Preferences => _preferences.Current;

    /// <summary>The local ads the shell routes presses to; null with ads off.</summary>
    public LocalAdProvider? Ads => _ads;

    /// <summary>The game's text field takes the keyboard now.</summary>
    public bool Typing => !Paused && _ads?.OverlayUp != true && _game.TextEntryOpen;

    /// <summary>The engine's name of the language the game runs in ("English", "Japanese", ...).</summary>
    public string LanguageInForce { get; }

    /// <summary>The language chosen in the options when the game started: a later choice waits for the next start.</summary>
    public string LanguageChoiceAtStart { get; }

    /// <summary>The game's language code of <see cref="LanguageInForce"/>, for the shell's own words.</summary>
    public int Lan { get; }

    public bool ToastShown => _toastFramesLeft > 0;

    /// <summary>The options button stands on the start menu, between runs, when nothing covers it.</summary>
    public bool OptionsButtonShown => Screen == ShellScreen.None && !_game.RunInProgress && _ads?.OverlayUp != true;

    public InputContext Context => Paused ? InputContext.Overlay : _game.RunInProgress ? InputContext.Play : InputContext.Menu;

    /// <summary>Handles one event of a person's devices or of a script, at once.</summary>
    public void Route(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.FocusLost:
                if (!Paused)
                {
                    Open(ShellScreen.Pause);
                }

                break;
            case InputEventKind.FocusGained:
                // The player comes back to the pause screen and resumes when ready.
                break;
            case InputEventKind.PointerDown:
                Press(input);
                break;
            case InputEventKind.Click:
                Click(input);
                break;
            case InputEventKind.KeyDown:
                if (Typing)
                {
                    TypingKey(input.Key);
                }
                else
                {
                    Key(input.Key);
                }

                break;
            case InputEventKind.PadDown:
                if (Typing)
                {
                    TypingPad(input.Pad);
                }
                else
                {
                    Do(ActionMap.ForPad(input.Pad, Context), fromPad: true);
                }

                break;
            case InputEventKind.Text:
                // typing reaches the game only for its text field; elsewhere letters are just keys
                if (Typing)
                {
                    _gameInput.Queue(input);
                }

                break;
        }
    }

    /// <summary>The real pointer moved without a press; over a screen of the shell it highlights what it is on.</summary>
    public void PointerMoved(float x, float y)
    {
        _pointerMovedSinceClick = true;
        _gameInput.MovePointer(x, y);
        if (Screen == ShellScreen.Pause && PauseItemAt(x, y) is { } item)
        {
            Selection = (int)item;
        }
        else if (Screen == ShellScreen.Options && OptionsRowAt(x, y) is { } row)
        {
            Selection = (int)row;
        }
    }

    /// <summary>Counts down the note after M; call once per window frame.</summary>
    public void Tick()
    {
        if (_toastFramesLeft > 0)
        {
            _toastFramesLeft--;
        }
    }

    /// <summary>Writes a waiting change of the preferences when due; call once per drawn frame.</summary>
    public void Update() => _preferences.Update();

    /// <summary>Where the window now stands, to be remembered (not while full screen).</summary>
    public void RememberWindow(WindowPlacement placement)
    {
        if (_preferences.Current.Window != placement)
        {
            _preferences.Set(_preferences.Current with { Window = placement });
        }
    }

    private void Click(in InputEvent click)
    {
        if (Paused)
        {
            _log.Info($"Click on '{click.Name}' ignored: the game is paused.");
            return;
        }
        if (LocalAdProvider.IsOverlayButton(click.Name))
        {
            if (_ads?.PressButton(click.Name!) != true)
            {
                _log.Info($"Click on '{click.Name}' ignored: no ad shows that button now.");
            }

            return;
        }
        if (_ads?.OverlayUp == true)
        {
            _log.Info($"Click on '{click.Name}' ignored: an ad covers the game.");
            return;
        }
        _gameInput.Queue(click);
    }

    /// <summary>The keys while the text field types: editing keys go to it, full screen still works, the rest are letters.</summary>
    private void TypingKey(Key key)
    {
        switch (key)
        {
            case Engine.Input.Key.Enter or Engine.Input.Key.Escape or Engine.Input.Key.Backspace:
                _gameInput.Queue(new InputEvent(InputEventKind.KeyDown, Key: key));
                break;
            case Engine.Input.Key.F11:
                Do(ShellAction.ToggleFullscreen, fromPad: false);
                break;
        }
    }

    /// <summary>A pad confirms the text field with A and cancels with B; Start still pauses.</summary>
    private void TypingPad(PadButton button)
    {
        switch (button)
        {
            case PadButton.A:
                _gameInput.Queue(new InputEvent(InputEventKind.KeyDown, Key: Engine.Input.Key.Enter));
                break;
            case PadButton.B:
                _gameInput.Queue(new InputEvent(InputEventKind.KeyDown, Key: Engine.Input.Key.Escape));
                break;
            case PadButton.Start:
                Open(ShellScreen.Pause);
                break;
        }
    }

    private void Key(Key key)
    {
        // An ad over the game takes Esc (to close it); of the other keys only the desktop's own work under it.
        if (!Paused && _ads?.OverlayUp == true)
        {
            if (key == Engine.Input.Key.Escape)
            {
                _ads.HandleEscape();
                return;
            }
            if (key is not (Engine.Input.Key.M or Engine.Input.Key.F11 or Engine.Input.Key.P))
            {
                return;
            }
        }
        Do(ActionMap.ForKey(key, Context), fromPad: false);
    }

    private void Press(in InputEvent press)
    {
        if (Screen == ShellScreen.Pause)
        {
            if (PauseItemAt(press.X, press.Y) is { } item)
            {
                ChoosePause(item);
            }

            return;
        }
        if (Screen == ShellScreen.Options)
        {
            PressOptions(press.X, press.Y);
            return;
        }
        if (_ads?.HandlePress(press.X, press.Y) == true)
        {
            return;
        }

        if (OptionsButtonShown && ShellLayout.OptionsButton.Contains(press.X, press.Y))
        {
            Click();
            _optionsFromPause = false;
            Open(ShellScreen.Options);
            return;
        }
        _pointerMovedSinceClick = false;
        _gameInput.Queue(press);
    }

    private void Do(ShellAction action, bool fromPad)
    {
        switch (action)
        {
            case ShellAction.FlapLeft:
                if (fromPad || !_pointerMovedSinceClick)
                {
                    _gameInput.MovePointer(LeftFlapX, LeftFlapY);
                }

                _gameInput.Queue(new InputEvent(InputEventKind.KeyDown, Key: Engine.Input.Key.LeftArrow));
                break;
            case ShellAction.FlapRight:
                _gameInput.Queue(new InputEvent(InputEventKind.KeyDown, Key: Engine.Input.Key.RightArrow));
                break;
            case ShellAction.SwitchLeft:
                PressSwitch(GameView.LeftSwitch, GameView.RightSwitch);
                break;
            case ShellAction.SwitchRight:
                PressSwitch(GameView.RightSwitch, GameView.LeftSwitch);
                break;
            case ShellAction.PressNext:
                if (_game.FirstPressable(GameView.NextButtons) is { } next)
                {
                    _gameInput.Queue(new InputEvent(InputEventKind.Click, Name: next));
                }

                break;
            case ShellAction.Pause:
                Open(ShellScreen.Pause);
                break;
            case ShellAction.Quit:
                QuitRequested = true;
                break;
            case ShellAction.ToggleMute:
                Change(Preferences with { Muted = !Preferences.Muted });
                _toastFramesLeft = ToastFrames;
                break;
            case ShellAction.ToggleFullscreen:
                Change(Preferences with { Fullscreen = !Preferences.Fullscreen });
                break;
            case ShellAction.Up:
                Selection = (Selection + ItemCount - 1) % ItemCount;
                break;
            case ShellAction.Down:
                Selection = (Selection + 1) % ItemCount;
                break;
            case ShellAction.Decrease:
                if (Screen == ShellScreen.Options)
                {
                    Adjust((OptionsRow)Selection, -1);
                }

                break;
            case ShellAction.Increase:
                if (Screen == ShellScreen.Options)
                {
                    Adjust((OptionsRow)Selection, +1);
                }

                break;
            case ShellAction.Activate:
                if (Screen == ShellScreen.Pause)
                {
                    ChoosePause((PauseItem)Selection);
                }
                else
                {
                    ActivateOptions((OptionsRow)Selection);
                }

                break;
            case ShellAction.Back:
                Back();
                break;
            case ShellAction.Resume:
                Close();
                break;
        }
    }

    /// <summary>The switch button of the pressed side when it is shown, or else the one that is.</summary>
    private void PressSwitch(string wanted, string other)
    {
        var shown = _game.IsPressable(wanted) ? wanted : _game.IsPressable(other) ? other : null;
        if (shown is not null)
        {
            _gameInput.Queue(new InputEvent(InputEventKind.Click, Name: shown));
        }
    }

    private int ItemCount => Screen == ShellScreen.Options ? OptionsRows.Length : PauseItems.Length;

    private void ChoosePause(PauseItem item)
    {
        Click();
        switch (item)
        {
            case PauseItem.Resume:
                Close();
                break;
            case PauseItem.Options:
                _optionsFromPause = true;
                Open(ShellScreen.Options);
                break;
            case PauseItem.Quit:
                QuitRequested = true;
                break;
        }
    }

    private void PressOptions(float x, float y)
    {
        if (OptionsRowAt(x, y) is not { } row)
        {
            return;
        }

        Selection = (int)row;
        if (row is OptionsRow.MusicVolume or OptionsRow.EffectsVolume or OptionsRow.Language)
        {
            if (ShellLayout.DecreaseArrow(row).Contains(x, y))
            {
                Adjust(row, -1);
                return;
            }
            if (ShellLayout.IncreaseArrow(row).Contains(x, y))
            {
                Adjust(row, +1);
                return;
            }
        }
        ActivateOptions(row);
    }

    private void ActivateOptions(OptionsRow row)
    {
        if (row is not (OptionsRow.MusicVolume or OptionsRow.EffectsVolume or OptionsRow.Language))
        {
            Click(); // the adjusted rows click in Adjust
        }
        switch (row)
        {
            case OptionsRow.Mute:
                Change(Preferences with { Muted = !Preferences.Muted });
                break;
            case OptionsRow.Fullscreen:
                Change(Preferences with { Fullscreen = !Preferences.Fullscreen });
                break;
            case OptionsRow.ReduceFlashing:
                Change(Preferences with { ReduceFlashing = !Preferences.ReduceFlashing });
                break;
            case OptionsRow.Back:
                Back();
                break;
            default:
                Adjust(row, +1);
                break;
        }
    }

    private void Adjust(OptionsRow row, int steps)
    {
        if (row is OptionsRow.MusicVolume or OptionsRow.EffectsVolume or OptionsRow.Language)
        {
            Click();
        }
        switch (row)
        {
            case OptionsRow.MusicVolume:
                Change(Preferences with { MusicVolume = DesktopPreferences.StepVolume(Preferences.MusicVolume, steps) });
                break;
            case OptionsRow.EffectsVolume:
                Change(Preferences with { EffectsVolume = DesktopPreferences.StepVolume(Preferences.EffectsVolume, steps) });
                break;
            case OptionsRow.Language:
                var index = Math.Max(0, Array.IndexOf(LanguageChoices, Preferences.Language));
                var next = (index + steps + LanguageChoices.Length) % LanguageChoices.Length;
                Change(Preferences with { Language = LanguageChoices[next] });
                break;
            case OptionsRow.Mute or OptionsRow.Fullscreen or OptionsRow.ReduceFlashing:
                ActivateOptions(row);
                break;
        }
    }

    /// <summary>The shell's own buttons click like the game's: effects loudness, heard while paused.</summary>
    private void Click()
    {
        if (_game.ButtonClick is { } clip)
        {
            _audio.PlayOneShot(clip, 1f);
        }
    }

    private void Back()
    {
        if (Screen == ShellScreen.Options && _optionsFromPause)
        {
            Screen = ShellScreen.Pause;
            Selection = (int)PauseItem.Options;
            return;
        }
        Close();
    }

    private void Open(ShellScreen screen)
    {
        Screen = screen;
        Selection = 0;
        _audio.SetPaused(true);
    }

    private void Close()
    {
        Screen = ShellScreen.None;
        Selection = 0;
        _audio.SetPaused(false);
    }

    private void Change(DesktopPreferences changed)
    {
        var fullscreenChanged = changed.Fullscreen != Preferences.Fullscreen;
        _preferences.Set(changed);
        ApplyLoudness();
        if (fullscreenChanged)
        {
            _window?.SetFullscreen(changed.Fullscreen);
        }
    }

    private void ApplyLoudness() => _audio.SetLoudness(Preferences.MusicVolume, Preferences.EffectsVolume, Preferences.Muted);

    private static PauseItem? PauseItemAt(float x, float y)
    {
        foreach (var item in PauseItems)
        {
            if (ShellLayout.PauseButton((int)item).Contains(x, y))
            {
                return item;
            }
        }
        return null;
    }

    private static OptionsRow? OptionsRowAt(float x, float y)
    {
        foreach (var row in OptionsRows)
        {
            if (ShellLayout.Row(row).Contains(x, y))
            {
                return row;
            }
        }
        return null;
    }
}
