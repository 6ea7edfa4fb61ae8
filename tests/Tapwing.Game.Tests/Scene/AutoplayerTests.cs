using Tapwing.Engine.Storage;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Scene;

public class AutoplayerTests
{
    private const int SpikesShownFrame = 400;

    /// <summary>
    /// Level 2's ceiling spikes are out; a bat hangs still in the middle of the room and the stomper
    /// is over it. A bounce off the bat would carry the stomper into the spikes, but a tap the frame
    /// after the stomp trades it for a flap's smaller push: the built-in player takes the stomp and
    /// cuts the bounce short instead of leaving the bat alone until the spikes go in.
    /// </summary>
    [Fact]
    public void Under_the_ceilings_spikes_the_stomper_stomps_a_monster_and_cuts_the_bounce_short_with_a_tap()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.DifficultyType, 2);
        var game = new GameFixture(settings: settings);
        game.Step(GameFixture.TitleArrivalFrames);
        game.Click("ButtonToMain");
        game.Game.playerType = 2;
        game.Click("ButtonToStart");
        game.Waves.countLevel = 0;
        game.Step();
        var top = game.Session.Scene.Find("CiTop")!.GetComponent<SpikeRow>()!;
        // the bat's arrival is over by the time the spikes are out
        game.Step(SpikesShownFrame + Boss.BornFrames - 2 - top.time);
        var bat = game.Spawn(LevelData.Bat, 0f, 0f);
        game.Step(SpikesShownFrame + 2 - top.time);
        Assert.True(bat.isBorn);
        Assert.True(top.Shown);

        bat.transform.position = new System.Numerics.Vector3(0f, 0f, 0f);
        bat.thisSpeed = 0f;
        bat.speed = 0f;
        var bird = game.Bird;
        bird.transform.position = new System.Numerics.Vector3(0f, 2f, 0f);
        bird.prePosY = 2f;
        bird.m_foceY = 0f;
        game.Session.Autoplayer = new Autoplayer(game.Session);
        var highest = float.NegativeInfinity;
        for (var frame = 0; frame < 90 && top.Shown; frame++)
        {
            game.Step();
            highest = Math.Max(highest, bird.transform.position.Y);
        }

        Assert.True(bat.hp < 1 || bat.isDie, "the bat was not stomped");
        Assert.False(bird.isDie);
        Assert.True(highest < top.transform.position.Y + top.tipOffsetY - Tuning.CharacterBodyRadius * Bird.FacingScale,
            $"the stomper rose to {highest}");
    }
}
