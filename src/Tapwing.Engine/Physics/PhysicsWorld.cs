using System.Numerics;

namespace Tapwing.Engine.Physics;

/// <summary>
/// Trigger contacts and the ray cast. Contacts are found by sweep and prune on x: the bounds of all
/// live triggers are sorted by their left edge and only neighbours whose x ranges overlap are tested,
/// so a busy room costs about n log n, not n². An enter contact is delivered once per overlap, to both
/// sides; a pair that stops overlapping, or whose collider is disabled or whose object is deactivated,
/// is forgotten, so it enters again when it comes back. All buffers are reused: no allocation per frame.
/// </summary>
public sealed class PhysicsWorld
{
    // capacities for a busy room, so the buffers do not grow during play
    private const int ExpectedColliders = 512;
    private const int ExpectedContacts = 1024;

    private List<Collider> _colliders = new(ExpectedColliders);
    private List<Collider> _reordered = new(ExpectedColliders);
    private Entry[] _entries = new Entry[ExpectedColliders];
    private HashSet<long> _contacts = new(ExpectedContacts);
    private HashSet<long> _nextContacts = new(ExpectedContacts);
    private readonly List<(Collider A, Collider B)> _enters = new(ExpectedContacts);

    /// <summary>Pairs overlapping after the last contact pass.</summary>
    public int ContactCount => _contacts.Count;

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    /// <summary>Finds the pairs that began to overlap since the last call and calls their hooks.</summary>
    internal void DeliverContacts()
    {
        int count = 0;
        foreach (var collider in _colliders)
        {
            collider.CandidateIndex = -1;
            if (!collider.isTrigger || !collider.Participates)
                continue;
            collider.CandidateIndex = count;
            if (count == _entries.Length)
                Array.Resize(ref _entries, count * 2);
            ref var entry = ref _entries[count++];
            collider.GetBounds(out entry.MinX, out entry.MaxX, out entry.MinY, out entry.MaxY);
            entry.Collider = collider;
        }
        SortByMinX(count);

        _nextContacts.Clear();
        _enters.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var a = ref _entries[i];
            for (int j = i + 1; j < count && _entries[j].MinX <= a.MaxX; j++)
            {
                ref var b = ref _entries[j];
                if (b.MinY > a.MaxY || a.MinY > b.MaxY)
                    continue;
                if (ReferenceEquals(a.Collider!.gameObject, b.Collider!.gameObject))
                    continue;
                if (!Collider.Overlap(a.Collider, b.Collider))
                    continue;
                long key = PairKey(a.Collider.Id, b.Collider.Id);
                _nextContacts.Add(key);
                if (!_contacts.Contains(key))
                    _enters.Add((a.Collider, b.Collider));
            }
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        for (int i = 0; i < count; i++)
            _entries[i].Collider = null;

        foreach (var (first, second) in _enters)
        {
            Notify(first, second);
            Notify(second, first);
        }
        _enters.Clear();
    }

    private static void Notify(Collider self, Collider other)
    {
        var components = self.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.destroyed)
                component.OnTriggerEnter(other);
        }
    }

    /// <summary>
    /// Casts a ray that travels along +z (the orthographic camera's view direction) and returns the
    /// nearest collider within <paramref name="maxDistance"/>. After a miss <paramref name="hit"/> is default.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (MathF.Abs(ray.direction.Z) < 0.999f)
            throw new NotSupportedException("rays are cast along the camera's view direction (+z) only");
        hit = default;
        float best = float.MaxValue;
        foreach (var collider in _colliders)
        {
            if (!collider.Participates)
                continue;
            float? distance = collider.RaycastAlongZ(ray.origin.X, ray.origin.Y, ray.origin.Z);
            if (distance is float d && d <= maxDistance && d < best)
            {
                best = d;
                hit.collider = collider;
                hit.distance = d;
                hit.point = new Vector3(ray.origin.X, ray.origin.Y, ray.origin.Z + d);
            }
        }
        return hit.collider is not null;
    }

    /// <summary>
    /// Insertion sort: the colliders are kept in last frame's x order, so the entries arrive nearly
    /// sorted and this is close to linear (and, unlike Array.Sort with a comparer, allocation-free).
    /// </summary>
    private void SortByMinX(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].MinX > item.MinX)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = item;
        }
        _reordered.Clear();
        for (int i = 0; i < count; i++)
            _reordered.Add(_entries[i].Collider!);
        foreach (var collider in _colliders)
        {
            if (collider.CandidateIndex < 0)
                _reordered.Add(collider);
        }
        (_colliders, _reordered) = (_reordered, _colliders);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public Collider? Collider;
    }
}
