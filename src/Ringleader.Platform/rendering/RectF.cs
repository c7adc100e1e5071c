using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>An axis-aligned rectangle: a corner (the one with the smallest coordinates) and a size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The corner at (<see cref="X"/>, <see cref="Y"/>).</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height together.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The edge opposite <see cref="X"/>.</summary>
    public float XMax => X + Width;

    /// <summary>The edge opposite <see cref="Y"/>.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The rectangle spanning two corners.</summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
