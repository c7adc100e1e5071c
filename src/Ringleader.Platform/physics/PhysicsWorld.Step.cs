using System.Numerics;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly SpatialGrid _staticGrid = new();
    private readonly List<int> _staticSolids = [];

    // The static grid is rebuilt only when the static solids moved, came or went: walls and props stand still. It
    // holds their places in the static list, not their slots, so a flush that only renumbers the slots keeps it.
    private readonly List<int> _builtStaticIds = [];
    private readonly List<int> _staticPlaces = [];
    private Aabb[] _builtStaticBounds = [];
    private readonly List<int> _candidates = [];
    private ColliderState[] _states = [];
    private ColliderTicket[] _tickets = [];
    private Aabb[] _bounds = [];
    private int[] _nextInBody = [];

    // Slots whose body, layer, trigger flag, ticket or tag changed since the step read them; all after a flush.
    private bool[] _changed = [];
    private bool _allChanged = true;
    private BodyState[] _bodyStates = [];
    private int _stepIndex;
    private int _lastColliderCount;
    private int _lastBodyCount;

    /// <summary>Integrates bodies, resolves contacts and sends trigger callbacks for one fixed step.</summary>
    internal void Simulate(float step) => Simulate(step, _world.Phases.Start());

    /// <summary><see cref="Simulate(float)"/>, its phases timed from <paramref name="mark"/>; returns the last mark.</summary>
    internal long Simulate(float step, long mark)
    {
        _stepIndex++;
        _events.Clear();
        var bodiesMoved = _bodies.Flush();
        var collidersMoved = _colliders.Flush();
        _allChanged |= collidersMoved | bodiesMoved;
        var allBodies = _allBodiesChanged | bodiesMoved;
        _allBodiesChanged = false;
        var colliderCount = _colliders.SlotCount;
        var bodyCount = _bodies.SlotCount;
        EnsureCapacity(colliderCount, bodyCount);
        if (_lastColliderCount > colliderCount)
        {
            // Let go of objects that have left the world.
            Array.Clear(_states, colliderCount, _lastColliderCount - colliderCount);
            Array.Clear(_hears, colliderCount, _lastColliderCount - colliderCount);
        }

        _lastColliderCount = colliderCount;
        if (_lastBodyCount > bodyCount)
        {
            Array.Clear(_bodyKeep, bodyCount, _lastBodyCount - bodyCount);
        }

        _lastBodyCount = bodyCount;

        for (var b = 0; b < bodyCount; b++)
        {
            StartBody(b, allBodies);
        }

        _staticSolids.Clear();
        var all = _allChanged;
        _allChanged = false;
        for (var i = 0; i < colliderCount; i++)
        {
            ref var st = ref _states[i];
            if (all || _changed[i])
            {
                _changed[i] = false;
                Refresh(i);
            }

            var bodySlot = st.Body;
            if (bodySlot < 0 || !_bodyStates[bodySlot].Dynamic || (!st.Trigger && !_bodyStates[bodySlot].Root))
            {
                // A trigger on a dynamic body is only needed where the body ends up. A top-level dynamic body's
                // solids are taken when it moves (nothing moves them before), and only if something reads them.
                st.Shape = _colliders.AtSlot(i)!.CurrentShape();
                st.Fresh = false;
            }

            st.Motion = Vector3.Zero;
            _nextInBody[i] = -1;
            if (bodySlot >= 0)
            {
                ref var bs = ref _bodyStates[bodySlot];
                st.Motion = bs.Displacement;
                _nextInBody[i] = bs.FirstCollider;
                bs.FirstCollider = i;
            }

            if (!st.Trigger && !st.Shape.IsEmpty && (bodySlot < 0 || !_bodyStates[bodySlot].Dynamic))
            {
                _bounds[i] = st.Shape.Bounds();
                _staticSolids.Add(i);
            }
        }

        if (!StaticsUnchanged())
        {
            var cell = CellSizeFor(_staticSolids);
            KeepStatics();
            _staticGrid.Update(_staticPlaces, _builtStaticBounds, cell);
        }

        for (var b = 0; b < bodyCount; b++)
        {
            ref var bs = ref _bodyStates[b];
            if (bs.Settled)
            {
                MoveSettled(ref bs, ref _bodyKeep[b], step);
                bs.Final = true;
                continue;
            }

            var body = _bodies.AtSlot(b)!;
            if (bs.Dynamic)
            {
                MoveDynamic(body, ref bs, step);
            }

            // Nothing else moves a body at the top of the hierarchy, so its colliders' final shapes can be taken
            // now, while its objects are at hand (a kinematic one's already are). Nested bodies wait for all moves.
            bs.Final = bs.Root;
            if (bs.Final && bs.Dynamic)
            {
                TakeFinalShapes(ref bs);
            }

            KeepBody(b, body, bs);
        }

        for (var b = 0; b < bodyCount; b++)
        {
            if (!_bodyStates[b].Final)
            {
                TakeFinalShapes(ref _bodyStates[b]);
            }
        }

        SweepKeptAxes();
        var phases = _world.Phases;
        mark = phases.Stop(FramePhase.Movement, mark);
        FindTriggerPairs(colliderCount, collidersMoved);
        mark = phases.Stop(FramePhase.TriggerPairs, mark);
        DeliverEvents();
        return phases.Stop(FramePhase.EventDelivery, mark);
    }

    /// <summary>Reads again what the step keeps of the collider in <paramref name="slot"/> from one step to the next.</summary>
    private void Refresh(int slot)
    {
        var c = _colliders.AtSlot(slot)!;
        ref var st = ref _states[slot];
        var attached = c.AttachedRigidbody;
        st.Body = attached is { Slot: >= 0 } ? attached.Slot : -1;
        st.Trigger = c.IsTrigger;
        st.Owner = c.GameObject;
        st.Follows = st.Body >= 0 && ReferenceEquals(attached!.GameObject, st.Owner) && c.LocalCenter == Vector3.Zero;
        st.Fresh = false;
        st.Layer = st.Owner.Layer;
        _tickets[slot] = new ColliderTicket(c.IdIn(this), c.Generation, c.IgnoreHead >= 0);
        _tags[slot] = new PairTag(st.Owner.TriggerLayers & _layerMasks[st.Layer], 1u << st.Layer, st.Trigger);
        var only = st.Owner.OnlyTriggerHandler(out var onlyIndex);
        _hears[slot] = new Handlers(
            st.Owner.ReactsTo(LifecycleCallbacks.TriggerEnter), st.Owner.ReactsTo(LifecycleCallbacks.TriggerStay), st.Owner.ReactsTo(LifecycleCallbacks.TriggerExit), only, onlyIndex);
    }

    private void TakeFinalShapes(ref BodyState bs)
    {
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref var st = ref _states[i];

            // A top-level body has just moved itself: keeping its shape would only cost a copy.
            var c = _colliders.AtSlot(i)!;
            st.Shape = bs.Root ? c.ComputeShape() : c.CurrentShape();
            st.Fresh = st.Follows;
            st.Motion = bs.Displacement;
        }
    }

    /// <summary>The shapes of a top-level body's solids before it moves, for its pushes and its confinement.</summary>
    private void TakeStartShapes(ref BodyState bs)
    {
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref var st = ref _states[i];

            // A settled body's fresh shapes are where the last step left them, and nothing has moved them since.
            if (!st.Trigger && !(bs.Settled && st.Fresh))
            {
                st.Shape = _colliders.AtSlot(i)!.ComputeShape();
                st.Fresh = st.Follows;
            }
        }
    }

    /// <summary>True when the static solids are the same colliders with the same bounds as at the last grid build.</summary>
    private bool StaticsUnchanged()
    {
        if (_builtStaticIds.Count != _staticSolids.Count)
        {
            return false;
        }

        for (var k = 0; k < _staticSolids.Count; k++)
        {
            var slot = _staticSolids[k];
            ref readonly var now = ref _bounds[slot];
            ref readonly var then = ref _builtStaticBounds[k];
            if (_builtStaticIds[k] != _tickets[slot].Id || now.Min != then.Min || now.Max != then.Max)
            {
                return false;
            }
        }

        return true;
    }

    private void KeepStatics()
    {
        _builtStaticIds.Clear();
        _staticPlaces.Clear();
        if (_builtStaticBounds.Length < _staticSolids.Count)
        {
            _builtStaticBounds = new Aabb[Math.Max(_staticSolids.Count, _builtStaticBounds.Length * 2)];
        }

        for (var k = 0; k < _staticSolids.Count; k++)
        {
            var slot = _staticSolids[k];
            _builtStaticIds.Add(_tickets[slot].Id);
            _staticPlaces.Add(k);
            _builtStaticBounds[k] = _bounds[slot];
        }
    }

    private static Vector3 PositionOf(Transform t) => t.Parent is null ? t.LocalPosition : t.Position;

    private static void MoveKinematic(Rigidbody body, ref BodyState bs)
    {
        if (body.TakeRotateTarget() is { } rotation)
        {
            body.Transform.Rotation = rotation;
        }

        if (body.TakeMoveTarget() is { } target)
        {
            body.Transform.Position = target;
            bs.Displacement = target - bs.Start;
        }
    }

    private void MoveDynamic(Rigidbody body, ref BodyState bs, float dt)
    {
        if (bs.Root && (_staticSolids.Count > 0 || (body.Confined && _confinement is not null)))
        {
            TakeStartShapes(ref bs);
        }

        if (body.TakeRotateTarget() is { } rotation)
        {
            body.Transform.Rotation = rotation;
        }

        var offset = body.TakeMoveTarget() is { } target ? target - bs.Start : Vector3.Zero;
        var v = Integrate(body.Velocity + body.PendingVelocityChange, body.UseGravity, body.Drag, dt);
        body.PendingVelocityChange = Vector3.Zero;

        offset = Slide(ref bs, offset, ref v, dt);
        if (body.Confined && _confinement is { } box)
        {
            Confine(ref bs, box, ref offset, ref v);
        }

        if (offset != Vector3.Zero)
        {
            MoveTo(body.Transform, bs.Start + offset);
        }

        body.Velocity = v;
        bs.Displacement = offset;
        if (!body.FreezeRotation && body.AngularVelocity != Vector3.Zero)
        {
            var w = body.AngularVelocity * MathF.Max(0f, 1f - (body.AngularDrag * dt));
            body.AngularVelocity = w;
            var angle = w.Length() * dt;
            if (angle > 1e-9f && float.IsFinite(angle))
            {
                var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
                body.Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(body.Transform.Rotation, turn));
            }
        }
    }

    /// <summary>A dynamic body's velocity over one step: gravity, then drag; a velocity gone infinite stops.</summary>
    private Vector3 Integrate(Vector3 v, bool gravity, float drag, float dt)
    {
        if (gravity)
        {
            v += Gravity * dt;
        }

        if (drag > 0)
        {
            v *= MathF.Max(0f, 1f - (drag * dt));
        }

        return float.IsFinite(v.X + v.Y + v.Z) ? v : Vector3.Zero;
    }

    /// <summary>A cell about one and a half times the typical collider footprint, so most colliders cover few cells.</summary>
    private float CellSizeFor(List<int> items)
    {
        var sum = 0f;
        for (var k = 0; k < items.Count; k++)
        {
            sum += Footprint(_bounds[items[k]]);
        }

        return CellSizeFor(sum, items.Count);
    }

    /// <summary><see cref="CellSizeFor(List{int})"/> from the <see cref="Footprint"/>s of <paramref name="count"/> boxes added up in order.</summary>
    private static float CellSizeFor(float footprints, int count) => count == 0 ? 1f : Math.Clamp(1.5f * footprints / count, 0.5f, 16f);

    private static float Footprint(in Aabb b) => MathF.Min(MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z), 8f);

    private void EnsureCapacity(int colliders, int bodies)
    {
        if (_states.Length < colliders)
        {
            var size = Math.Max(colliders, _states.Length * 2);
            Array.Resize(ref _states, size);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _nextInBody, size);
            Array.Resize(ref _tags, size);
            Array.Resize(ref _hears, size);
            Array.Resize(ref _tickets, size);
            Array.Resize(ref _changed, size);
        }

        if (_bodyStates.Length < bodies)
        {
            var size = Math.Max(bodies, _bodyStates.Length * 2);
            Array.Resize(ref _bodyStates, size);
            Array.Resize(ref _bodyKeep, size);
            Array.Resize(ref _bodyChanged, size);
        }
    }

    private struct ColliderState
    {
        public WorldShape Shape;
        public GameObject Owner;
        public int Layer;
        public Vector3 Motion;
        public int Body;
        public bool Trigger;

        /// <summary>On its body's own object, centred on it: its shape moves exactly with the body's position.</summary>
        public bool Follows;

        /// <summary><see cref="Follows"/>, and the shape was taken from the objects as they stand while the body stays settled.</summary>
        public bool Fresh;
    }

    /// <summary>What pairing needs of a collider without going back to it: its id, its generation, whether it ignores any partner.</summary>
    private readonly struct ColliderTicket(int id, int generation, bool ignores)
    {
        public readonly int Id = id;
        public readonly int Generation = generation;
        public readonly bool Ignores = ignores;
    }

    private struct BodyState
    {
        public Vector3 Start;
        public Vector3 Displacement;
        public int FirstCollider;
        public bool Dynamic;

        /// <summary>The body's object has no parent, so no other body's move can carry it.</summary>
        public bool Root;

        /// <summary>The body's colliders have their shapes for the end of the step.</summary>
        public bool Final;

        /// <summary>Stepped from what was kept of it (see <see cref="BodyKeep"/>).</summary>
        public bool Settled;
    }
}
