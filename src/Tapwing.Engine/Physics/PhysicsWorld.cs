using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Physics;

/// <summary>
/// Trigger contacts and the ray cast.
///
/// Colliders live in flat arrays, one slot each: added at the end, removed by moving the last slot
/// into the gap, never rebuilt. Each frame every live trigger's world shape is measured into a plain
/// struct by its kind (no virtual call), and contacts are found by sweep and prune on x: the slots are
/// kept in last frame's order of left edges and sorted again by insertion, nearly linear as little
/// moves between frames; only neighbours whose x ranges overlap are tested, so a busy room costs
/// about n log n, not n². An enter contact is delivered once per overlap, to both sides; a pair that
/// stops overlapping, or whose collider is disabled or whose object is deactivated, is forgotten, so
/// it enters again when it comes back. No allocation per frame.
/// </summary>
public sealed class PhysicsWorld
{
    // capacities for a busy room, so the buffers do not grow during play
    private const int ExpectedColliders = 512;
    private const int ExpectedContacts = 1024;
    // An entry of the sweep that is more places than this out of order is moved by a search and a block copy.
    private const int LongMove = 4;
    private const int FewContacts = 32;
    private static readonly int Lanes = Vector128<float>.Count;

    private Collider[] _colliders = new Collider[ExpectedColliders];
    private Shape[] _shapes = new Shape[ExpectedColliders];
    // slots by left edge (colliders that take no part this frame at the end), and each slot's place in it
    private SweepEntry[] _sweep = new SweepEntry[ExpectedColliders];
    private int[] _sweepPlace = new int[ExpectedColliders];
    // entries in the sweep, departed ones included until the next sort drops them
    private int _sweepLength;
    private const int Departed = -1;
    // this frame's bounds in sweep order, one array each (with room for one more block of lanes past
    // the end), so the pair search reads them one after the other and tests four at once
    private float[] _sortedMaxX = new float[ExpectedColliders + Lanes];
    private float[] _sortedMinX = new float[ExpectedColliders + Lanes];
    private float[] _sortedMinY = new float[ExpectedColliders + Lanes];
    private float[] _sortedMaxY = new float[ExpectedColliders + Lanes];
    private int _count;
    // the pairs (by PairKey) touching after the last pass, sorted, and those found in this pass
    private long[] _contacts = new long[ExpectedContacts];
    private int _contactCount;
    private long[] _nextContacts = new long[ExpectedContacts];
    private int _nextContactCount;
    private readonly List<(Collider A, Collider B)> _enters = new(ExpectedContacts);

    /// <summary>Pairs overlapping after the last contact pass.</summary>
    public int ContactCount => _contactCount;

    /// <summary>Colliders in the world, enabled or not.</summary>
    public int ColliderCount => _count;

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        if (_count == _colliders.Length || _sweepLength == _sweep.Length)
        {
            Grow();
        }

        var slot = _count++;
        Store(_colliders, slot, collider);
        _shapes[slot] = default;
        _sweepPlace[slot] = _sweepLength;
        _sweep[_sweepLength++] = new SweepEntry(float.PositiveInfinity, slot);
        collider.Slot = slot;
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _count - 1;

        // its sweep entry is struck out, and dropped at the next sort with the others keeping their order
        _sweep[_sweepPlace[slot]].Slot = Departed;

