/*
 * Renders two scripted runs to samples without a sound device and compares them: one goes straight
 * into play, the other is paused on the menu for 60 frames. Mix drives both runs with the same
 * seed, so the pause is the difference between them, and a shift of 60 frames should line the
 * music up again.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;
using Tapwing.Engine.Input;
using Tapwing.Game.Sound;

namespace Tapwing.Desktop.Tests.Audio;

[Collection(GameStaticsCollection.Name)]
public sealed class MenuMusicTests
{
    private const int Rate = 48000;
    /// <summary>
    /// 48000 / 60 = 800 samples per channel; the arrays interleave channels, so indexes are also
    /// multiplied by Channels.
    /// </summary>
    private const int SamplesPerFrame = Rate / 60;
    private const int PauseAt = 100;
    private const int PausedFrames = 60;

    // Through the title with Enter, then Enter again on the start button: a run begins at game frame 260.
    private const string StartRun = "200:key:enter; 260:key:enter";
    /// <summary>
    /// Both key presses come 60 frames later than in StartRun, making up for the frames the pause
    /// holds.
    /// </summary>
    private const string StartRunAfterThePause = "260:key:enter; 320:key:enter";

    [Fact]
    public void Paused_on_the_menu_the_loop_holds_where_it_is_resumes_from_there_and_gives_way_to_the_play_music_at_the_start()
    {
        var straight = Mix(StartRun, out _);
        var paused = Mix($"{PauseAt}:key:p; {PauseAt + PausedFrames}:key:p; {StartRunAfterThePause}", out var audio);

        // the pause screen is silent: the loop is held, not playing on under it
        var heldFrom = (PauseAt + 1) * SamplesPerFrame;
        // Covers frames 101 to 158, leaving out the frames at the edges where the pause sets in
        // and ends.
        Assert.All(paused[(heldFrom * OfflineMixer.Channels)..((PauseAt + PausedFrames - 1) * SamplesPerFrame * OfflineMixer.Channels)], sample => Assert.Equal(0f, sample));
        // Shows that the loop sounds in this stretch when not paused, so the silence above comes
        // from the pause.
        Assert.Contains(straight[(heldFrom * OfflineMixer.Channels)..((PauseAt + PausedFrames - 1) * SamplesPerFrame * OfflineMixer.Channels)], sample => sample != 0f);

        // after the pause it goes on from the very sample it stopped at
        var shift = PausedFrames * SamplesPerFrame * OfflineMixer.Channels;
        var after = (PauseAt + PausedFrames + 10) * SamplesPerFrame * OfflineMixer.Channels;
        var length = 20 * SamplesPerFrame * OfflineMixer.Channels;
        // Compares 20 frames from frame 170 with those from frame 110 of the straight run, exactly
        // and without tolerance.
        Assert.Equal(straight[(after - shift)..(after - shift + length)], paused[after..(after + length)]);

        // once the run is under way, only the play music is heard
        Assert.Equal((false, true), (audio.menuMusic!.isPlaying, audio.music.isPlaying));
    }

    private static float[] Mix(string script, out AudioManager audio)
    {
        const int windowFrames = 400;
        var folder = Directory.CreateTempSubdirectory("tapwing-menu-music-").FullName;
        try
        {
            var options = new CommandLineOptions
            {
                DataFolder = folder,
                Seed = 3,
                LanguageTag = "en",
                Ads = AdSources.All(AdMode.Off),
                Input = InputScript.Parse(script),
            };
            using var environment = RunEnvironment.Open(options, TextWriter.Null);
            var mixer = new OfflineMixer(Rate);
            var run = DesktopRun.Start(environment, options, mixer, window: null);
            while (run.WindowFrame < windowFrames)
            {
                run.Tick();
                // Audio advances by the fixed step after each tick, so the samples depend on the
                // frame count and not on the machine's speed.
                run.Audio.Update(FixedStepTimer.StepSeconds);
            }

            audio = AudioManager._instance!;
            var output = mixer.Output();
            environment.Finish(run.Session, null);
            return output;
        }
        finally
        {
            // The environment is disposed on leaving the try block, before its folder is deleted
            // here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
