/*
 * Drives the desktop shell with scripted input and checks its screens, preferences and sound, and
 * whether the game underneath moved. A script is a list of entries such as "300:key:p", each
 * giving a window frame and an input, and Until runs the window up to and including a frame. An
 * input acts before the game step of its own frame, so a pause at 300 leaves the game at frame
 * 299. Most expected frame numbers follow from that rule. Two small fakes at the end record the
 * clips played and the full-screen requests.
 */
using Tapwing.Desktop.Shell;
using Tapwing.Game;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Desktop.Tests.Shell;

/// <summary>
/// The runs share the game's static instances, so the collection keeps these tests from running
/// alongside others in it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DesktopShellTests
{
    [Fact]
    public void Pausing_holds_the_game_while_the_window_frames_go_on()
    {
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:key:p; 400:key:p");

        run.Until(299);
        Assert.Equal(299, run.GameFrame);
        var flying = Bird._instance!.transform.position;

        run.Until(399);
        Assert.Equal(ShellScreen.Pause, run.Shell.Screen);
        Assert.Equal(299, run.GameFrame);
        Assert.Equal(flying, Bird._instance!.transform.position);
        Assert.True(run.Run.Audio.Paused);

        run.Until(450);
        Assert.Equal(ShellScreen.None, run.Shell.Screen);
        // The resume at 400 counts as a played frame: 400 to 450 are 51 frames, and 299 + 51 =
        // 350.
        Assert.Equal(350, run.GameFrame);
        Assert.False(run.Run.Audio.Paused);
        Assert.NotEqual(flying, Bird._instance!.transform.position);
    }

    [Fact]
    public void Losing_focus_pauses_and_coming_back_leaves_the_resume_to_the_player()
    {
        // Focus returns at 350 but the pause must still stand at 360; only the Enter at 400 ends
        // it. The 51 frames from there to 450 bring the game from 299 to 350.
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:focus:lost; 350:focus:gained; 400:key:enter");

        run.Until(360);
        Assert.True(run.Shell.Paused);
        Assert.Equal(299, run.GameFrame);

        // Enter presses the highlighted Resume.
        run.Until(450);
        Assert.False(run.Shell.Paused);
        Assert.Equal(350, run.GameFrame);
    }

    [Fact]
    public void The_gamepad_opens_the_options_from_the_pause_screen_and_comes_back()
    {
        // Start pauses, one step down and A open the options, two steps down and A switch mute on,
        // B goes back and Start resumes.
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:pad:start; 310:pad:down; 320:pad:a; 330:pad:down; 331:pad:down; 332:pad:a; 340:pad:b; 350:pad:start");

        run.Until(320);
        Assert.Equal(ShellScreen.Options, run.Shell.Screen);
        run.Until(332);
        Assert.True(run.Shell.Preferences.Muted);
        run.Until(340);
        Assert.Equal(ShellScreen.Pause, run.Shell.Screen);
        // Going back must leave the highlight on the item that opened the options, not on the
        // first one.
        Assert.Equal((int)PauseItem.Options, run.Shell.Selection);
        run.Until(350);
        Assert.False(run.Shell.Paused);
        // Only the frame of the resume itself has been played since the pause: 299 + 1.
        Assert.Equal(300, run.GameFrame);
    }

    [Fact]
    public void The_pause_and_options_buttons_click_like_the_games_even_while_paused()
    {
        var device = new ClipLog();
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:key:p; 310:key:down; 320:key:enter; 330:key:right; 340:key:escape; 345:key:up; 350:key:enter",
            audio: device);
        // Read once the run exists, since the run sets up the audio manager; the log then looks
        // for this very clip object.
        var click = Tapwing.Game.Sound.AudioManager._instance!.button;

        run.Until(299);
        // Clicks made on the way into the run are already in the log, so later counts are measured
        // from here.
        var before = device.Count(click);
        run.Until(319);
        Assert.Equal(before, device.Count(click)); // opening the pause and moving the highlight are not presses
        run.Until(320);
        Assert.Equal(ShellScreen.Options, run.Shell.Screen);
        Assert.Equal(before + 1, device.Count(click));
        run.Until(330);
        Assert.Equal(before + 2, device.Count(click)); // a volume stepped
        run.Until(350);
        Assert.Equal(ShellScreen.None, run.Shell.Screen);
        // The total is exact, so the Escape at 340 and the step up at 345 must have added no click
        // between the volume step and this press.
        Assert.Equal(before + 3, device.Count(click)); // Resume, back on the pause screen
        Assert.Equal(300, run.GameFrame);
    }

    [Fact]
    public void The_menu_is_played_without_a_mouse()
    {
        // Enter leaves the title without starting a run, the arrows choose the character, and
        // Space starts. Right, left, right has to end on character 2, with 1 after the step back.
        using var run = new ShellRun("200:key:enter; 240:key:right; 250:key:left; 255:key:right; 300:key:space");

        run.Until(239);
        Assert.False(ToStart._instance!.Start);
        run.Until(250);
        Assert.Equal(1, Game.Game._instance!.playerType);
        run.Until(256);
        Assert.Equal(2, Game.Game._instance!.playerType);
        Assert.False(ToStart._instance.Start);
        run.Until(300);
        Assert.True(ToStart._instance.Start);
        Assert.Equal(InputContext.Play, run.Shell.Context);
    }

    /// <summary>
    /// The same key depends on the screen: on the menu it asks to quit, in a run it pauses, and on
    /// the pause screen it resumes without quitting.
    /// </summary>
    [Theory]
    [InlineData("100:key:escape", true, false)]
    [InlineData($"{ShellRun.StartRun}; 300:key:escape", false, true)]
    [InlineData($"{ShellRun.StartRun}; 300:key:escape; 310:key:escape", false, false)]
    public void Esc_quits_from_the_menu_and_pauses_a_run(string script, bool quits, bool paused)
    {
        using var run = new ShellRun(script);

        run.Until(320);

        Assert.Equal(quits, run.Shell.QuitRequested);
        Assert.Equal(paused, run.Shell.Paused);
    }

    [Fact]
    public void Nothing_reaches_the_game_while_paused()
    {
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:key:p; 310:key:left; 311:tap:100,1700; 312:click:ButtonToStart; 320:key:p");

        run.Until(299);
        var flaps = Bird._instance!.jumpCount;
        // Runs on for twenty frames past the resume at 320, so an input that was stored during the
        // pause and delivered late would show up as a flap.
        run.Until(340);

        Assert.Equal(flaps, Bird._instance!.jumpCount);
        Assert.False(run.Shell.Paused);
    }

    [Fact]
    public void The_left_arrow_flaps_left_unless_the_pointer_moved_since_the_last_click()
    {
        using var run = new ShellRun($"{ShellRun.StartRun}; 300:key:left; 330:tap:900,900; 350:key:left; 390:pad:lb");

        run.Until(301);
        Assert.False(Bird._instance!.isRihgt);
        Bird._instance.reviveTime = 0; // no monster may end the run before the last press
        run.Until(331);
        Assert.True(Bird._instance!.isRihgt);

        // After the click the mouse rests on the right half: a left-arrow press keeps the game's rule and flaps toward it.
        run.Shell.PointerMoved(900f, 700f);
        // The pointer has moved since the tap at 330, so the press at 350 flaps towards the
        // pointer at x 900 and not to the left.
        run.Until(351);
        Assert.True(Bird._instance!.isRihgt);

        // A gamepad has no pointer: its left shoulder always flaps left.
        run.Until(391);
        Assert.False(Bird._instance!.isRihgt);
    }

    [Fact]
    public void The_options_button_on_the_start_menu_opens_the_options_and_is_gone_during_a_run()
    {
        var button = ShellLayout.OptionsButton;
        // Taken from the layout, so the taps follow the button if it is moved. The same spot is
        // tapped on the menu and again in the run.
        var tap = $"{button.CenterX},{button.CenterY}";
        using var run = new ShellRun($"150:tap:{tap}; 160:key:escape; {ShellRun.StartRun}; 320:tap:{tap}");

        run.Until(150);
        Assert.Equal(ShellScreen.Options, run.Shell.Screen);
        run.Until(160);
        Assert.Equal(ShellScreen.None, run.Shell.Screen);
        run.Until(319);
        Assert.False(run.Shell.OptionsButtonShown);
        var flaps = Bird._instance!.jumpCount;
        run.Until(320);
        Assert.False(run.Shell.Paused);
        // With the button gone, the tap falls through to the game and counts as one ordinary flap.
        Assert.Equal(flaps + 1, Bird._instance!.jumpCount);
    }

    [Fact]
    public void Options_change_the_volumes_full_screen_flashing_and_language_and_the_window_follows()
    {
        var window = new RecordingWindow();
        // Down to each row in turn: music down twice, effects up (already full), mute, full screen, reduce flashing, language on.
        using var run = new ShellRun("100:key:p; 101:key:down; 102:key:enter; 103:key:left; 104:key:left; 105:key:down; 106:key:right; " +
            "107:key:down; 108:key:enter; 109:key:down; 110:key:space; 111:key:down; 112:key:enter; 113:key:down; 114:key:right; " +
            "115:key:right; 120:key:f11", window: window);

        run.Until(115);
        var chosen = run.Shell.Preferences;
        // Compared to three decimals, as stepped float volumes need not land exactly on 0.6.
        Assert.Equal(0.6f, chosen.MusicVolume, 3);
        Assert.Equal(1f, chosen.EffectsVolume, 3);
        Assert.True(chosen.Muted);
        Assert.True(chosen.Fullscreen);
        Assert.True(chosen.ReduceFlashing);
        Assert.Equal("zh-Hans", chosen.Language);
        // Mute silences the output but leaves the chosen volumes alone: the preference still reads
        // 0.6 while the gain is 0.
        Assert.Equal(0f, run.Run.Audio.MusicGain);

        run.Until(120);
        Assert.False(run.Shell.Preferences.Fullscreen);
        // One request from the options row and one from F11, in that order; a repeated or missing
        // request would fail here.
        Assert.Equal([true, false], window.Requests);
    }

    [Fact]
    public void Mute_has_a_note_that_goes_away()
    {
        using var run = new ShellRun("100:key:m");

        run.Until(100);
        Assert.True(run.Shell.ToastShown);
        Assert.Equal(0f, run.Run.Audio.EffectsGain);
        // ToastFrames is the limit being tested: the note must be gone on exactly that many frames
        // after the key press.
        run.Until(100 + DesktopShell.ToastFrames);
        Assert.False(run.Shell.ToastShown);
    }

    /// <summary>
    /// An audio device that makes no sound and remembers each one-shot clip.
    /// </summary>
    private sealed class ClipLog : Tapwing.Engine.Audio.IAudioDevice
    {
        private readonly List<Tapwing.Engine.Audio.AudioClip> _played = [];

        public int Count(Tapwing.Engine.Audio.AudioClip clip) => _played.Count(played => ReferenceEquals(played, clip));

        /// <summary>
        /// The volume is ignored, so a click played at zero volume is counted too.
        /// </summary>
        public void PlayOneShot(Tapwing.Engine.Audio.AudioClip clip, float volume) => _played.Add(clip);

        public int Play(Tapwing.Engine.Audio.AudioClip clip, bool loop, float volume) => 1;

        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Reports every voice as finished, whatever number Play handed out.
        /// </summary>
        public bool IsPlaying(int voice) => false;

        public void Update(double elapsedSeconds)
        {
        }
    }

    /// <summary>
    /// Stands in for the window and keeps the full-screen requests in the order they came.
    /// </summary>
    private sealed class RecordingWindow : IWindowControl
    {
        public List<bool> Requests { get; } = [];

        public void SetFullscreen(bool fullscreen) => Requests.Add(fullscreen);
    }
}
