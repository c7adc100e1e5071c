namespace Ringleader.Platform.Rendering;

/// <summary>
/// The built-in meshes. Each fills the unit box around its origin (−0.5..0.5 on every axis it spans):
/// a cube of side 1; a sphere of diameter 1; a cylinder, cone and capsule standing on Y, 1 high, the
/// cylinder and cone 1 across and the capsule 0.5 across with round ends; a plane of 1 × 1 in XZ facing +Y.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A unit cube.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder standing on Y, 1 across and 1 high.</summary>
    Cylinder,
    /// <summary>A capsule standing on Y, 0.5 across and 1 high, with round ends.</summary>
    Capsule,
    /// <summary>A flat 1 × 1 square in XZ facing +Y.</summary>
    Plane,
    /// <summary>A cone standing on Y, 1 across and 1 high.</summary>
    Cone,
}
