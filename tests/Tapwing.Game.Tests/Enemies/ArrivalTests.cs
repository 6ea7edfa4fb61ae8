using System.Numerics;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Enemies;

/// <summary>
/// A monster that appears on top of the character harms nothing and is harmed by nothing until its
/// arrival is over, from the frame it is made on: the arrival is the player's warning.
/// </summary>
public class ArrivalTests
{
    private static GameFixture Playing(int playerType)
    {
        var game = new GameFixture();
        game.Step(GameFixture.TitleArrivalFrames);
        game.Game.playerType = playerType;
        game.Click("ButtonToMain");
        game.Click("ButtonToStart");
        game.Waves.countLevel = 0; // only the monster the test places
        game.Step();
        return game;
    }

    public static TheoryData<int, int, bool> KindsCharactersAndPools()
    {
        var cases = new TheoryData<int, int, bool>();
        for (var kind = 0; kind < LevelData.KindCount; kind++)
        {
            foreach (var playerType in new[] { 1, 2 })
            {
                foreach (var pooled in new[] { false, true })
                {
                    cases.Add(kind, playerType, pooled);
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(KindsCharactersAndPools))]
    public void An_arrival_on_the_character_harms_neither_side_until_it_is_over(int kind, int playerType, bool pooled)
    {
        var game = Playing(playerType);
        var bird = game.Bird;
        Tapwing.Engine.Scene.GameObject? played = null;
        if (pooled)
        {
            // one of this kind comes and goes first, so the next is its tree brought back from the pool
            played = game.Spawn(kind, -2f, 3f).gameObject;
            game.Step(70);
            game.Session.Scene.Destroy(played);
            game.Step();
        }

        // made by a per-frame step, as the wave generator makes them, a little above the character,
        // where touching it would hurt even the stomper
        Boss? monster = null;
        game.Session.Scene.CreateObject("Maker").AddComponent(new StepAction(() =>
        {
            var at = bird.transform.position;
            monster ??= game.Spawn(kind, at.X, at.Y + 0.3f);
        }));
        game.Step();
        Assert.NotNull(monster);
        Assert.Equal(pooled, ReferenceEquals(played, monster.gameObject));
        var hp = monster.hp;
        var birdHp = bird.hp;

        // the whole arrival: the monster stays on the character wherever the character flies; the
        // frame on which it has come in fully is the first on which the touch counts
        var arrivalFrames = 0;
        while (true)
        {
            var at = bird.transform.position;
            monster.transform.position = new Vector3(at.X, at.Y + 0.3f, 0f);
            bird.prePosY = at.Y;
            game.Step();
            if (monster.isBorn)
            {
                break;
            }

            arrivalFrames++;
            Assert.False(bird.isDie, $"the character died at bornTime {monster.bornTime}");
            Assert.Equal(birdHp, bird.hp);
            Assert.Equal(hp, monster.hp);
        }
        Assert.Equal(-Boss.BornFrames, arrivalFrames);

        // once it has arrived, the touch counts: the character is harmed
        Assert.True(bird.isDie || bird.hp < birdHp);
    }

    private sealed class StepAction(Action act) : Tapwing.Engine.Scene.Component
    {
        public override void OnUpdate() => act();
    }
}
