using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int KeptAxesSweep = 64;

    // Two boxes' contact axes depend only on their axes and sizes, not on where they are: a piece lying still on the
    // floor keeps them from step to step. Keyed by both colliders' ids, checked against both frames bit for bit.
    private readonly Dictionary<long, int> _keptAxesAt = [];
    private readonly Stack<int> _freeKeptAxes = new();
    private KeptAxes[] _keptAxes = [];
    private int[] _contactKept = [];
    private int _keptAxesUsed;

    /// <summary>The kept axes for mover <paramref name="mover"/> against solid <paramref name="solid"/>, cleared unless both frames are as they were.</summary>
    private int KeptAxesFor(int mover, int solid)
    {
        var key = ((long)_tickets[mover].Id << 32) | (uint)_tickets[solid].Id;
        ref readonly var moverShape = ref _states[mover].Shape;
        ref readonly var solidShape = ref _states[solid].Shape;
        ref var at = ref CollectionsMarshal.GetValueRefOrAddDefault(_keptAxesAt, key, out var known);
        if (!known)
        {
            at = _freeKeptAxes.Count > 0 ? _freeKeptAxes.Pop() : _keptAxesUsed++;
            if (at >= _keptAxes.Length)
            {
                Array.Resize(ref _keptAxes, Math.Max(16, _keptAxes.Length * 2));
            }
        }

        // Mostly the same frames as the last step (a piece lying still, a figure walking straight): then nothing is
        // written but the step.
        ref var kept = ref _keptAxes[at];
        if (!known || !kept.Mover.Same(moverShape) || !kept.Solid.Same(solidShape))
        {
            kept.Axes.Ready = false;
            kept.Mover = BoxFrame.Of(moverShape);
            kept.Solid = BoxFrame.Of(solidShape);
        }

        kept.Step = _stepIndex;
        return at;
    }

    /// <summary>Every so many steps lets go of the pairs no step has asked for since the last sweep.</summary>
    private void SweepKeptAxes()
    {
        if (_stepIndex % KeptAxesSweep != 0 || _keptAxesAt.Count == 0)
        {
            return;
        }

        foreach (var (key, at) in _keptAxesAt)
        {
            if (_stepIndex - _keptAxes[at].Step >= KeptAxesSweep)
            {
                _keptAxesAt.Remove(key);
                _freeKeptAxes.Push(at);
            }
        }
    }

    private struct KeptAxes
    {
        public ShapeContacts.BoxAxes Axes;
        public BoxFrame Mover;
        public BoxFrame Solid;
        public int Step;
    }

    /// <summary>What a box pair's axes are made of: a box's axes and half extents.</summary>
    private struct BoxFrame
    {
        public Vector3 X;
        public Vector3 Y;
        public Vector3 Z;
        public Vector3 Half;

        public static BoxFrame Of(in WorldShape box) => new() { X = box.AxisX, Y = box.AxisY, Z = box.AxisZ, Half = box.Half };

        /// <summary>Bit for bit with <paramref name="box"/>'s frame: a -0 or a NaN in either makes other axes.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Same(in WorldShape box)
            => ((Bits(X) ^ Bits(box.AxisX)) | (Bits(Y) ^ Bits(box.AxisY)) | (Bits(Z) ^ Bits(box.AxisZ)) | (Bits(Half) ^ Bits(box.Half))) == Vector128<int>.Zero;

        private static Vector128<int> Bits(Vector3 v) => v.AsVector128().AsInt32();
    }
}
