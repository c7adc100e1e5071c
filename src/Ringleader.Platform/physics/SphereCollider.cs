using System.Numerics;

namespace Ringleader.Platform.Physics;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest scale of its object. A radius of zero or less touches nothing.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    /// <summary>Radius in local units; the largest axis of the object's scale stretches it.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => ComputeShape().Radius;

    internal override Vector3 LocalCenter => _center;

    internal override WorldShape ComputeShape()
    {
        WorldPoint(Center, out var center, out var scale);
        return WorldShape.Sphere(center, Radius * scale);
    }
}
