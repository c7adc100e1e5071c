using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ringleader.Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
}

/// <summary>A collider's shape in world space: a sphere, or a box with orthonormal axes and half extents.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 center, float radius) => new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius };

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
        => new() { Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half };

    /// <summary>True for a shape that can touch nothing (a sphere of radius zero or less).</summary>
    public readonly bool IsEmpty => Kind == ShapeKind.Sphere && !(Radius > 0);

    public readonly Aabb Bounds()
    {
        // Both reaches worked out and one taken bit for bit: spheres and boxes come mixed, and among thousands a
        // branch on the kind is a coin toss the predictor cannot learn.
        var box = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        var isBox = Vector128.Create(Kind == ShapeKind.Box ? -1 : 0).AsSingle();
        var e = Vector128.ConditionalSelect(isBox, box.AsVector128(), new Vector3(Radius).AsVector128()).AsVector3();
        return new Aabb(Center - e, Center + e);
    }

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var copy = this;
        copy.Center += offset;
        return copy;
    }

    /// <summary>A point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var rel = world - Center;
        return new Vector3(Vector3.Dot(rel, AxisX), Vector3.Dot(rel, AxisY), Vector3.Dot(rel, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 world)
        => new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
