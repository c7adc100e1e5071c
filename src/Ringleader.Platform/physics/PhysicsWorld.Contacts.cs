using System.Numerics;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 64;
    private const int MaxPushIterations = 4;

    private Contact[] _contacts = [];

    /// <summary>
    /// Moves the body's solid colliders by its velocity in substeps no longer than half their smallest size,
    /// pushing them out of static solids after each one and removing the velocity into each contact.
    /// </summary>
    private Vector3 Slide(ref BodyState bs, Vector3 offset, ref Vector3 v, float dt)
    {
        if (_staticSolids.Count == 0)
        {
            // Nothing to push out of: the solids' sizes and reach below would go unused.
            return offset + (v * dt);
        }

        var minExtent = float.MaxValue;
        var hasSolid = false;
        var reach = default(Aabb);
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref readonly var st = ref _states[i];
            if (st.Trigger || st.Shape.IsEmpty)
            {
                continue;
            }

            var extent = st.Shape.Kind == ShapeKind.Sphere ? st.Shape.Radius : MathF.Min(st.Shape.Half.X, MathF.Min(st.Shape.Half.Y, st.Shape.Half.Z));
            minExtent = MathF.Min(minExtent, extent);
            var bounds = st.Shape.Bounds();
            reach = hasSolid ? reach.Union(bounds) : bounds;
            hasSolid = true;
        }

        var travel = v.Length() * dt;
        if (!hasSolid)
        {
            return offset + (v * dt);
        }

        _candidates.Clear();
        var sweep = reach.Expanded(travel + offset.Length() + 0.01f);
        _staticGrid.Query(sweep, _candidates);
        _candidates.AddRange(_staticGrid.Oversize);
        var kept = 0;
        for (var k = 0; k < _candidates.Count; k++)
        {
            // The grid gives places in the static list; the rest of the step wants slots.
            var slot = _staticSolids[_candidates[k]];
            if (_bounds[slot].Overlaps(sweep))
            {
                _candidates[kept++] = slot;
            }
        }

        _candidates.RemoveRange(kept, _candidates.Count - kept);
        if (kept == 0)
        {
            return offset + (v * dt);
        }

        var substeps = (int)Math.Clamp(MathF.Ceiling(travel / MathF.Max(0.5f * minExtent, 1e-3f)), 1f, MaxSubsteps);
        var h = dt / substeps;
        PrepareContacts(ref bs);
        PushOut(ref bs, ref offset, ref v);
        for (var s = 0; s < substeps; s++)
        {
            offset += v * h;
            PushOut(ref bs, ref offset, ref v);
        }

        return offset;
    }

    private void PushOut(ref BodyState bs, ref Vector3 offset, ref Vector3 v)
    {
        for (var iteration = 0; iteration < MaxPushIterations; iteration++)
        {
            var deepest = 0f;
            var normal = Vector3.Zero;
            var pair = 0;
            for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
            {
                ref readonly var st = ref _states[i];
                if (st.Trigger || st.Shape.IsEmpty)
                {
                    continue;
                }

                var movedCenter = st.Shape.Center + offset;
                for (var k = 0; k < _candidates.Count; k++, pair++)
                {
                    var contact = _contacts[pair];
                    if (contact == Contact.Apart)
                    {
                        continue;
                    }

                    ref readonly var solid = ref _states[_candidates[k]].Shape;
                    var touching = contact == Contact.Boxes
                        ? ShapeContacts.BoxBox(st.Shape, solid, movedCenter, ref _keptAxes[_contactKept[pair]].Axes, out var n, out var depth)
                        : ShapeContacts.Penetration(st.Shape.Translated(offset), solid, out n, out depth);
                    if (!touching || depth <= deepest)
                    {
                        continue;
                    }

                    deepest = depth;
                    normal = n;
                }
            }

            if (deepest <= 0)
            {
                return;
            }

            offset += normal * deepest;
            var into = Vector3.Dot(v, normal);
            if (into < 0)
            {
                v -= normal * into;
            }
        }
    }

    /// <summary>
    /// Moves the body's solids back inside the confinement box and stops its motion out of it: the last word of
    /// the step, so no contact or blast can leave a confined body beyond the walls or under the floor.
    /// </summary>
    private void Confine(ref BodyState bs, Confinement box, ref Vector3 offset, ref Vector3 v)
    {
        var hasSolid = false;
        var bounds = default(Aabb);
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref readonly var st = ref _states[i];
            if (st.Trigger || st.Shape.IsEmpty)
            {
                continue;
            }

            var b = st.Shape.Bounds();
            bounds = hasSolid ? bounds.Union(b) : b;
            hasSolid = true;
        }

        if (!hasSolid)
        {
            return;
        }

        bounds = bounds.Offset(offset);
        offset.X += Inside(bounds.Min.X, bounds.Max.X, box.Min.X, box.Max.X, ref v.X);
        offset.Y += Inside(bounds.Min.Y, bounds.Max.Y, box.Min.Y, box.Max.Y, ref v.Y);
        offset.Z += Inside(bounds.Min.Z, bounds.Max.Z, box.Min.Z, box.Max.Z, ref v.Z);
    }

    /// <summary>The shift that brings [lo, hi] inside [min, max] (centred when it cannot fit); clears the speed outward.</summary>
    private static float Inside(float lo, float hi, float min, float max, ref float speed)
    {
        if (hi - lo > max - min)
        {
            speed = 0f;
            return ((min + max) * 0.5f) - ((lo + hi) * 0.5f);
        }

        if (lo < min)
        {
            speed = MathF.Max(speed, 0f);
            return min - lo;
        }

        if (hi > max)
        {
            speed = MathF.Min(speed, 0f);
            return max - hi;
        }

        return 0f;
    }

    /// <summary>
    /// Notes, for each of the body's solids and each candidate, whether they may touch at all, and finds the axes
    /// two boxes' pushes keep: a resting box is pushed out of the floor several times a step, and every step.
    /// </summary>
    private void PrepareContacts(ref BodyState bs)
    {
        var count = 0;
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref readonly var st = ref _states[i];
            if (!st.Trigger && !st.Shape.IsEmpty)
            {
                count += _candidates.Count;
            }
        }

        if (_contacts.Length < count)
        {
            _contacts = new Contact[Math.Max(count, _contacts.Length * 2)];
            _contactKept = new int[_contacts.Length];
        }

        var pair = 0;
        for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
        {
            ref readonly var st = ref _states[i];
            if (st.Trigger || st.Shape.IsEmpty)
            {
                continue;
            }

            for (var k = 0; k < _candidates.Count; k++, pair++)
            {
                var j = _candidates[k];
                ref readonly var solid = ref _states[j].Shape;
                if (!MayTouch(i, j))
                {
                    _contacts[pair] = Contact.Apart;
                }
                else if (st.Shape.Kind == ShapeKind.Box && solid.Kind == ShapeKind.Box)
                {
                    _contacts[pair] = Contact.Boxes;
                    _contactKept[pair] = KeptAxesFor(i, j);
                }
                else
                {
                    _contacts[pair] = Contact.Shapes;
                }
            }
        }
    }

    /// <summary>
    /// From what the step read of both (nothing runs between that and the moves to change it), not their objects. An
    /// ignored pair is linked both ways, so a collider without ignored partners needs no look-up (bullets ignore their
    /// shooters, so the set is seldom empty).
    /// </summary>
    private bool MayTouch(int a, int b)
        => (_layerMasks[_states[a].Layer] & (1u << _states[b].Layer)) != 0
            && (!(_tickets[a].Ignores || _tickets[b].Ignores) || !_ignored.Contains(KeyOf(_tickets[a].Id, _tickets[b].Id)));

    private enum Contact : byte
    {
        Apart,
        Shapes,
        Boxes,
    }
}
