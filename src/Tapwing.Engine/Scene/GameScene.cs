using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Core;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Motion;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Scene;

/// <summary>
/// The scene: its objects, their components, and the frame loop that drives them.
///
/// One <see cref="Step"/> is one frame, in this order:
///   1. the clock advances and the queued input is handed to this frame;
///   2. button presses (a pointer press on a button, or a scripted click by name) call their handlers;
///   3. start hooks of components that became active since the last frame;
///   4. the per-frame step of every active component that existed when the frame began;
///   5. start hooks of the components the steps made (or woke): an object is set up by its own start
///      hook before it can take part in any contact, so a collider that hook switches off never
///      touches anything, not even on the frame the object was made;
///   6. trigger enter contacts;
///   7. tweens;
///   8. the frame's destructions: objects destroyed during the frame are removed now, so the rest of
///      the destroying step, and every other step of the frame, still sees them.
/// Creation hooks run at once when a component is added to an active object (or when its object
/// becomes active); objects made from a template are awake before their first frame. A component
/// made during the steps runs its first per-frame step in the next frame, after its start hook.
/// Objects made by a contact, a tween or a destruction start at the next frame's phase 3, before
/// that frame's contacts, so the same holds for them.
///
/// A hook that throws is logged once as an error naming the component and its object, and that
/// component gets no further hooks; the frame and the game go on.
///
/// The draw list is built by <see cref="DrawListBuilder"/> and presses are matched to buttons by
/// <see cref="InterfaceHitTest"/>; the scene keeps the objects and runs the frame.
/// </summary>
public sealed class GameScene
{
    // capacities for a busy room, so the lists do not grow during play
    private const int ExpectedObjects = 1024;

    // a destroyed root leaves a gap (null) that is closed when the list is read or half of it is gaps
    private readonly List<GameObject> _roots = new(ExpectedObjects);
    // components with a per-frame step of their own, in the order they joined the scene; a departed
    // one leaves a gap (null) until enough gaps have gathered to be worth closing
    private readonly RefList<Component?> _updaters = new(ExpectedObjects);
    private readonly RefList<Component> _pendingStarts = new(ExpectedObjects);
    private readonly List<GameObject> _destroyQueue = new(ExpectedObjects);
    private readonly RefList<Component> _awakeQueue = new(ExpectedObjects);
    private readonly DrawListBuilder _drawing;
    private readonly InterfaceHitTest _hitTest;
    private int _suspendAwake;
    private int _liveComponents;
    private int _firstRootGap = int.MaxValue;
    private int _rootGaps;
    private int _updaterGaps;
    // the updater (or pending start) whose hook is running, so a fault can name it
    private int _stepping;
    // pending starts kept for a later frame (their objects are inactive), gathered at the front
    private int _keptPending;

    /// <summary>Counts changes to the tree's shape and to its user-interface components (the draw list keeps its list of them until it changes).</summary>
    internal int treeVersion;

    public GameScene(ISettingsStore settings, Log log, IAudioDevice audio, IClock clock, int seed, string systemLanguage)
    {
        Settings = settings;
        Log = log;
        Audio = audio;
        Clock = clock;
        Random = new GameRandom(seed);
        SystemLanguage = systemLanguage;
        _drawing = new DrawListBuilder(this, Camera);
        _hitTest = new InterfaceHitTest(this, _drawing.Canvases, log);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public Camera Camera { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public GameRandom Random { get; }
    public ISettingsStore Settings { get; }
    public Log Log { get; }
    public IAudioDevice Audio { get; }

    /// <summary>
    /// Hears every press of a button with <see cref="Button.clickSound"/> on, just before its handler:
    /// the one place the game gives every menu button its click.
    /// </summary>
    public Action<Button>? buttonPressed { get; set; }
    public IClock Clock { get; }

    /// <summary>The system language as the engine's language name ("ChineseSimplified", "Japanese", "English", ...).</summary>
    public string SystemLanguage { get; }

    /// <summary>When set, each frame's phases are timed into it (benchmarks).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>The objects at the top of the tree, in the order they were made.</summary>
    public IReadOnlyList<GameObject> roots
    {
        get
        {
            CloseRootGaps();
            return _roots;
        }
    }

    /// <summary>Components in the scene (pooled trees not counted).</summary>
    public int ComponentCount => _liveComponents;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name);
        if (parent is null)
        {
            AddRoot(created);
        }
        else
        {
            created.transform.SetParent(parent.transform);
        }

        return created;
    }

