using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>
/// The world's rigid bodies and colliders, stepped at the fixed rate. Each step moves the bodies, pushes solid
/// bodies out of static solid colliders, then finds every overlapping pair with a trigger and sends
/// <see cref="Behaviour.TriggerEnter"/>, <see cref="Behaviour.TriggerStay"/> and <see cref="Behaviour.TriggerExit"/>
/// to the behaviours of both objects, in collider creation order.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly SequencedRegistry<Collider, ColliderSlots> _colliders = new();
    private readonly SequencedRegistry<Rigidbody, RigidbodySlots> _bodies = new();
    private readonly HashSet<ulong> _ignored = [];
    private readonly IgnoreLinks _ignoreLinks = new();
    private readonly uint[] _layerMasks = new uint[32];
    private int _lastColliderId;
    private Confinement? _confinement;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    internal World World => _world;

    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders in the world now (enabled, on active objects).</summary>
    public int ColliderCount => CountLive();

    /// <summary>Ignores (or stops ignoring) every contact between two colliders from the next step on.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b))
        {
            return;
        }

        var key = PairKey(a, b);
        if (ignore)
        {
            if (_ignored.Add(key))
            {
                _ignoreLinks.Link(a, b);
                _ignoreLinks.Link(b, a);
            }
        }
        else if (_ignored.Remove(key))
        {
            _ignoreLinks.Unlink(a, b);
            _ignoreLinks.Unlink(b, a);
        }
    }

    /// <summary>True when <see cref="IgnoreCollision"/> set the pair aside.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ignored.Count > 0 && _ignored.Contains(PairKey(a, b));
    }

    /// <summary>Lets colliders on two layers meet or not. Only for layers that no object changes to or from while overlapping.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        _allChanged = true;
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>True when the layer matrix lets the two layers touch.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider in the world that overlaps the sphere as
    /// things stand now (triggers included unless <paramref name="includeTriggers"/> is false; only layers in
    /// <paramref name="layerMask"/>), in creation order. Returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0))
        {
            return 0;
        }

        for (var i = 0; i < _colliders.SlotCount; i++)
        {
            if (_colliders.AtSlot(i) is { } c)
            {
                TestOverlap(c, center, radius, layerMask, includeTriggers, results);
            }
        }

        var pendingFrom = results.Count;
        for (var i = 0; i < _colliders.PendingCount; i++)
        {
            TestOverlap(_colliders.PendingAt(i), center, radius, layerMask, includeTriggers, results);
        }

        if (results.Count > pendingFrom)
        {
            // A comparison delegate made once: sorting by the comparer object would wrap it in a new one each time.
            results.Sort(BySequence.Order);
        }

        return results.Count;
    }

    internal int NextColliderId() => ++_lastColliderId;

    /// <summary>What the step keeps of the collider in <paramref name="slot"/> (body, layer, trigger flag, tag) must be read again.</summary>
    internal void Changed(int slot)
    {
        _edits++;
        if (slot < _changed.Length)
        {
            _changed[slot] = true;
        }
        else
        {
            _allChanged = true;
        }
    }

    /// <summary>An object's layer or handlers changed: so did what the step keeps of its colliders.</summary>
    internal static void ObjectChanged(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c)
            {
                c.Changed();
            }
        }
    }

    internal void Confine(Confinement box) => _confinement = box;

    internal void Release(Confinement box)
    {
        if (ReferenceEquals(_confinement, box))
        {
            _confinement = null;
        }
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider)
    {
        _edits++;
        _colliders.Remove(collider);
    }

    internal void Register(Rigidbody body)
    {
        _bodies.Add(body);
        MarkBodiesDirty(body.GameObject);
    }

    internal void Unregister(Rigidbody body)
    {
        _bodies.Remove(body);
        MarkBodiesDirty(body.GameObject);
    }

    /// <summary>Stops ignoring every pair that <paramref name="collider"/> is in (a pooled object handed to a new owner).</summary>
    public void ClearIgnoredPairs(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        Forget(collider);
    }

    /// <summary>A collider leaves the world for good: its ignored pairs go with it.</summary>
    internal void Forget(Collider collider)
    {
        for (var link = collider.IgnoreHead; link >= 0; link = _ignoreLinks.NextOf(link))
        {
            var other = _ignoreLinks.OtherOf(link);
            _ignored.Remove(PairKey(collider, other));
            _ignoreLinks.Unlink(other, collider);
        }

        _ignoreLinks.Clear(collider);
    }

    /// <summary>Called when an object moves under another parent: colliders below it may belong to another body.</summary>
    internal static void HierarchyChanged(GameObject root)
    {
        // Below an object with a live body of its own, every collider's nearest body is that one or one between,
        // wherever the object moves: a launched bullet goes back under its pool at every shot.
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { IsActiveAndEnabled: true })
            {
                return;
            }
        }

        MarkBodiesDirty(root);
    }

    // A walk of its own rather than the generic component search: a bullet moves under the muzzle and back at every
    // shot, and the shared generic code's cast is a runtime lookup per component.
    private static void MarkBodiesDirty(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.BodyDirty = true;
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkBodiesDirty(children[i].GameObject);
        }
    }

    private ulong PairKey(Collider a, Collider b) => KeyOf(a.IdIn(this), b.IdIn(this));

    private static ulong KeyOf(int a, int b)
    {
        var ia = (uint)a;
        var ib = (uint)b;
        return ia < ib ? ((ulong)ia << 32) | ib : ((ulong)ib << 32) | ia;
    }

    private bool LayersMeet(Collider a, Collider b) => (_layerMasks[a.GameObject.Layer] & (1u << b.GameObject.Layer)) != 0;

    private int CountLive()
    {
        var count = _colliders.PendingCount;
        for (var i = 0; i < _colliders.SlotCount; i++)
        {
            if (_colliders.AtSlot(i) is not null)
            {
                count++;
            }
        }

        return count;
    }

    private static void TestOverlap(Collider c, Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        if ((!includeTriggers && c.IsTrigger) || (layerMask & (1 << c.GameObject.Layer)) == 0)
        {
            return;
        }

        if (ShapeQueries.SphereOverlaps(center, radius, c.ComputeShape()))
        {
            results.Add(c);
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    private sealed class BySequence : IComparer<Collider>
    {
        public static readonly BySequence Instance = new();

        public static readonly Comparison<Collider> Order = Instance.Compare;

        public int Compare(Collider? x, Collider? y) => x!.Sequence.CompareTo(y!.Sequence);
    }
}
