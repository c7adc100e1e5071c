using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// Draws a primitive shape in a flat material colour. <see cref="Center"/> and <see cref="Size"/> place
/// the shape inside its object (several renderers on one object make a composite figure); the object's
/// transform carries it into the world. A colour with alpha below 1 draws see-through; alpha 0 draws nothing.
/// </summary>
public sealed class MeshRenderer : Renderer, IColorTarget
{
    /// <summary>Which built-in mesh is drawn; <see cref="PrimitiveShape"/> gives their sizes.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a soft blob shadow is drawn on the ground under it.</summary>
    public bool CastShadow { get; set; }

    /// <summary>How the shadow is drawn when <see cref="CastShadow"/> is set.</summary>
    public ShadowStyle ShadowStyle { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Scale of the shape in the object's local space, applied before the object's own scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local to world for the shape itself (row vectors): size, then centre, then the object.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(Size);
            m.Translation = Center;
            return m * Transform.LocalToWorld;
        }
    }

    /// <summary>The pose component on the same object, if any, found when the renderer is enabled.</summary>
    public IDrawPose? Pose { get; private set; }

    /// <inheritdoc/>
    public override Bounds WorldBounds => Bounds.Transform(Center, Size * HalfExtents(Shape), Transform.LocalToWorld);

    /// <summary>Half the size of the box each primitive fills at a size of one.</summary>
    public static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.25f, 0.5f, 0.25f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>Local to world for the shape as drawn at game time <paramref name="time"/>, pose included.</summary>
    public Matrix4x4 DrawMatrix(float time)
    {
        var m = Matrix4x4.CreateScale(Size);
        m.Translation = Center;
        return m * (Pose is { } pose ? pose.DrawMatrix(time) : Transform.LocalToWorld);
    }

    /// <inheritdoc/>
    protected internal override void Enabled()
    {
        Pose = GetComponent<IDrawPose>();
        World.Rendering.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void Disabled() => World.Rendering.Remove(this);
}
