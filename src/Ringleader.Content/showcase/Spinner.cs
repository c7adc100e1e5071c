using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Showcase;

/// <summary>Turns its object steadily about a world axis.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Frame() => Transform.RotateAround(Axis, DegreesPerSecond * World.Time.DeltaTime);
}
