/*
 * Presses the game's buttons and checks which sounds result. One test follows the menu loop and
 * the play music through a run, a death and a restart, and the other counts button clicks against
 * arrow ticks.
 */
using Tapwing.Game.Core;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Tests.Sound;

public sealed class MusicAndClickTests
{
    /// <summary>
    /// Each pair of isPlaying values is the menu loop first, then the play music.
    /// </summary>
    [Fact]
    public void The_menu_loop_plays_on_the_menu_and_after_the_fall_and_the_play_music_only_while_the_character_lives()
    {
        var game = new GameFixture();
        game.Step();
        var audio = AudioManager._instance!;
        Assert.Equal((true, false), (audio.menuMusic!.isPlaying, audio.music.isPlaying));

        game.Step(GameFixture.TitleArrivalFrames);
        // One start after all the title frames shows that the loop keeps running and is not
        // started anew.
        Assert.Equal(1, game.Cues.Starts(audio.menuMusic.clip!));

        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Step();
        Assert.Equal((false, true), (audio.menuMusic.isPlaying, audio.music.isPlaying));
        Assert.Equal(1, game.Cues.Starts(audio.menuMusic.clip!));

        // the death cues sound alone while the character hangs, hops and falls
        game.Bird.Kill(RunEvents.CauseMonster);
        game.Step();
        Assert.Equal((false, false), (audio.menuMusic.isPlaying, audio.music.isPlaying));
        // The limit of 600 frames keeps a fall that does not end from hanging the test.
        for (var frames = 0; !game.Bird.isToDown && frames < 600; frames++)
        {
            Assert.False(audio.menuMusic.isPlaying, $"the menu loop started {frames} frames into the fall");
            game.Step();
        }

        game.Step();
        Assert.Equal((true, false), (audio.menuMusic.isPlaying, audio.music.isPlaying));

        game.TapOn("ButtonContinue");
        game.Step();
        Assert.Equal((true, false), (audio.menuMusic.isPlaying, audio.music.isPlaying));

        game.TapOn("ButtonToStart");
        game.Step();
        Assert.Equal((false, true), (audio.menuMusic.isPlaying, audio.music.isPlaying));
        // The menu loop started at the title and after the fall, the play music once for each of
        // the two runs.
        Assert.Equal((2, 2), (game.Cues.Starts(audio.menuMusic.clip!), game.Cues.Starts(audio.music.clip!)));
    }

    [Fact]
    public void A_pressed_menu_button_clicks_once_and_a_choice_arrow_ticks_instead()
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        var audio = AudioManager._instance!;

        game.TapOn("ButtonToMain");
        Assert.Equal(1, game.Cues.Count(audio.button));
        game.Step(30);

        game.TapOn("ButtonRight");
        Assert.Equal((1, 1), (game.Cues.Count(audio.button), game.Cues.Count(audio.Arrow)));

        game.TapOn("ButtonToStart");
        // The counts add up over the test: ButtonToMain and ButtonToStart clicked, while
        // ButtonRight added only a tick.
        Assert.Equal((2, 1), (game.Cues.Count(audio.button), game.Cues.Count(audio.Arrow)));
        Assert.True(Tapwing.Game.Ui.ToStart._instance!.Start);
    }
}
