using System.Numerics;

namespace Ringleader.Platform.Physics;

/// <summary>A box along its object's axes, sized <see cref="Size"/> times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    /// <summary>Half edge lengths in world units, along the box's own axes.</summary>
    public Vector3 WorldHalfExtents => ComputeShape().Half;

    internal override Vector3 LocalCenter => _center;

    internal override WorldShape ComputeShape()
    {
        WorldFrame(Center, out var center, out var x, out var y, out var z, out var scale);
        return WorldShape.Box(center, x, y, z, Vector3.Abs(Size) * scale * 0.5f);
    }
}
