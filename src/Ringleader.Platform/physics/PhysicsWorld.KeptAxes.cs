using System.Numerics;
using System.Runtime.InteropServices;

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
        var moverFrame = BoxFrame.Of(_states[mover].Shape);
        var solidFrame = BoxFrame.Of(_states[solid].Shape);
        if (!_keptAxesAt.TryGetValue(key, out var at))
        {
            at = _freeKeptAxes.Count > 0 ? _freeKeptAxes.Pop() : _keptAxesUsed++;
            if (at >= _keptAxes.Length)
            {
                Array.Resize(ref _keptAxes, Math.Max(16, _keptAxes.Length * 2));
            }

            _keptAxesAt.Add(key, at);
            _keptAxes[at].Axes.Ready = false;
        }
        else if (!_keptAxes[at].Mover.Same(moverFrame) || !_keptAxes[at].Solid.Same(solidFrame))
        {
            _keptAxes[at].Axes.Ready = false;
        }

        ref var kept = ref _keptAxes[at];
        kept.Mover = moverFrame;
        kept.Solid = solidFrame;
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

        /// <summary>Bit for bit: a -0 or a NaN in either makes other axes.</summary>
        public readonly bool Same(in BoxFrame other)
            => MemoryMarshal.AsBytes(new ReadOnlySpan<BoxFrame>(in this)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<BoxFrame>(in other)));
    }
}
