using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>
/// Moves its object under the physics step: gravity, drag, forces and its velocity for a dynamic body; only
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> for a kinematic one. The colliders on its object and
/// children move with it; its solid colliders are pushed out of static solid colliders and slide along them.
/// Forces are applied at the next step.
/// </summary>
public sealed class Rigidbody : Behaviour, IRegistryMember, IPoseWatcher
{
    private float _mass = 1f;
    private Vector3? _moveTarget;
    private Quaternion? _rotateTarget;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingVelocityChange;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _confined;
    private PhysicsWorld? _physics;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => Set(ref _velocity, value);
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => Set(ref _angularVelocity, value);
    }

    /// <summary>Mass; values at or below zero are taken as a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Linear drag: velocity loses this fraction per second.</summary>
    public float Drag
    {
        get => _drag;
        set => Set(ref _drag, value);
    }

    /// <summary>Angular drag: angular velocity loses this fraction per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => Set(ref _angularDrag, value);
    }

    /// <summary>False leaves the body floating (kinematic bodies ignore gravity anyway).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => Set(ref _useGravity, value);
    }

    /// <summary>Moved only by <see cref="MovePosition"/> and <see cref="MoveRotation"/>, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => Set(ref _isKinematic, value);
    }

    /// <summary>Keeps the rotation as it is: angular velocity is not applied.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set => Set(ref _freezeRotation, value);
    }

    /// <summary>Kept inside the world's live <see cref="Confinement"/> at the end of every step (dynamic bodies with solids).</summary>
    public bool Confined
    {
        get => _confined;
        set => Set(ref _confined, value);
    }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position => Transform.Position;

    long IRegistryMember.Order => Sequence;

    int IRegistryMember.Slot { get => Slot; set => Slot = value; }

    internal int Slot { get; set; } = -1;

    internal Vector3 PendingVelocityChange
    {
        get => _pendingVelocityChange;
        set => Set(ref _pendingVelocityChange, value);
    }

    /// <summary>Adds a force, impulse or velocity change, applied at the next step (kinematic bodies ignore it).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }

        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * World.Time.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> with <paramref name="force"/> falling off linearly to
    /// zero at <paramref name="radius"/> (measured to the body's position); a radius of zero or less gives the
    /// full force at any distance. A body at the centre is pushed up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, ForceMode mode = ForceMode.Force)
    {
        var delta = Position - position;
        var distance = delta.Length();
        if (radius > 0 && distance >= radius)
        {
            return;
        }

        var falloff = radius > 0 ? 1f - (distance / radius) : 1f;
        var direction = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step; the move is swept for triggers.</summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        PoseChanged();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _rotateTarget = rotation;
        PoseChanged();
    }

    internal Vector3? TakeMoveTarget()
    {
        var target = _moveTarget;
        _moveTarget = null;
        return target;
    }

    internal Quaternion? TakeRotateTarget()
    {
        var target = _rotateTarget;
        _rotateTarget = null;
        return target;
    }

    /// <summary>The step's own new velocity: the step keeps its copy, so it need not be told.</summary>
    internal void SetStepVelocity(Vector3 velocity) => _velocity = velocity;

    /// <summary>Something the step keeps of the body (pose, velocity, settings) changed: it reads them again.</summary>
    void IPoseWatcher.PoseChanged() => PoseChanged();

    /// <inheritdoc/>
    protected internal override void Enabled()
    {
        _physics = World.Physics;
        var t = Transform;

        // Two bodies on one object (rare) share its transform: its changes then make the step read every body again.
        t.PoseWatcher = t.PoseWatcher is null || ReferenceEquals(t.PoseWatcher, this) ? this : _physics;
        _physics.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void Disabled()
    {
        _pendingVelocityChange = Vector3.Zero;
        _moveTarget = null;
        _rotateTarget = null;
        if (ReferenceEquals(Transform.PoseWatcher, this))
        {
            Transform.PoseWatcher = null;
        }

        World.Physics.Unregister(this);
    }

    private void PoseChanged()
    {
        if (Slot >= 0)
        {
            _physics?.BodyChanged(Slot);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        PoseChanged();
    }
}

/// <summary>Writes a rigidbody's registry slot directly.</summary>
internal readonly struct RigidbodySlots : ISlotWriter<Rigidbody>
{
    public void Write(Rigidbody member, int slot) => member.Slot = slot;
}
