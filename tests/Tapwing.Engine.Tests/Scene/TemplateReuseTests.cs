/*
 * Checks the pooling of object trees built from a reusable template. Destroying such a tree and
 * finishing the step puts it in its template's pool, and the next Instantiate hands back the same
 * objects restored to the state their builder gave them. A component that counts its hooks shows
 * which ones run again, and other tests cover contacts, filling the pool in advance and memory
 * use. Templates not marked reusable are built anew.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Tests.Scene;

public class TemplateReuseTests
{
    private sealed class Shot : Component
    {
        /// <summary>
        /// These totals are not reset on reuse, so they add up over all lives of the object.
        /// </summary>
        public int Creates, Starts, Steps, Reuses;
        public int LivedFrames;
        public override void OnCreate() => Creates++;
        public override void OnStart() => Starts++;
        public override void OnUpdate()
        {
            Steps++;
            LivedFrames++;
        }
        public override void OnReuse()
        {
            Reuses++;
            // State of a single life has to be cleared by the component itself in this hook.
            LivedFrames = 0;
        }
    }

    /// <summary>
    /// Each call makes a separate template, so a test starts with an empty pool.
    /// </summary>
    private static Template ShotTemplate(bool reusable) => new("Shot", scene =>
    {
        var shot = scene.CreateObject("Shot");
        shot.tag = "PlayerFireBall";
        shot.transform.localScale = new Vector3(2, 2, 2);
        shot.AddComponent(new SpriteRenderer { color = new Color4(1, 1, 1, 0.5f), sortingOrder = 4 });
        shot.AddComponent(new SphereCollider { radius = 0.25f });
        shot.AddComponent(new Shot());
        var glow = scene.CreateObject("Glow", shot);
        // Inactive from the start, so a test can check that reuse restores the active state of
        // children too.
        glow.SetActive(false);
        return shot;
    }, reusable);

    [Fact]
    public void A_destroyed_tree_comes_back_as_its_builder_made_it_and_runs_its_hooks_again()
    {
        var scene = SceneFixture.Create();
        var template = ShotTemplate(reusable: true);
        var first = scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        scene.Step();
        // the shot is changed while it lives
        first.transform.localScale = new Vector3(-5, 1, 1);
        first.GetComponent<SpriteRenderer>()!.color = Color4.Clear;
        first.GetComponent<SphereCollider>()!.enabled = false;
        first.transform.Find("Glow")!.gameObject.SetActive(true);
        scene.Destroy(first);
        // Only the end of the step completes the destruction and moves the tree to the pool.
        scene.Step();
        Assert.True(first.isDestroyed);
        Assert.Equal(1, GameScene.PooledCount(template));

        var again = scene.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.isDestroyed);
        Assert.Equal(0, GameScene.PooledCount(template));
        Assert.Equal(new Vector3(3, 4, 0), again.transform.position);
        // From here on the builder's values must be back, not those the first life ended with:
        // scale 2, alpha 0.5, collider on, glow off.
        Assert.Equal(new Vector3(2, 2, 2), again.transform.localScale);
        Assert.Equal(0.5f, again.GetComponent<SpriteRenderer>()!.color.A);
        Assert.True(again.GetComponent<SphereCollider>()!.enabled);
        Assert.False(again.transform.Find("Glow")!.gameObject.activeSelf);
        var shot = again.GetComponent<Shot>()!;
        // Creation ran once per life, and at once; the second start is still waiting for a step.
        Assert.Equal((2, 1, 1), (shot.Creates, shot.Reuses, shot.Starts));
        scene.Step();
        // LivedFrames is 1 although the object has been updated in two lives, because OnReuse
        // cleared the first.
        Assert.Equal((2, 1), (shot.Starts, shot.LivedFrames));
    }

    [Fact]
    public void A_reused_shot_touches_again_and_a_plain_template_always_builds_anew()
    {
        var scene = SceneFixture.Create();
        var target = scene.CreateObject("Target");
        target.AddComponent(new SphereCollider { radius = 0.5f });
        var template = ShotTemplate(reusable: true);
        var shot = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        scene.Step();
        scene.Destroy(shot);
        scene.Step();
        scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        scene.Step();
        // The shot lies on the target in both lives. A contact remembered from the first must not
        // hide the new touch.
        Assert.Equal(1, scene.Physics.ContactCount);

        var plain = ShotTemplate(reusable: false);
        var a = scene.Instantiate(plain, Vector3.Zero, Quaternion.Identity);
        scene.Destroy(a);
        scene.Step();
        Assert.NotSame(a, scene.Instantiate(plain, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Prewarmed_trees_wait_in_the_pool_without_hooks_or_contacts()
    {
        var scene = SceneFixture.Create();
        var template = ShotTemplate(reusable: true);
        var components = scene.ComponentCount;
        scene.Prewarm(template, 5);
        Assert.Equal(5, GameScene.PooledCount(template));
        // Waiting trees are not part of the scene: their components are not counted and they do
        // not appear among the roots.
        Assert.Equal(components, scene.ComponentCount);
        Assert.DoesNotContain(scene.roots, r => r.name == "Shot");
        var shot = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Shot>()!;
        // The first use of a prewarmed tree already counts as a reuse. Creates is 1, so prewarming
        // itself ran no creation hook.
        Assert.Equal((1, 1), (shot.Creates, shot.Reuses));
        // A template that is not reusable has no use for a pool, so the call is refused.
        Assert.Throws<InvalidOperationException>(() => scene.Prewarm(ShotTemplate(reusable: false), 1));
    }

    [Fact]
    public void Shots_made_and_destroyed_every_frame_allocate_nothing_once_the_pool_is_warm()
    {
        var scene = SceneFixture.Create();
        var template = ShotTemplate(reusable: true);
        var live = new Queue<GameObject>();
        void Frame()
        {
            live.Enqueue(scene.Instantiate(template, new Vector3(live.Count * 0.1f, 0, 0), Quaternion.Identity));
            // Up to 20 shots stay alive. The 21st pushes out the oldest, which reaches the pool in
            // this step and serves the next frame, so 21 trees are enough.
            if (live.Count > 20)
            {
                scene.Destroy(live.Dequeue());
            }

            scene.Step();
        }
        // Warm-up: the pool, the queue and the scene's own lists grow to their final size before
        // anything is measured.
        for (var i = 0; i < 200; i++)
        {
            Frame();
        }

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
