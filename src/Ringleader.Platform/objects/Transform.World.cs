using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringleader.Platform.Objects;

/// <summary>How a transform's cached world values are marked stale and worked out again.</summary>
public sealed partial class Transform
{
    // Rotation or scale changed, or the parent, since the last refresh: until then only the translation row can
    // differ (a pooled bullet moving under a still pool object, a ring's root following its leader).
    private bool _turned = true;

    // Counts the times rows one to three of the world matrix (and so the world rotation) were worked out again.
    private int _frames;

    // The parent's count of those and the signs of its translation row at the last refresh; see Refresh.
    private int _parentFrames = -1;
    private sbyte _parentRow = -1;

    // A child's world rotation is worked out when it is read: a collider's shape needs only the matrix.
    private bool _rotationStale;

    private void MarkDirty()
    {
        Version++;
        PoseWatcher?.PoseChanged();
        MarkTreeDirty();
    }

    // A dirty transform's whole subtree is dirty (a child works out its values only after its parent), and a clean
    // one's children stay dirty until they work theirs out: a moved ring member then touches no part of its figure.
    // The walk goes from the last child and stops at the last clean one: a ring's clean members come after the
    // shield panels made with it, which stay dirty while nothing reads them.
    private void MarkTreeDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (Parent is { } parent)
        {
            parent._cleanChildren--;
        }

        if (_cleanChildren == 0)
        {
            return;
        }

        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = children.Length - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child._dirty)
            {
                child.MarkTreeDirty();
                if (_cleanChildren == 0)
                {
                    return;
                }
            }
        }
    }

    // The clean case inlined at the reads; the work out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            RefreshNow();
        }
    }

    private void RefreshNow()
    {
        if (Parent is null)
        {
            if (_turned)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                local.Translation = _localPosition;
                _localToWorld = local;
                _worldRotation = _localRotation;
                _frames++;
            }
            else
            {
                // Rows one to three are scale times rotation, which stand: only the position moved.
                _localToWorld.Translation = _localPosition;
            }
        }
        else
        {
            var parentMatrix = Parent.LocalToWorld;
            var frames = Parent._frames;
            var row = RowSigns(parentMatrix);
            if (!_turned && frames == _parentFrames && row >= 0 && row == _parentRow && Finite(_localRotation) && Finite(_localScale))
            {
                // In local × parent, rows one to three take the parent's translation only times the local fourth
                // column, (0, 0, 0) for a finite scale and rotation: what it adds is a zero that only the sign of each
                // translation value decides. With the local rows and the parent's rows the same bits, and those signs
                // the same, rows one to three and the world rotation stand. The translation row is the local one,
                // (position, 1), times the parent, in the same product.
                var moved = Matrix4x4.CreateTranslation(_localPosition) * parentMatrix;
                _localToWorld.M41 = moved.M41;
                _localToWorld.M42 = moved.M42;
                _localToWorld.M43 = moved.M43;
                _localToWorld.M44 = moved.M44;
            }
            else
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                local.Translation = _localPosition;
                _localToWorld = local * parentMatrix;
                _rotationStale = true;
                _frames++;
            }

            _parentFrames = frames;
            _parentRow = (sbyte)row;
            Parent._cleanChildren++;
        }

        _turned = false;
        _refreshes++;
        _dirty = false;
    }

    // Out of line, so that the getter stays small enough to inline where the rotation stands.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefreshRotation()
    {
        _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent!.Rotation));
        _rotationStale = false;
    }

    // The signs of a translation row's three values, or -1 unless they are finite and the row ends in 1.
    private static int RowSigns(in Matrix4x4 m)
        => float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && BitConverter.SingleToInt32Bits(m.M44) == 0x3F800000
            ? (BitConverter.SingleToInt32Bits(m.M41) >>> 31) | ((BitConverter.SingleToInt32Bits(m.M42) >>> 31) << 1) | ((BitConverter.SingleToInt32Bits(m.M43) >>> 31) << 2)
            : -1;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
