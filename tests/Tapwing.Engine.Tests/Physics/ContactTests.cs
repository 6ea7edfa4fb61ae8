/*
 * Exercises trigger contacts and ray casts on small scenes with known distances. Tests move or
 * switch colliders, call Step, and read how often OnTriggerEnter ran from a Counter component on
 * the same object. Contacts are worked out during Step, so a change shows only after the next one,
 * and an enter is reported when a pair starts to touch, not while it stays in touch. The ray casts
 * need no step and see colliders as soon as they are added.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class Counter : Component
    {
        public int Enters;
        public string? LastOtherTag;
        public override void OnTriggerEnter(Collider other)
        {
            Enters++;
            LastOtherTag = other.tag;
        }
    }

    /// <summary>
    /// Two balls of radius 0.5, so they touch when their centres are less than 1 apart. B starts 5
    /// away, out of contact.
    /// </summary>
    private static (GameScene Scene, GameObject A, GameObject B, Counter CountA, Counter CountB) TwoBalls()
    {
        var scene = SceneFixture.Create();
        var a = scene.CreateObject("A");
        a.tag = "Player";
        var countA = a.AddComponent(new Counter());
        a.AddComponent(new SphereCollider { radius = 0.5f });
        var b = scene.CreateObject("B");
        b.tag = "Boss";
        b.transform.localPosition = new Vector3(5, 0, 0);
        var countB = b.AddComponent(new Counter());
        b.AddComponent(new SphereCollider { radius = 0.5f });
        return (scene, a, b, countA, countB);
    }

    [Fact]
    public void Overlap_enters_once_on_both_sides_and_again_after_parting()
    {
        var (scene, _, b, countA, countB) = TwoBalls();
        scene.Step();
        Assert.Equal(0, countA.Enters);

        b.transform.localPosition = new Vector3(0.9f, 0, 0);
        scene.Step();
        // The second step with the balls still overlapping must not report another enter.
        scene.Step();
        Assert.Equal((1, 1), (countA.Enters, countB.Enters));
        Assert.Equal("Boss", countA.LastOtherTag);
        Assert.Equal("Player", countB.LastOtherTag);

        b.transform.localPosition = new Vector3(3, 0, 0);
        // This step lets the scene see the balls apart; without it the two overlapping positions
        // would look like one unbroken contact.
        scene.Step();
        b.transform.localPosition = new Vector3(0.5f, 0, 0);
        scene.Step();
        Assert.Equal(2, countA.Enters);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    public void Switching_off_and_on_while_overlapping_enters_again(string how)
    {
        var (scene, _, b, countA, _) = TwoBalls();
        b.transform.localPosition = new Vector3(0.5f, 0, 0);
        scene.Step();
        Assert.Equal(1, countA.Enters);

        var collider = b.GetComponent<SphereCollider>()!;
        if (how == "disable collider")
        {
            collider.enabled = false;
        }
        else
        {
            b.SetActive(false);
        }

        // A step with B switched off ends the contact, so switching it back on in the same place
        // counts as a new one.
        scene.Step();
        Assert.Equal(1, countA.Enters);
        if (how == "disable collider")
        {
            collider.enabled = true;
        }
        else
        {
            b.SetActive(true);
        }

        scene.Step();
        Assert.Equal(2, countA.Enters);
    }

    [Theory]
    [InlineData(2f, 0.9f, true)]   // radius scaled by the largest |scale| component
    [InlineData(-2f, 0.9f, true)]  // a mirrored object keeps its size
    [InlineData(1f, 0.9f, false)]
    public void Sphere_radius_follows_the_largest_absolute_scale(float scale, float gap, bool touches)
    {
        var (scene, a, b, countA, _) = TwoBalls();
        // Only x carries the full scale. At 2 or -2, A's radius is 0.5 * 2 = 1 and the reach 1 +
        // 0.5 = 1.5 passes the distance of 1.4; at 1 the reach is 1.0 and falls short. For -2 the
        // largest signed component is z = 1, so ignoring the absolute value would miss the
        // contact.
        a.transform.localScale = new Vector3(scale, scale * 0.1f, 1f);
        b.transform.localPosition = new Vector3(0.5f + gap, 0, 0);
        scene.Step();
        Assert.Equal(touches ? 1 : 0, countA.Enters);
    }

    [Fact]
    public void Sphere_meets_box_and_a_plain_collider_reports_no_contacts()
    {
        var (scene, _, b, countA, _) = TwoBalls();
        b.transform.localPosition = new Vector3(2f, 0, 0);
        // B's own sphere is switched off so that only the box can cause a contact.
        b.GetComponent<SphereCollider>()!.enabled = false;
        b.AddComponent(new BoxCollider { size = new Vector3(2f, 2f, 1f) });
        scene.Step();
        Assert.Equal(0, countA.Enters); // box spans 1..3, sphere reaches 0.5
        // The box now spans 0.4 to 2.4 and overlaps the sphere's edge at 0.5.
        b.transform.localPosition = new Vector3(1.4f, 0, 0);
        scene.Step();
        Assert.Equal(1, countA.Enters);

        var wall = scene.CreateObject("Wall");
        // The wall is large enough to cover A, so only isTrigger = false keeps the count at 1.
        wall.AddComponent(new BoxCollider { isTrigger = false, size = new Vector3(10, 10, 1) });
        scene.Step();
        Assert.Equal(1, countA.Enters);
    }

    [Fact]
    public void Busy_room_finds_exactly_the_touching_pairs()
    {
        var scene = SceneFixture.Create();
        var counters = new List<Counter>();
        // a row of 200 balls 0.9 apart with radius 0.5: each touches only its neighbours
        for (var i = 0; i < 200; i++)
        {
            var ball = scene.CreateObject($"ball{i}");
            // Neighbours are about 0.9 apart and touch, while balls two places apart are 1.8 apart
            // and do not. The small y offsets, at most 0.02, change neither result.
            ball.transform.localPosition = new Vector3(i * 0.9f, (i % 3) * 0.01f, 0);
            counters.Add(ball.AddComponent(new Counter()));
            ball.AddComponent(new SphereCollider { radius = 0.5f });
        }
        scene.Step();
        // 200 balls in a row have 199 neighbouring pairs. A ball at the end has one neighbour and
        // an inner ball two, which gives the enter counts below.
        Assert.Equal(199, scene.Physics.ContactCount);
        Assert.Equal(1, counters[0].Enters);
        Assert.All(counters.Skip(1).SkipLast(1), c => Assert.Equal(2, c.Enters));
    }

    [Fact]
    public void Ray_cast_returns_the_nearest_hit_within_reach()
    {
        var scene = SceneFixture.Create();
        var back = scene.CreateObject("Back");
        back.transform.localPosition = new Vector3(0, 1, 0.5f);
        // The backdrop is not a trigger, yet rays still hit it. Its size matches the screen at 192
        // pixels per unit: 1080 / 192 = 5.625 and 1920 / 192 = 10.
        back.AddComponent(new BoxCollider { isTrigger = false, size = new Vector3(5.625f, 10f, 0.1f) });
        var ball = scene.CreateObject("Ball");
        ball.transform.localPosition = new Vector3(-1, 1, 0);
        ball.AddComponent(new SphereCollider { radius = 0.5f });

        // 192 pixels left of the centre is x = -1, straight at the ball's middle, so the ray meets
        // the ball's near side at z = -0.5 before the backdrop behind it.
        var throughBall = scene.Camera.ScreenPointToRay(540f - 192f, 960f);
        Assert.True(scene.Physics.Raycast(throughBall, out var hit, 100f));
        Assert.Equal("Ball", hit.collider!.gameObject.name);
        Assert.Equal(-1f, hit.point.X, 4);
        Assert.Equal(-0.5f, hit.point.Z, 4);

        var besideBall = scene.Camera.ScreenPointToRay(100f, 300f);
        Assert.True(scene.Physics.Raycast(besideBall, out hit, 100f));
        Assert.Equal("Back", hit.collider!.gameObject.name);
        Assert.True(hit.point.X < 0f);

        // The same ray with a reach of 5 stops short of the backdrop. A miss also clears the hit
        // left by the previous cast.
        Assert.False(scene.Physics.Raycast(besideBall, out hit, 5f));
        Assert.Null(hit.collider);
        Assert.Equal(Vector3.Zero, hit.point);
    }
}
