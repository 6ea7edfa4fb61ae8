/*
 * Checks the JSON that CaptureStateJson returns against the live scene at two moments of one run.
 * The first capture is taken with the flash count at 3, the second one step after it reaches
 * FlashCount.IconCount. Between them the spawned sorcerer stays in play as the target that the
 * all-kill waits for.
 */
using System.Text.Json;
using Tapwing.Game.Hazards;
using Tapwing.Game.Scene;
using Tapwing.Game.Scenery;

namespace Tapwing.Game.Tests.Scene;

public class HazardSnapshotTests
{
    [Fact]
    public void The_snapshot_holds_the_spike_rows_the_gauge_the_flashes_in_flight_and_the_dressing()
    {
        var game = new GameFixture().StartRun();
        game.Waves.countLevel = 0;
        game.Bird.reviveTime = 0;
        var sorcerer = game.Spawn(LevelData.Sorcerer, 0f, 2f);
        game.Step(62);
        sorcerer.isFlashMove = true;
        sorcerer.fireTime = 1;
        sorcerer.randomFireTime = 10_000;
        sorcerer.GetComponent<Engine.Physics.Collider>()!.enabled = false; // the all-kill waits for it
        game.Game.player_2_SkillCount = 3;
        game.Step();

        // The block keeps this first document apart from the second capture, which is taken after
        // the game has moved on.
        using (var before = JsonDocument.Parse(game.Session.CaptureStateJson()))
        {
            var root = before.RootElement;
            var top = root.GetProperty("spikes").GetProperty("top");
            Assert.Equal((1.0, false), (top.GetProperty("y").GetDouble(), top.GetProperty("shown").GetBoolean()));
            Assert.True(root.GetProperty("spikes").TryGetProperty("bottom", out _));
            Assert.Equal(3, root.GetProperty("flashCount").GetProperty("filled").GetInt32());
            var dressing = root.GetProperty("dressing");
            // Destroyed roots are skipped because the list may still hold them.
            var torches = game.Session.Scene.roots.Count(r => !r.isDestroyed && r.GetComponent<Torch>() is not null);
            Assert.Equal(torches, dressing.GetProperty("torches").GetArrayLength());
            Assert.Equal(2, dressing.GetProperty("grass")[0].GetArrayLength()); // [x, y]
        }

        // A full count is spent in the next step: it drops to 0, IconCount flash items appear, and
        // one all-kill is in flight.
        game.Game.player_2_SkillCount = FlashCount.IconCount;
        game.Step();
        using var after = JsonDocument.Parse(game.Session.CaptureStateJson());
        var state = after.RootElement;
        Assert.Equal(0, state.GetProperty("flashCount").GetProperty("player_2_SkillCount").GetInt32());
        Assert.Equal(FlashCount.IconCount, state.GetProperty("flashItems").GetArrayLength());
        var allKill = state.GetProperty("allKills").EnumerateArray().Single();
        Assert.False(allKill.GetProperty("isHave").GetBoolean());
    }
}
