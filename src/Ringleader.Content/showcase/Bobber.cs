/*
 * Adds a sine offset to the rest position stored at creation, rather than to the current position,
 * so errors do not build up.
 */
using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Showcase;

/// <summary>Moves its object up and down around where it started.</summary>
public sealed class Bobber : Behaviour
{
    private Vector3 _rest;

    public float Height { get; set; } = 0.3f;

    public float Period { get; set; } = 2f;

    /// <summary>
    /// Counted in cycles, not radians: 0.25 starts at the top.
    /// </summary>
    public float Phase { get; set; }

    protected override void Created() => _rest = Transform.LocalPosition;

    protected override void Frame()
    {
        var t = ((float)World.Time.Time / Period) + Phase;
        Transform.LocalPosition = _rest + new Vector3(0f, Height * MathF.Sin(t * MathF.Tau), 0f);
    }
}
