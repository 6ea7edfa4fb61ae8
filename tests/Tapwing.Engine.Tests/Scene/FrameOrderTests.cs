/*
 * Pins down the order of phases inside one scene step. Components append a line to a shared list
 * from their hooks, and the tests compare that list with what the step should have produced. Each
 * test builds its own scene through SceneFixture, whose log throws on an error line, so a failing
 * hook fails the test too. Objects get their create lines while the scene is being built, before
 * the first Step; the other hooks run inside Step. Where several components share a phase, the
 * lines are sorted or mapped to phase numbers before comparing.
 */
using System.Numerics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log;
        /// <summary>
        /// Runs after the update line is written, so anything it logs or creates shows up behind
        /// that line. Null means the recorder only records.
        /// </summary>
        public Action? OnUpdateAction;
        public Recorder(List<string> log) => Log = log;
        public string Name => gameObject.name;
        public override void OnCreate() => Log.Add($"create {Name}");
        public override void OnStart() => Log.Add($"start {Name}");
        public override void OnUpdate()
        {
            Log.Add($"update {Name}");
            OnUpdateAction?.Invoke();
        }
        public override void OnTriggerEnter(Collider other) => Log.Add($"enter {Name}<-{other.gameObject.name}");
    }

    /// <summary>
    /// Packs one cause for each phase into a single frame: a queued click, two fresh components,
    /// two overlapping triggers, a tween and a destruction asked for in mid-update.
    /// </summary>
    [Fact]
    public void One_frame_runs_clicks_starts_updates_contacts_tweens_then_destructions()
    {
        var scene = SceneFixture.Create();
        var log = new List<string>();
        var canvas = scene.CreateObject("Canvas");
        canvas.transform.localPosition = new Vector3(540, 960, 0);
        canvas.AddComponent(new Canvas());
        var buttonObject = scene.CreateObject("Go", canvas);
        buttonObject.AddComponent(new Button { onClick = () => log.Add("click Go") });

        var a = scene.CreateObject("A");
        var recorderA = a.AddComponent(new Recorder(log));
        a.AddComponent(new SphereCollider { radius = 1 });
        var b = scene.CreateObject("B");
        // The centres are 0.5 apart and the radii add up to 2, so the spheres overlap from the
        // first frame and each side gets an enter line.
        b.transform.localPosition = new Vector3(0.5f, 0, 0);
        b.AddComponent(new Recorder(log));
        b.AddComponent(new SphereCollider { radius = 1 });
        // The tween is finished after a single step. A height of 0 seen inside A's update and 10
        // after the step therefore shows that tweens run later than updates.
        scene.Tweens.MoveYTo(b, 10f, 0f);
        recorderA.OnUpdateAction = () =>
        {
            log.Add($"b.y during update {b.transform.position.Y}");
            // Destruction is only requested here: B still reports itself alive on the next line,
            // and still gets its own update and contact in this frame.
            scene.Destroy(b);
            log.Add($"b destroyed yet {b.isDestroyed}");
        };

        // The click waits in the queue until Step takes it, so nothing is logged at this point.
        scene.Input.Queue(new InputEvent(InputEventKind.Click, Name: "Go"));
        scene.Step();

        // the phases come in their order; within a phase the engine promises no order between components
        Assert.Equal(PhasesInOrder(log), PhaseOf(log));
        // With the notes about b left out and the rest sorted, this checks that each hook ran
        // exactly once; the order was checked by the phase numbers above.
        Assert.Equal(
            ["click Go", "create A", "create B", "enter A<-B", "enter B<-A", "start A", "start B", "update A", "update B"],
            log.Where(line => !line.StartsWith("b ", StringComparison.Ordinal) && !line.StartsWith("b.", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // inside A's step: the tween has not run yet, and B stays until the frame ends
        Assert.Equal(log.IndexOf("b.y during update 0") + 1, log.IndexOf("b destroyed yet False"));
        Assert.True(log.IndexOf("update A") < log.IndexOf("b.y during update 0"));
        Assert.Equal(10f, b.transform.position.Y);
        Assert.True(b.isDestroyed);

        // The second frame shows what must not repeat: no second start, no click left over, and
        // nothing from the destroyed B.
        log.Clear();
        recorderA.OnUpdateAction = null;
        scene.Step();
        Assert.Equal(["update A"], log);
    }

    /// <summary>
    /// Creation happens inside Instantiate and the start hook follows in the same step, but the
    /// first update waits for the next frame, so a spawned object never updates in the frame that
    /// made it.
    /// </summary>
    [Fact]
    public void Component_made_during_the_steps_starts_before_the_contacts_and_steps_from_the_next_frame()
    {
        var scene = SceneFixture.Create();
        var log = new List<string>();
        var spawner = scene.CreateObject("Spawner").AddComponent(new Recorder(log));
        var template = new Template("Child", s =>
        {
            var made = s.CreateObject("Child");
            made.AddComponent(new Recorder(log));
            return made;
        });
        GameObject? child = null;
        spawner.OnUpdateAction = () =>
        {
            child ??= scene.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
            // Clearing the action keeps the second step from running it again, so one child is all
            // there is to log.
            spawner.OnUpdateAction = null;
        };
        scene.Step();
        Assert.Equal(["create Spawner", "start Spawner", "update Spawner", "create Child", "start Child"], log);
        Assert.Equal(new Vector3(1, 2, 0), child!.transform.position);

        log.Clear();
        scene.Step();
        Assert.Equal(["update Child", "update Spawner"], log.Order(StringComparer.Ordinal));
    }

    /// <summary>A collider that its object's own start hook switches off, as an appearing monster's is.</summary>
    private sealed class SwitchesItsColliderOff : Component
    {
        public readonly List<string> Log;
        public SwitchesItsColliderOff(List<string> log) => Log = log;
        /// <summary>
        /// The collider is looked up at start because the template adds it after this component; at
        /// creation there would be none to find and the lookup would give null.
        /// </summary>
        public override void OnStart() => gameObject.GetComponent<SphereCollider>()!.enabled = false;
        public override void OnTriggerEnter(Collider other) => Log.Add($"enter {gameObject.name}<-{other.gameObject.name}");
    }

    /// <summary>
    /// Newcomer and target both stand at the origin with radius 1, so only the switched-off
    /// collider keeps them apart. The cases differ in the phase that makes the newcomer and in
    /// whether it comes from the pool.
    /// </summary>
    [Theory]
    [InlineData("made by a step", false)]
    [InlineData("made by a step from a pool", true)]
    [InlineData("made by a contact", false)]
    public void An_object_made_on_top_of_a_trigger_touches_nothing_its_start_hook_switched_off(string when, bool pooled)
    {
        var scene = SceneFixture.Create();
        var log = new List<string>();
        var target = scene.CreateObject("Target");
        target.AddComponent(new Recorder(log));
        target.AddComponent(new SphereCollider { radius = 1 });
        var template = new Template("Newcomer", s =>
        {
            var made = s.CreateObject("Newcomer");
            made.AddComponent(new SwitchesItsColliderOff(log));
            made.AddComponent(new SphereCollider { radius = 1 });
            return made;
        }, reusable: pooled);
        if (pooled)
        {
            // One tree is put in the pool beforehand, so that Instantiate brings it back; the
            // count of 0 at the end shows it was taken.
            scene.Prewarm(template, 1);
        }

        var maker = scene.CreateObject("Maker");
        // The maker records into a list of its own, which keeps its lines out of the log under
        // test.
        var makerLog = maker.AddComponent(new Recorder([]));
        var made = 0;
        void Make()
        {
            // The update action stays set for all three frames, so this guard is what limits the
            // test to one newcomer.
            if (made == 0)
            {
                made++;
                scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            }
        }
        if (when == "made by a contact")
        {
            // the maker's own trigger touches the target on the first frame, and makes the newcomer then
            maker.AddComponent(new SphereCollider { radius = 1 });
            maker.AddComponent(new MakesOnContact(Make));
        }
        else
        {
            makerLog.OnUpdateAction = Make;
        }

        // Frames after the one that makes the newcomer give a late contact the chance to show up.
        for (var frame = 0; frame < 3; frame++)
        {
            scene.Step();
        }

        Assert.Equal(1, made);
        // An enter line names both sides, so this one search covers the target's hook and the
        // newcomer's. In the contact case a line between target and maker is expected and passes.
        Assert.DoesNotContain(log, line => line.Contains("Newcomer", StringComparison.Ordinal));
        if (pooled)
        {
            // the newcomer is the pooled tree brought back, not a fresh one
            Assert.Equal(0, GameScene.PooledCount(template));
        }
    }

    private sealed class MakesOnContact(Action make) : Component
    {
        public override void OnTriggerEnter(Collider other) => make();
    }

    [Fact]
    public void Inactive_objects_wait_for_their_hooks_and_stop_updating_when_deactivated()
    {
        var scene = SceneFixture.Create();
        var log = new List<string>();
        var parent = scene.CreateObject("P");
        parent.SetActive(false);
        scene.CreateObject("C", parent).AddComponent(new Recorder(log));
        scene.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        // No step lies between activation and this check: the delayed create hook runs inside
        // SetActive, while start and update wait for Step.
        Assert.Equal(["create C"], log);
        scene.Step();
        Assert.Equal(["create C", "start C", "update C"], log);

        parent.SetActive(false);
        scene.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Time_advances_in_fixed_steps_of_a_sixtieth()
    {
        var scene = SceneFixture.Create();
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
        }

        Assert.Equal(60, scene.Time.frameCount);
        Assert.Equal(1f / 60f, scene.Time.deltaTime);
        // Time runs one step behind the frame count: 60 frames span 59 intervals, about 0.9833
        // seconds. Four decimals leave room for float rounding.
        Assert.Equal(59f / 60f, scene.Time.time, 4);
    }

    /// <summary>
    /// The position in this array is the phase number. Create stands before click because the
    /// objects are built before the step that handles the click. A first word missing here maps to
    /// -1.
    /// </summary>
    private static readonly string[] s_phases = ["create", "click", "start", "update", "enter"];

    /// <summary>The phase of each line of the log; the test's own notes during A's step belong to the update phase.</summary>
    private static List<int> PhaseOf(List<string> log) =>
        [.. log.Select(line => line.StartsWith("b ", StringComparison.Ordinal) || line.StartsWith("b.", StringComparison.Ordinal)
            ? Array.IndexOf(s_phases, "update")
            : Array.IndexOf(s_phases, line.Split(' ')[0]))];

    /// <summary>
    /// A log equals its sorted form only if it never falls back to an earlier phase: create,
    /// update, start gives 0, 3, 2 against 0, 2, 3 and fails.
    /// </summary>
    private static List<int> PhasesInOrder(List<string> log) => [.. PhaseOf(log).Order()];
}