    /// <summary>Holds back creation hooks while a tree is put together; <see cref="EndBuild"/> runs them in creation order.</summary>
    public void BeginBuild() => _suspendAwake++;

    public void EndBuild()
    {
        if (--_suspendAwake > 0)
        {
            return;
        }
        // creation hooks may build more objects: take the queue by index as it grows
        for (var i = 0; i < _awakeQueue.Count; i++)
        {
            TryAwake(_awakeQueue[i]);
        }

        _awakeQueue.Clear();
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        BeginBuild();
        GameObject created;
        try
        {
            if (template.reusable && template.Pool.Count > 0)
            {
                created = template.Pool.Pop();
                Revive(created, template.Snapshot!);
                AddRoot(created);
            }
            else
            {
                created = template.Build(this);
                if (created.transform.parent is not null)
                {
                    created.transform.SetParent(null);
                    AddRoot(created);
                }
                if (template.reusable)
                {
                    template.Snapshot ??= TemplateSnapshot.Capture(created);
                }
            }
            created.origin = template;
            created.transform.localPosition = position;
            created.transform.localRotation = rotation;
        }
        finally
        {
            EndBuild();
        }
        return created;
    }

    /// <summary>
    /// Builds trees of a reusable template ahead of play and puts them straight into its pool, so
    /// the first busy moments of a run do not allocate either.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.reusable)
        {
            throw new InvalidOperationException($"template '{template.name}' is not reusable");
        }

        BeginBuild();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var built = template.Build(this);
                if (built.transform.parent is not null)
                {
                    built.transform.SetParent(null);
                }

