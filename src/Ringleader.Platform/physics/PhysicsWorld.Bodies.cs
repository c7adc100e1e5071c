using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>
/// What the step keeps of each body from one step to the next. A settled body (dynamic, at the top of the
/// hierarchy, not spinning) is stepped from these arrays alone: its position, velocity and settings are
/// read from its objects again only after they changed (its transform and the body tell the world), so a
/// settled step visits a body's objects only to write the position and velocity it moved them to.
/// </summary>
public sealed partial class PhysicsWorld : IPoseWatcher
{
    private BodyKeep[] _bodyKeep = [];

    // The last parent a moved body's world position was set under, and its inverse world matrix while its world
    // pose stands: pooled bullets all hang under one object, and each move would invert its matrix again.
    private Transform? _inverseOf;
    private long _inverseStamp;
    private Matrix4x4 _inverse;

    // Slots whose body or transform changed since the step read them; all of them after a flush.
    private bool[] _bodyChanged = [];
    private bool _allBodiesChanged = true;

    /// <summary>The body in <paramref name="slot"/> or its transform changed: the next step reads it again.</summary>
    internal void BodyChanged(int slot)
    {
        if (slot < _bodyChanged.Length)
        {
            _bodyChanged[slot] = true;
        }
        else
        {
            _allBodiesChanged = true;
        }
    }

    /// <summary>A transform that more than one body shares changed: every body is read again.</summary>
    void IPoseWatcher.PoseChanged() => _allBodiesChanged = true;

    /// <summary>Starts the step of the body in <paramref name="slot"/>: from what was kept if it is settled, else from its objects.</summary>
    private void StartBody(int slot, bool all)
    {
        ref var keep = ref _bodyKeep[slot];
        ref var bs = ref _bodyStates[slot];
        var settled = !all && keep.Settled && !_bodyChanged[slot];
        _bodyChanged[slot] = false;
        if (settled)
        {
            bs = new BodyState { Start = keep.Position, FirstCollider = -1, Dynamic = true, Root = true, Settled = true };
            return;
        }

        keep.Settled = false;
        var body = _bodies.AtSlot(slot)!;
        bs = new BodyState { Start = PositionOf(body.Transform), FirstCollider = -1, Dynamic = !body.IsKinematic, Root = body.Transform.Parent is null };
        if (body.IsKinematic)
        {
            MoveKinematic(body, ref bs);
        }
    }

    /// <summary>After a body's step from its objects: keeps what a settled step needs, if it can be one next time.</summary>
    private void KeepBody(int slot, Rigidbody body, in BodyState bs)
    {
        ref var keep = ref _bodyKeep[slot];
        keep.Settled = bs.Dynamic && bs.Root && (body.FreezeRotation || body.AngularVelocity == Vector3.Zero);
        if (keep.Settled)
        {
            keep.Body = body;
            keep.Transform = body.Transform;
            keep.Position = keep.Transform.LocalPosition;
            keep.Velocity = body.Velocity;
            keep.UseGravity = body.UseGravity;
            keep.Drag = body.Drag;
            keep.Confined = body.Confined;
        }

        // The step's own writes to the body told the world; what it kept is their result.
        _bodyChanged[slot] = false;
    }

    /// <summary><see cref="MoveDynamic"/> and the final shapes of a settled body: the same sums, from the kept values.</summary>
    private void MoveSettled(ref BodyState bs, ref BodyKeep keep, float dt)
    {
        if (_staticSolids.Count > 0 || (keep.Confined && _confinement is not null))
        {
            TakeStartShapes(ref bs);
        }

        // Nothing is pending (a force or a move target would have unsettled it); the zero is added all the same.
        var v = Integrate(keep.Velocity + Vector3.Zero, keep.UseGravity, keep.Drag, dt);

        var offset = Slide(ref bs, Vector3.Zero, ref v, dt);
        if (keep.Confined && _confinement is { } box)
        {
            Confine(ref bs, box, ref offset, ref v);
        }

        if (offset != Vector3.Zero)
        {
            keep.Position = bs.Start + offset;
            keep.Transform.MoveRootTo(keep.Position);
        }

        if (!Bitwise.Same(v, keep.Velocity))
        {
            keep.Velocity = v;
            keep.Body.SetStepVelocity(v);
        }

        bs.Displacement = offset;
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref var st = ref _states[i];
            if (st.Fresh)
            {
                // Centred on the body's own object and turned as before: the shape is where the object is.
                st.Shape.Center = keep.Position;
            }
            else
            {
                st.Shape = _colliders.AtSlot(i)!.ComputeShape();
                st.Fresh = st.Follows;
            }

            st.Motion = offset;
        }
    }

    /// <summary>The <see cref="Transform.Position"/> setter, with the parent's inverse kept while its world pose stands.</summary>
    private void MoveTo(Transform t, Vector3 position)
    {
        if (t.Parent is not { } parent)
        {
            t.Position = position;
            return;
        }

        var world = parent.LocalToWorld;
        var stamp = parent.PoseStamp;
        if (!ReferenceEquals(parent, _inverseOf) || stamp != _inverseStamp)
        {
            Matrix4x4.Invert(world, out _inverse);
            _inverseOf = parent;
            _inverseStamp = stamp;
        }

        t.LocalPosition = Vector3.Transform(position, _inverse);
    }


    private struct BodyKeep
    {
        public Rigidbody Body;
        public Transform Transform;

        /// <summary>The body's object's local position, which is its world position (it is a root).</summary>
        public Vector3 Position;
        public Vector3 Velocity;
        public float Drag;
        public bool UseGravity;
        public bool Confined;

        /// <summary>The next step may use the values above without reading the body's objects.</summary>
        public bool Settled;
    }
}
