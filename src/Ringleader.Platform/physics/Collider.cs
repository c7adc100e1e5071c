using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts and overlap queries. It is in the world's physics while enabled on an
/// active object; its world shape follows its object's transform, scale included. It belongs to the nearest
/// enabled <see cref="Rigidbody"/> on its own object or a parent, if any, and moves with that body.
/// </summary>
public abstract class Collider : Behaviour, IRegistryMember
{
    private Rigidbody? _body;
    private PhysicsWorld? _physics;
    private int _id;
    private bool _isTrigger;
    private bool _bodyDirty = true;
    private int _ignoreHead = -1;
    private WorldShape _keptShape;
    private long _keptPose = -1;

    // The object's transform, read without going through the object each step: taken when the collider joins the
    // physics, let go when it is destroyed.
    private Transform? _place;

    /// <summary>True for a trigger: it reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The body this collider moves with: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (BodyDirty)
            {
                ResolveBody();
            }

            return _body;
        }
    }

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => ComputeShape().Center;

    long IRegistryMember.Order => Sequence;

    int IRegistryMember.Slot { get => Slot; set => Slot = value; }

    // Not through the interface: a subclass could implement it anew, so such a call is never made direct.
    internal int Slot { get; set; } = -1;

    /// <summary>Bumped each time the collider joins the world, so a pair from an earlier stay is told apart.</summary>
    internal int Generation { get; private set; }

    internal bool BodyDirty
    {
        get => _bodyDirty;
        set
        {
            _bodyDirty = value;
            if (value)
            {
                Changed();
            }
        }
    }

    /// <summary>True while the collider is in the world in the same life as when <paramref name="generation"/> was read.</summary>
    internal bool IsLive(int generation) => !IsDestroyed && IsActiveAndEnabled && Generation == generation;

    /// <summary>First of this collider's ignored partners in <see cref="IgnoreLinks"/>; -1 for none.</summary>
    internal int IgnoreHead
    {
        get => _ignoreHead;
        set
        {
            _ignoreHead = value;
            Changed();
        }
    }

    /// <summary>The smallest world-axis box around the shape as it stands now.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var bounds = ComputeShape().Bounds();
        min = bounds.Min;
        max = bounds.Max;
    }

    /// <summary>A number unique among this world's colliders, given on first use.</summary>
    internal int IdIn(PhysicsWorld physics) => _id != 0 ? _id : _id = physics.NextColliderId();

    /// <summary>The shape's centre in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    internal abstract WorldShape ComputeShape();

    /// <summary><see cref="ComputeShape"/>, worked out again only when the object's world pose or the collider's own values changed.</summary>
    internal WorldShape CurrentShape()
    {
        var place = Place;
        var pose = place.PoseStamp;
        if (pose != _keptPose || pose < 0)
        {
            // The two kinds called directly: this runs for every collider every step.
            _keptShape = this is SphereCollider sphere ? sphere.ComputeShape() : ((BoxCollider)this).ComputeShape();

            // Taken after: working out a child's shape refreshes its world pose.
            _keptPose = place.PoseStamp;
        }

        return _keptShape;
    }

    private Transform Place => _place ?? Transform;

    /// <summary>Something the physics keeps of this collider between steps, or its shape, changed.</summary>
    internal void Changed()
    {
        _keptPose = -1;
        if (Slot >= 0)
        {
            _physics?.Changed(Slot);
        }
    }

    internal void ResolveBody()
    {
        BodyDirty = false;
        _body = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } body)
                {
                    _body = body;
                    return;
                }
            }
        }
    }

    /// <summary>The object's world axes (unit length) and its scale along each.</summary>
    internal void WorldFrame(Vector3 localCenter, out Vector3 center, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 scale)
    {
        var t = Place;
        if (t.Parent is null)
        {
            // A root object: its local pose is its world pose, so the cached matrix need not be rebuilt.
            var rotation = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            var localScale = t.LocalScale;
            scale = Vector3.Abs(localScale);
            axisX = new Vector3(rotation.M11, rotation.M12, rotation.M13);
            axisY = new Vector3(rotation.M21, rotation.M22, rotation.M23);
            axisZ = new Vector3(rotation.M31, rotation.M32, rotation.M33);
            center = localCenter == Vector3.Zero ? t.LocalPosition : t.LocalPosition + Vector3.Transform(localCenter * localScale, rotation);
            return;
        }

        var m = t.LocalToWorld;
        center = Vector3.Transform(localCenter, m);
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        axisX = scale.X > 1e-12f ? axisX / scale.X : Vector3.UnitX;
        axisY = scale.Y > 1e-12f ? axisY / scale.Y : Vector3.UnitY;
        axisZ = scale.Z > 1e-12f ? axisZ / scale.Z : Vector3.UnitZ;
    }

    /// <summary>The world centre and largest scale of the object, for round shapes.</summary>
    internal void WorldPoint(Vector3 localCenter, out Vector3 center, out float maxScale)
    {
        var t = Place;
        Vector3 scale;
        if (t.Parent is null)
        {
            var localScale = t.LocalScale;
            scale = Vector3.Abs(localScale);
            center = localCenter == Vector3.Zero ? t.LocalPosition : t.LocalPosition + Vector3.Transform(localCenter * localScale, t.LocalRotation);
        }
        else
        {
            var m = t.LocalToWorld;
            center = Vector3.Transform(localCenter, m);
            scale = new Vector3(
                new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                new Vector3(m.M21, m.M22, m.M23).LengthSquared(),
                new Vector3(m.M31, m.M32, m.M33).LengthSquared());
            scale = new Vector3(MathF.Sqrt(MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
        }

        maxScale = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    /// <inheritdoc/>
    protected internal sealed override void Enabled()
    {
        Generation++;
        _place = Transform;
        BodyDirty = true;
        _physics = World.Physics;
        _physics.Register(this);
    }

    /// <inheritdoc/>
    protected internal sealed override void Disabled() => World.Physics.Unregister(this);

    /// <inheritdoc/>
    protected internal sealed override void Destroying()
    {
        World.Physics.Forget(this);
        _place = null;
    }
}

/// <summary>Writes a collider's registry slot directly.</summary>
internal readonly struct ColliderSlots : ISlotWriter<Collider>
{
    public void Write(Collider member, int slot) => member.Slot = slot;
}