                template.Snapshot ??= TemplateSnapshot.Capture(built);
                built.origin = template;
                MarkDestroyed(built);
                RemoveRoot(built);
                template.Pool.Push(built);
            }
        }
        finally
        {
            EndBuild();
        }
        CloseGaps();
    }

    /// <summary>Trees waiting in the pools of reusable templates (for tests and diagnostics).</summary>
    public static int PooledCount(Template template) => template.Pool.Count;

    /// <summary>Marks the object for removal at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.isDestroyed || target.queuedForDestruction)
        {
            return;
        }

        target.queuedForDestruction = true;
        _destroyQueue.Add(target);
    }

    /// <summary>The first object with this name, active or not, searching the tree depth first.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            var found = root is null ? null : Find(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first object named <paramref name="name"/> that is active in the hierarchy, or null.</summary>
    public GameObject? FindActive(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            var found = root is null ? null : FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.activeSelf || node.isDestroyed)
        {
            return null;
        }

        if (node.name == name)
        {
            return node;
        }

        foreach (var child in node.transform.children)
        {
            var found = FindActive(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void Step()
    {
        var profile = Profile;
        var mark = profile is null ? 0 : Stopwatch.GetTimestamp();

        // 1. clock and input
        Time.BeginFrame();
        Input.BeginStep();
        Lap(profile, FramePhase.Input, ref mark);

        // 2. buttons
        if (Input.PointerPressed)
        {
            var pressed = _hitTest.ButtonAt(Input.PointerX / Canvas.ScreenPixelsPerWorldUnit,
                (Camera.VirtualHeight - Input.PointerY) / Canvas.ScreenPixelsPerWorldUnit);
            if (pressed is not null)
            {
                Press(pressed);
                // the button took this press: flight must not see it too
                Input.TakePointerPress();
            }
        }
        for (var i = 0; i < Input.Clicks.Count; i++)
        {
            var named = _hitTest.ClickByName(Input.Clicks[i]);
            if (named is not null)
            {
                Press(named);
            }
        }
        Lap(profile, FramePhase.Buttons, ref mark);

        // 3. start hooks
        RunPendingStarts();
        Lap(profile, FramePhase.Starts, ref mark);

        // 4. per-frame steps, of the components that were there when the frame began
        RunSteps(_updaters.Count);
        Lap(profile, FramePhase.Updates, ref mark);

        // 5. start hooks of what the steps made, before it can touch anything
        RunPendingStarts();
        Lap(profile, FramePhase.Starts, ref mark);

        // 6. contacts
        Physics.DeliverContacts();
        Lap(profile, FramePhase.Contacts, ref mark);

        // 7. tweens
        Tweens.Advance(Time.deltaTime);
        Lap(profile, FramePhase.Tweens, ref mark);

        // 8. destructions
        ApplyDestructions();
        Lap(profile, FramePhase.Destructions, ref mark);
        profile?.CountFrame();
    }

    /// <summary>Fills <paramref name="list"/> with the world's sprites by sorting order, then the user interface in tree order.</summary>
    public void Draw(DrawList list)
    {
        var profile = Profile;
        var mark = profile is null ? 0 : Stopwatch.GetTimestamp();
        _drawing.Fill(list);
        Lap(profile, FramePhase.DrawList, ref mark);
    }

    internal void Register(Component component)
    {
        _liveComponents++;
        if (component.StepsEveryFrame)
        {
            component.updateSlot = _updaters.Count;
            _updaters.Add(component);
        }
        switch (component.role)
        {
            case ComponentRole.Collider:
                Physics.Add(Unsafe.As<Collider>(component));
                break;
            case ComponentRole.Renderer:
                _drawing.Add(Unsafe.As<SpriteRenderer>(component));
                break;
            case ComponentRole.Canvas:
                _drawing.Add((Canvas)component);
                break;
        }
        TryAwake(component);
    }

    internal void WakeTree(GameObject gameObject)
    {
        if (_suspendAwake > 0)
        {
            return;
        }

        foreach (var component in gameObject.components)
        {
            TryAwake(component);
        }

        foreach (var child in gameObject.transform.children)
        {
            if (child.gameObject.activeSelf)
            {
                WakeTree(child.gameObject);
            }
        }
    }

    /// <summary>A hook of <paramref name="component"/> threw: one error line, and the component is switched off.</summary>
    internal void ReportFault(Component component, string hook, Exception failure)
    {
        if (component.faulted)
        {
            return;
        }

        component.faulted = true;
        var where = component.gameObject.name;
        Log.Error($"{component.GetType().Name} on '{where}' failed in its {hook} and is switched off: {failure}");
    }

    private static void Lap(FrameProfile? profile, FramePhase phase, ref long mark)
    {
        if (profile is not null)
        {
            mark = profile.Lap(phase, mark);
        }
    }

    private void AddRoot(GameObject root)
    {
        root.rootSlot = _roots.Count;
        _roots.Add(root);
    }

    /// <summary>Leaves a gap in the roots (the order of the rest stays); <see cref="CloseGaps"/> closes it.</summary>
    private void RemoveRoot(GameObject root)
    {
        var slot = root.rootSlot;
        if (slot < 0)
        {
            return;
        }

        _roots[slot] = null!;
        root.rootSlot = -1;
        _firstRootGap = Math.Min(_firstRootGap, slot);
        _rootGaps++;
    }

    private void TryAwake(Component component)
    {
        if (_suspendAwake > 0)
        {
            _awakeQueue.Add(component);
            return;
        }
        if (component.awoken || component.destroyed || component.faulted || !component.gameObject.activeInHierarchy)
        {
            return;
        }

        component.awoken = true;
        var hooks = component.Hooks;
        // Without a start hook of its own there is nothing to wait for: it is started as it wakes.
        if ((hooks & ComponentHooks.Start) != 0)
        {
            _pendingStarts.Add(component);
        }
        else
        {
            component.started = true;
        }

        if ((hooks & ComponentHooks.Create) == 0)
        {
            return;
        }

        try
        {
            component.OnCreate();
        }
        catch (Exception failure)
        {
            ReportFault(component, "creation hook", failure);
        }
    }

    /// <summary>
    /// Start hooks of the components woken since the last frame that are active now; the others wait.
    /// Components made by a start hook are appended and started by the same pass. As with the steps,
    /// the guard sits outside the loop.
    /// </summary>
    private void RunPendingStarts()
    {
        _keptPending = 0;
        var next = 0;
        while (next < _pendingStarts.Count)
        {
            try
            {
                StartFrom(next);
                break;
            }
            catch (Exception failure)
            {
                ReportFault(_pendingStarts[_stepping], "start hook", failure);
                next = _stepping + 1;
            }
        }
        _pendingStarts.Truncate(_keptPending);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StartFrom(int first)
    {
        var pending = _pendingStarts;
        for (var i = first; i < pending.Count; i++)
        {
            _stepping = i;
            var component = pending[i];
            if (component.destroyed || component.faulted)
            {
                continue;
            }

            if (!component.gameObject.activeInHierarchy)
            {
                pending[_keptPending++] = component;
                continue;
            }
            component.started = true;
            component.OnStart();
        }
    }

    /// <summary>
    /// The per-frame step of the first <paramref name="count"/> updaters. The guard sits outside the
    /// loop, which runs in a method of its own so its locals stay in registers; after a fault the
    /// loop resumes with the next component.
    /// </summary>
    private void RunSteps(int count)
    {
        var next = 0;
        while (next < count)
        {
            try
            {
                StepFrom(next, count);
                return;
            }
            catch (Exception failure)
            {
                ReportFault(_updaters[_stepping]!, "per-frame step", failure);
                next = _stepping + 1;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepFrom(int first, int count)
    {
        var updaters = _updaters;
        for (var i = first; i < count; i++)
        {
            _stepping = i;
            var component = updaters[i];
            if (component is not null && component.started && !component.faulted && component.gameObject.activeInHierarchy)
            {
                component.OnUpdate();
            }
        }
    }

    private void Press(Button button)
    {
        try
        {
            if (button.clickSound)
            {
                buttonPressed?.Invoke(button);
            }

            button.Press();
        }
        catch (Exception failure)
        {
            ReportFault(button, "click handler", failure);
        }
    }

    private void ApplyDestructions()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            target.queuedForDestruction = false;
            MarkDestroyed(target);
            if (target.transform.parent is not null)
            {
                target.transform.SetParent(null);
            }

            RemoveRoot(target);
            if (target.origin is { reusable: true } template)
            {
                template.Pool.Push(target);
            }
        }
        _destroyQueue.Clear();
        CloseGaps();
    }

    /// <summary>Closes gaps that destroyed objects and components left, keeping everyone else's order.</summary>
    private void CloseGaps()
    {
        // Closing gaps moves the rest of a list, so it waits until half the list is gaps.
        if (_rootGaps * 2 > _roots.Count)
        {
            CloseRootGaps();
        }

        if (_updaterGaps * 2 > _updaters.Count)
        {
            var kept = 0;
            for (var i = 0; i < _updaters.Count; i++)
            {
                var component = _updaters[i];
                if (component is null)
                {
                    continue;
                }

                if (kept != i)
                {
                    _updaters[kept] = component;
                    component.updateSlot = kept;
                }
                kept++;
            }
            _updaters.Truncate(kept);
            _updaterGaps = 0;
        }
        _drawing.Compact();
    }

    private void CloseRootGaps()
    {
        if (_rootGaps == 0)
        {
            return;
        }

        var kept = _firstRootGap;
        for (var slot = _firstRootGap; slot < _roots.Count; slot++)
        {
            var root = _roots[slot];
            if (root is null)
            {
                continue;
            }

            if (kept != slot)
            {
                _roots[kept] = root;
                root.rootSlot = kept;
            }
            kept++;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _firstRootGap = int.MaxValue;
        _rootGaps = 0;
    }

    /// <summary>Brings a pooled tree back: engine state as first built, components reset and registered again.</summary>
    private void Revive(GameObject target, TemplateSnapshot snapshot)
    {
        snapshot.Restore(target);
        MarkAlive(target);
        target.RefreshActiveInHierarchy();
        ReviveComponents(target);
    }

    private static void MarkAlive(GameObject target)
    {
        target.isDestroyed = false;
        var children = target.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkAlive(children[i].gameObject);
        }
    }

    private void ReviveComponents(GameObject target)
    {
        var components = target.components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            component.destroyed = false;
            component.awoken = false;
            component.started = false;
            if ((component.Hooks & ComponentHooks.Reuse) != 0)
            {
                try
                {
                    component.OnReuse();
                }
                catch (Exception failure)
                {
                    ReportFault(component, "reuse hook", failure);
                }
            }
            Register(component);
        }
        var children = target.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            ReviveComponents(children[i].gameObject);
        }
    }

    private void MarkDestroyed(GameObject target)
    {
        MarkTreeDestroyed(target);
        target.RefreshActiveInHierarchy();
    }

    private void MarkTreeDestroyed(GameObject target)
    {
        target.isDestroyed = true;
        var components = target.components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.destroyed)
            {
                continue;
            }

            component.destroyed = true;
            _liveComponents--;
            switch (component.role)
            {
                case ComponentRole.Collider:
                    Physics.Remove(Unsafe.As<Collider>(component));
                    break;
                case ComponentRole.Renderer:
                    _drawing.Remove(Unsafe.As<SpriteRenderer>(component));
                    break;
                case ComponentRole.Canvas:
                    _drawing.Remove((Canvas)component);
                    break;
            }
            if (component.updateSlot >= 0)
            {
                _updaters[component.updateSlot] = null;
                component.updateSlot = -1;
                _updaterGaps++;
            }
        }
        var children = target.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTreeDestroyed(children[i].gameObject);
        }
    }

    private static GameObject? Find(GameObject node, string name)
    {
        if (node.name == name)
        {
            return node;
        }

        foreach (var child in node.transform.children)
        {
            var found = Find(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
