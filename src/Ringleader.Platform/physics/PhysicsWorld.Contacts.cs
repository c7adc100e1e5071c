using System.Numerics;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 64;
    private const int MaxPushIterations = 4;

    /// <summary>
    /// Moves the body's solid colliders by its velocity in substeps no longer than half their smallest size,
    /// pushing them out of static solids after each one and removing the velocity into each contact.
    /// </summary>
    private Vector3 Slide(ref BodyState bs, Vector3 offset, ref Vector3 v, float dt)
    {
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
        if (!hasSolid || _staticSolids.Count == 0)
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
            if (_bounds[_candidates[k]].Overlaps(sweep))
            {
                _candidates[kept++] = _candidates[k];
            }
        }

        _candidates.RemoveRange(kept, _candidates.Count - kept);
        if (kept == 0)
        {
            return offset + (v * dt);
        }

        var substeps = (int)Math.Clamp(MathF.Ceiling(travel / MathF.Max(0.5f * minExtent, 1e-3f)), 1f, MaxSubsteps);
        var h = dt / substeps;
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
            for (var i = bs.FirstCollider; i >= 0; i = _nextInBody[i])
            {
                ref readonly var st = ref _states[i];
                if (st.Trigger || st.Shape.IsEmpty)
                {
                    continue;
                }

                var moved = st.Shape.Translated(offset);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    var j = _candidates[k];
                    if (!ShapeContacts.Penetration(moved, _states[j].Shape, out var n, out var depth) || depth <= deepest
                        || !MayTouch(_colliders.AtSlot(i)!, _colliders.AtSlot(j)!))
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

    private bool MayTouch(Collider a, Collider b)
        => LayersMeet(a, b) && (_ignored.Count == 0 || !_ignored.Contains(PairKey(a, b)));
}
