using System.Numerics;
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
///   5. trigger enter contacts;
///   6. tweens;
///   7. the frame's destructions: objects destroyed during the frame are removed now, so the rest of
///      the destroying step, and every other step of the frame, still sees them.
/// Creation hooks run at once when a component is added to an active object (or when its object
/// becomes active); objects made from a template are awake before their first frame.
/// </summary>
public sealed class GameScene
{
    // capacities for a busy room, so the lists do not grow during play
    private const int ExpectedObjects = 1024;

    private readonly List<GameObject> _roots = new(ExpectedObjects);
    private List<Component> _components = new(ExpectedObjects * 2);
    private readonly List<Component> _pendingStarts = new(ExpectedObjects);
    private readonly List<SpriteRenderer> _renderers = new(ExpectedObjects);
    private SpriteRenderer?[] _drawOrder = new SpriteRenderer?[ExpectedObjects];
    private readonly List<Canvas> _canvases = new();
    private readonly List<GameObject> _destroyQueue = new(ExpectedObjects);
    private readonly List<Component> _awakeQueue = new(ExpectedObjects);
    private int _suspendAwake;

    public GameScene(ISettingsStore settings, Log log, IAudioDevice audio, IClock clock, int seed, string systemLanguage)
    {
        Settings = settings;
        Log = log;
        Audio = audio;
        Clock = clock;
        Random = new GameRandom(seed);
        SystemLanguage = systemLanguage;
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
    public IClock Clock { get; }

    /// <summary>The system language as the engine's language name ("ChineseSimplified", "Japanese", "English", ...).</summary>
    public string SystemLanguage { get; }

    public IReadOnlyList<GameObject> roots => _roots;

    public int ComponentCount => _components.Count;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name);
        if (parent is null)
            _roots.Add(created);
        else
            created.transform.SetParent(parent.transform);
        return created;
    }

    /// <summary>Holds back creation hooks while a tree is put together; <see cref="EndBuild"/> runs them in creation order.</summary>
    public void BeginBuild() => _suspendAwake++;

    public void EndBuild()
    {
        if (--_suspendAwake > 0)
            return;
        // creation hooks may build more objects: take the queue by index as it grows
        for (int i = 0; i < _awakeQueue.Count; i++)
            TryAwake(_awakeQueue[i]);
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
                _roots.Add(created);
            }
            else
            {
                created = template.Build(this);
                if (created.transform.parent is not null)
                {
                    created.transform.SetParent(null);
                    _roots.Add(created);
                }
                if (template.reusable)
                    template.Snapshot ??= TemplateSnapshot.Capture(created);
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
            throw new InvalidOperationException($"template '{template.name}' is not reusable");
        BeginBuild();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var built = template.Build(this);
                if (built.transform.parent is not null)
                    built.transform.SetParent(null);
                template.Snapshot ??= TemplateSnapshot.Capture(built);
                built.origin = template;
                MarkDestroyed(built);
                _roots.Remove(built);
                template.Pool.Push(built);
            }
        }
        finally
        {
            EndBuild();
        }
        RemoveDestroyedComponents();
    }

    /// <summary>Trees waiting in the pools of reusable templates (for tests and diagnostics).</summary>
    public static int PooledCount(Template template) => template.Pool.Count;

    /// <summary>Marks the object for removal at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (!target.isDestroyed && !_destroyQueue.Contains(target))
            _destroyQueue.Add(target);
    }

    /// <summary>The first object with this name, active or not, searching the tree depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Find(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>When set, each frame's phases are timed into it (benchmarks).</summary>
    public FrameProfile? Profile { get; set; }

    public void Step()
    {
        var profile = Profile;
        long mark = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        // 1. clock and input
        Time.BeginFrame();
        Input.BeginStep();
        if (profile is not null) mark = profile.Lap(FramePhase.Input, mark);

        // 2. buttons
        if (Input.PointerPressed)
        {
            var pressed = ButtonAt(Input.PointerX / Canvas.ScreenPixelsPerWorldUnit,
                (Camera.VirtualHeight - Input.PointerY) / Canvas.ScreenPixelsPerWorldUnit);
            pressed?.Press();
        }
        for (int i = 0; i < Input.Clicks.Count; i++)
            ClickByName(Input.Clicks[i]);
        if (profile is not null) mark = profile.Lap(FramePhase.Buttons, mark);

        // 3. start hooks
        RunPendingStarts();
        if (profile is not null) mark = profile.Lap(FramePhase.Starts, mark);

        // 4. per-frame steps
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.started && !component.destroyed && component.gameObject.activeInHierarchy)
                component.OnUpdate();
        }
        if (profile is not null) mark = profile.Lap(FramePhase.Updates, mark);

        // 5. contacts, 6. tweens, 7. destructions
        Physics.DeliverContacts();
        if (profile is not null) mark = profile.Lap(FramePhase.Contacts, mark);
        Tweens.Advance(Time.deltaTime);
        if (profile is not null) mark = profile.Lap(FramePhase.Tweens, mark);
        ApplyDestructions();
        if (profile is not null) { profile.Lap(FramePhase.Destructions, mark); profile.CountFrame(); }
    }

    /// <summary>Fills <paramref name="list"/> with the world's sprites by sorting order, then the user interface in tree order.</summary>
    public void Draw(DrawList list)
    {
        long mark = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        DrawInto(list);
        Profile?.Lap(FramePhase.DrawList, mark);
    }

    private void DrawInto(DrawList list)
    {
        list.Clear();
        int count = SortRenderers();
        for (int i = 0; i < count; i++)
            AddSprite(list, _drawOrder[i]!);
        foreach (var canvas in _canvases)
        {
            if (!canvas.destroyed && canvas.gameObject.activeInHierarchy)
                AddInterface(list, canvas.gameObject);
        }
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        switch (component)
        {
            case Collider collider:
                Physics.Add(collider);
                break;
            case SpriteRenderer renderer:
                _renderers.Add(renderer);
                break;
            case Canvas canvas:
                _canvases.Add(canvas);
                break;
        }
        TryAwake(component);
    }

    internal void WakeTree(GameObject gameObject)
    {
        if (_suspendAwake > 0)
            return;
        foreach (var component in gameObject.components)
            TryAwake(component);
        foreach (var child in gameObject.transform.children)
        {
            if (child.gameObject.activeSelf)
                WakeTree(child.gameObject);
        }
    }

    private void TryAwake(Component component)
    {
        if (_suspendAwake > 0)
        {
            _awakeQueue.Add(component);
            return;
        }
        if (component.awoken || component.destroyed || !component.gameObject.activeInHierarchy)
            return;
        component.awoken = true;
        _pendingStarts.Add(component);
        component.OnCreate();
    }

    private void RunPendingStarts()
    {
        int kept = 0;
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            if (component.destroyed)
                continue;
            if (!component.gameObject.activeInHierarchy)
            {
                _pendingStarts[kept++] = component;
                continue;
            }
            component.started = true;
            component.OnStart();
        }
        // Components made by a start hook were appended and scanned by the same loop.
        _pendingStarts.RemoveRange(kept, _pendingStarts.Count - kept);
    }

    private void ApplyDestructions()
    {
        if (_destroyQueue.Count == 0)
            return;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            MarkDestroyed(target);
            if (target.transform.parent is not null)
                target.transform.SetParent(null);
            _roots.Remove(target);
            if (target.origin is { reusable: true } template)
                template.Pool.Push(target);
        }
        _destroyQueue.Clear();
        RemoveDestroyedComponents();
    }

    private void RemoveDestroyedComponents()
    {
        _components.RemoveAll(static c => c.destroyed);
        _renderers.RemoveAll(static r => r.destroyed);
        _canvases.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Brings a pooled tree back: engine state as first built, components reset and registered again.</summary>
    private void Revive(GameObject target, TemplateSnapshot snapshot)
    {
        snapshot.Restore(target);
        ReviveTree(target);
    }

    private void ReviveTree(GameObject target)
    {
        target.isDestroyed = false;
        foreach (var component in target.components)
        {
            component.destroyed = false;
            component.awoken = false;
            component.started = false;
            component.OnReuse();
            Register(component);
        }
        foreach (var child in target.transform.children)
            ReviveTree(child.gameObject);
    }

    private void MarkDestroyed(GameObject target)
    {
        target.isDestroyed = true;
        foreach (var component in target.components)
        {
            component.destroyed = true;
            if (component is Collider collider)
                Physics.Remove(collider);
        }
        foreach (var child in target.transform.children)
            MarkDestroyed(child.gameObject);
    }

    private void ClickByName(string name)
    {
        var target = Find(name);
        var button = target?.GetComponent<Button>();
        if (target is null || button is null)
        {
            Log.Warning($"scripted click: no button named '{name}'");
            return;
        }
        if (!target.activeInHierarchy || !button.interactable)
        {
            Log.Warning($"scripted click: button '{name}' is not active");
            return;
        }
        button.Press();
    }

    private Button? ButtonAt(float canvasX, float canvasY)
    {
        Button? topmost = null;
        foreach (var canvas in _canvases)
        {
            if (!canvas.destroyed && canvas.gameObject.activeInHierarchy)
                FindButton(canvas.gameObject, canvasX, canvasY, ref topmost);
        }
        return topmost;
    }

    private static void FindButton(GameObject node, float x, float y, ref Button? topmost)
    {
        if (!node.activeSelf)
            return;
        var button = node.GetComponent<Button>();
        if (button is not null && button.interactable)
        {
            var p = node.transform.position;
            var s = node.transform.lossyScale;
            float halfW = button.size.X * MathF.Abs(s.X) * 0.5f;
            float halfH = button.size.Y * MathF.Abs(s.Y) * 0.5f;
            if (MathF.Abs(x - p.X) <= halfW && MathF.Abs(y - p.Y) <= halfH)
                topmost = button;
        }
        foreach (var child in node.transform.children)
            FindButton(child.gameObject, x, y, ref topmost);
    }

    private static GameObject? Find(GameObject node, string name)
    {
        if (node.name == name)
            return node;
        foreach (var child in node.transform.children)
        {
            var found = Find(child.gameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Active renderers into <see cref="_drawOrder"/>, stably sorted by sorting order (insertion sort: no allocation).</summary>
    private int SortRenderers()
    {
        if (_drawOrder.Length < _renderers.Count)
            Array.Resize(ref _drawOrder, _renderers.Count * 2);
        int count = 0;
        foreach (var renderer in _renderers)
        {
            if (!renderer.enabled || renderer.sprite is null || !renderer.gameObject.activeInHierarchy)
                continue;
            int j = count - 1;
            while (j >= 0 && _drawOrder[j]!.sortingOrder > renderer.sortingOrder)
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = renderer;
            count++;
        }
        return count;
    }

    private void AddSprite(DrawList list, SpriteRenderer renderer)
    {
        var sprite = renderer.sprite!;
        var t = renderer.transform;
        var scale = t.lossyScale;
        float ppu = Camera.PixelsPerUnit;
        float width = sprite.WorldWidth * MathF.Abs(scale.X) * ppu;
        float height = sprite.WorldHeight * MathF.Abs(scale.Y) * ppu;
        bool flipX = scale.X < 0f;
        bool flipY = scale.Y < 0f;
        var screen = Camera.WorldToScreen(t.position);
        float offsetX = (0.5f - sprite.Pivot.X) * width * (flipX ? -1f : 1f);
        float offsetY = (0.5f - sprite.Pivot.Y) * height * (flipY ? -1f : 1f);

        ref var command = ref list.Add();
        command.Kind = DrawKind.Sprite;
        command.Image = sprite.Image;
        command.X = screen.X + offsetX;
        command.Y = screen.Y - offsetY;
        command.Width = width;
        command.Height = height;
        command.RotationDegrees = -t.RotationZDegrees;
        command.FlipX = flipX;
        command.FlipY = flipY;
        command.Color = renderer.color.Multiply(renderer.material.color);
    }

    private static void AddInterface(DrawList list, GameObject node)
    {
        if (!node.activeSelf)
            return;
        var image = node.GetComponent<UiImage>();
        var label = node.GetComponent<TextLabel>();
        if (image is not null || label is not null)
        {
            const float k = Canvas.ScreenPixelsPerWorldUnit;
            var p = node.transform.position * k;
            var s = node.transform.lossyScale * k;
            float screenY = Camera.VirtualHeight - p.Y;
            if (image?.sprite is not null && image.color.A > 0f)
            {
                var size = image.DrawnSize;
                ref var command = ref list.Add();
                command.Kind = DrawKind.Sprite;
                command.Image = image.sprite.Image;
                command.X = p.X;
                command.Y = screenY;
                command.Width = size.X * MathF.Abs(s.X);
                command.Height = size.Y * MathF.Abs(s.Y);
                command.FlipX = s.X < 0f;
                command.Color = image.color;
            }
            if (label is not null && label.text.Length > 0 && label.color.A > 0f)
            {
                float fontSize = label.fontSize * MathF.Abs(s.Y);
                if (label.shadow)
                {
                    ref var back = ref list.Add();
                    back.Kind = DrawKind.Text;
                    back.Text = label.text;
                    back.X = p.X + fontSize * 0.06f;
                    back.Y = screenY + fontSize * 0.06f;
                    back.FontSize = fontSize;
                    back.Align = label.alignment;
                    back.Color = new Color4(0.05f, 0.03f, 0.1f, label.color.A * 0.8f);
                }
                ref var command = ref list.Add();
                command.Kind = DrawKind.Text;
                command.Text = label.text;
                command.X = p.X;
                command.Y = screenY;
                command.FontSize = fontSize;
                command.Align = label.alignment;
                command.Color = label.color;
            }
        }
        foreach (var child in node.transform.children)
            AddInterface(list, child.gameObject);
    }
}