        // the last slot moves into the gap
        if (slot != last)
        {
            var moved = _colliders[last];
            Store(_colliders, slot, moved);
            _shapes[slot] = _shapes[last];
            moved.Slot = slot;
            var movedPlace = _sweepPlace[last];
            _sweep[movedPlace].Slot = slot;
            _sweepPlace[slot] = movedPlace;
        }
        _colliders[last] = null!;
        _count = last;
        collider.Slot = -1;
    }

    /// <summary>Finds the pairs that began to overlap since the last call and calls their hooks.</summary>
    internal void DeliverContacts()
    {
        for (var slot = 0; slot < _count; slot++)
        {
            var collider = _colliders[slot];
            if (collider.isTrigger && collider.Participates)
            {
                Measure(collider, ref _shapes[slot]);
            }
            else
            {
                _shapes[slot].MinX = float.PositiveInfinity;
            }
        }
        var live = SortSweep();

        _nextContactCount = 0;
        _enters.Clear();
        FindPairs(live);
        SortKeys(_nextContacts, _nextContactCount);
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        _contactCount = _nextContactCount;

        foreach (var (first, second) in _enters)
        {
            Notify(first, second);
            Notify(second, first);
        }
        _enters.Clear();
    }

    /// <summary>
    /// For each live shape, the shapes after it in the sweep whose left edge lies within its x range
    /// are its only candidates; they are tested four at a time on x and y (few pass), and those that
    /// pass are tested exactly.
    /// </summary>
    private void FindPairs(int live)
    {
        ref var minXs = ref _sortedMinX[0];
        ref var minYs = ref _sortedMinY[0];
        ref var maxYs = ref _sortedMaxY[0];
        var allLanes = (1u << Lanes) - 1;
        for (var i = 0; i < live; i++)
        {
            var aMaxX = Vector128.Create(_sortedMaxX[i]);
            var aMinY = Vector128.Create(Unsafe.Add(ref minYs, i));
            var aMaxY = Vector128.Create(Unsafe.Add(ref maxYs, i));
            for (var j = i + 1; ; j += Lanes)
            {
                // No early way out when no lane is in reach: one branch a block (is it full?) is the
                // one a processor predicts well; the tests themselves cost next to nothing.
                var inX = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref minXs, (nuint)j), aMaxX);
                var xLanes = inX.ExtractMostSignificantBits();
                var inY = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref minYs, (nuint)j), aMaxY)
                    & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref maxYs, (nuint)j), aMinY);
                var hits = (inX & inY).ExtractMostSignificantBits();
                while (hits != 0)
                {
                    var k = j + BitOperations.TrailingZeroCount(hits);
                    hits &= hits - 1;
                    // the live shapes are the sweep's first entries
                    var slotA = _sweep[i].Slot;
                    var slotB = _sweep[k].Slot;
                    if (Overlap(ref _shapes[slotA], ref _shapes[slotB]))
                    {
                        Found(_colliders[slotA], _colliders[slotB]);
                    }
                }
                // left edges only grow along the sweep: once one lane is past a's right edge, so is the rest
                if (xLanes != allLanes)
                {
                    break;
                }
            }
        }
    }

    private void Found(Collider first, Collider second)
    {
        if (ReferenceEquals(first.gameObject, second.gameObject))
        {
            return;
        }

        var key = PairKey(first.Id, second.Id);
        if (_nextContactCount == _nextContacts.Length)
        {
            Array.Resize(ref _nextContacts, _nextContactCount * 2);
        }

        _nextContacts[_nextContactCount++] = key;
        if (_contacts.AsSpan(0, _contactCount).BinarySearch(key) < 0)
        {
            _enters.Add((first, second));
        }
    }

    /// <summary>
    /// Casts a ray that travels along +z (the orthographic camera's view direction) and returns the
    /// nearest collider within <paramref name="maxDistance"/>. After a miss <paramref name="hit"/> is default.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (MathF.Abs(ray.direction.Z) < 0.999f)
        {
            throw new NotSupportedException("rays are cast along the camera's view direction (+z) only");
        }

        hit = default;
        var best = float.MaxValue;
        for (var slot = 0; slot < _count; slot++)
        {
            var collider = _colliders[slot];
            if (!collider.Participates)
            {
                continue;
            }

            var distance = RaycastAlongZ(collider, ray.origin.X, ray.origin.Y, ray.origin.Z);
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

    private static void Measure(Collider collider, ref Shape shape)
    {
        var t = collider.transform;
        var scale = t.lossyScale;
        var center = t.position + collider.center * scale;
        shape.Kind = collider.Kind;
        shape.CenterX = center.X;
        shape.CenterY = center.Y;
        if (collider.Kind == ColliderKind.Sphere)
        {
            var r = collider.shapeRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            shape.Radius = r;
            shape.MinX = center.X - r;
            shape.MaxX = center.X + r;
            shape.MinY = center.Y - r;
            shape.MaxY = center.Y + r;
        }
        else
        {
            var half = Vector3.Abs(collider.shapeSize * scale) * 0.5f;
            shape.MinX = center.X - half.X;
            shape.MaxX = center.X + half.X;
            shape.MinY = center.Y - half.Y;
            shape.MaxY = center.Y + half.Y;
        }
    }

    private static bool Overlap(ref Shape a, ref Shape b)
    {
        if (a.Kind == ColliderKind.Sphere)
        {
            return b.Kind == ColliderKind.Sphere ? SphereSphere(ref a, ref b) : SphereBox(ref a, ref b);
        }
        // two boxes overlap exactly when their bounds do, which the sweep has already checked
        return b.Kind != ColliderKind.Sphere || SphereBox(ref b, ref a);
    }

    private static bool SphereSphere(ref Shape a, ref Shape b)
    {
        var dx = a.CenterX - b.CenterX;
        var dy = a.CenterY - b.CenterY;
        var r = a.Radius + b.Radius;
        return dx * dx + dy * dy <= r * r;
    }

    private static bool SphereBox(ref Shape sphere, ref Shape box)
    {
        var dx = sphere.CenterX - Math.Clamp(sphere.CenterX, box.MinX, box.MaxX);
        var dy = sphere.CenterY - Math.Clamp(sphere.CenterY, box.MinY, box.MaxY);
        return dx * dx + dy * dy <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Nearest distance along a ray travelling +z from (x, y, originZ), or null.</summary>
    private static float? RaycastAlongZ(Collider collider, float x, float y, float originZ)
    {
        var c = collider.WorldCenter;
        if (collider is SphereCollider sphere)
        {
            var r = sphere.WorldRadius;
            var dx = x - c.X;
            var dy = y - c.Y;
            var planar = dx * dx + dy * dy;
            if (planar > r * r)
            {
                return null;
            }

            var surfaceZ = c.Z - MathF.Sqrt(r * r - planar);
            return surfaceZ >= originZ ? surfaceZ - originZ : null;
        }
        var h = Vector3.Abs(collider.shapeSize * collider.transform.lossyScale) * 0.5f;
        if (x < c.X - h.X || x > c.X + h.X || y < c.Y - h.Y || y > c.Y + h.Y)
        {
            return null;
        }

        var nearZ = c.Z - h.Z;
        if (nearZ >= originZ)
        {
            return nearZ - originZ;
        }

        return c.Z + h.Z >= originZ ? 0f : null;
    }

    private static void Notify(Collider self, Collider other)
    {
        var gameObject = self.gameObject;
        var components = gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.destroyed || component.faulted || (component.Hooks & ComponentHooks.Contact) == 0)
            {
                continue;
            }

            try
            {
                component.OnTriggerEnter(other);
            }
            catch (Exception failure)
            {
                gameObject.scene.ReportFault(component, "contact hook", failure);
            }
        }
    }

    /// <summary>
    /// Insertion sort of the sweep by left edge: it starts from last frame's order, so it is close to
    /// linear, and it moves small plain entries (no allocation, unlike Array.Sort with a comparer).
    /// Returns how many colliders take part this frame; their shapes are copied out in that order.
    /// </summary>
    private int SortSweep()
    {
        var kept = 0;
        for (var i = 0; i < _sweepLength; i++)
        {
            var slot = _sweep[i].Slot;
            if (slot == Departed)
            {
                continue;
            }

            var minX = _shapes[slot].MinX;
            // a shape without a finite place (NaN) takes no part, as if switched off
            _sweep[kept++] = new SweepEntry(float.IsNaN(minX) ? float.PositiveInfinity : minX, slot);
        }
        _sweepLength = kept;
        for (var i = 1; i < _count; i++)
        {
            var entry = _sweep[i];
            if (_sweep[i - 1].MinX <= entry.MinX)
            {
                continue;
            }

            var j = i - 1;
            if (j >= LongMove && _sweep[j - LongMove].MinX > entry.MinX)
            {
                // a long way to go (a collider that has just joined, or a fast one): search, then one block move
                var low = 0;
                var high = j - LongMove;
                while (low < high)
                {
                    var middle = (low + high) >> 1;
                    if (_sweep[middle].MinX > entry.MinX)
                    {
                        high = middle;
                    }
                    else
                    {
                        low = middle + 1;
                    }
                }
                Array.Copy(_sweep, low, _sweep, low + 1, i - low);
                _sweep[low] = entry;
                continue;
            }
            while (j >= 0 && _sweep[j].MinX > entry.MinX)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = entry;
        }
        var live = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = _sweep[i].Slot;
            _sweepPlace[slot] = i;
            if (float.IsPositiveInfinity(_sweep[i].MinX))
            {
                continue;
            }

            ref var shape = ref _shapes[slot];
            _sortedMinX[live] = shape.MinX;
            _sortedMaxX[live] = shape.MaxX;
            _sortedMinY[live] = shape.MinY;
            _sortedMaxY[live] = shape.MaxY;
            live++;
        }
        // past the last live shape, left edges that nothing reaches end the four-at-a-time search
        _sortedMinX.AsSpan(live, Lanes).Fill(float.PositiveInfinity);
        return live;
    }

    private void Grow()
    {
        var size = _colliders.Length * 2;
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _sweep, size);
        Array.Resize(ref _sweepPlace, size);
        Array.Resize(ref _sortedMaxX, size + Lanes);
        Array.Resize(ref _sortedMinX, size + Lanes);
        Array.Resize(ref _sortedMinY, size + Lanes);
        Array.Resize(ref _sortedMaxY, size + Lanes);
    }

    // A frame's contacts are few (a dozen in a busy room): insertion sort beats the library's sort there.
    private static void SortKeys(long[] keys, int count)
    {
        if (count > FewContacts)
        {
            keys.AsSpan(0, count).Sort();
            return;
        }
        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    // Collider is a base class, so a plain array store checks the element's type; the slots only ever hold colliders.
    private static void Store(Collider[] slots, int slot, Collider collider) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), slot) = collider;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private record struct SweepEntry(float MinX, int Slot);

    /// <summary>A collider's world shape this frame; a left edge of +infinity means it takes no part.</summary>
    private struct Shape
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public float CenterX;
        public float CenterY;
        public float Radius;
        public ColliderKind Kind;
    }
}
