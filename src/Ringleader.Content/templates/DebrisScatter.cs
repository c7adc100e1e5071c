using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Content.Templates;

/// <summary>
/// Throws a broken prop's pieces each time the broken version appears: every piece starts at a random spot
/// and turn inside the prop's shape and flies out and up at its own speed, spinning, so no two blasts leave the
/// same heap. Its randomness is seeded by the spot and the count of blasts, never drawn from the game's own.
/// </summary>
public sealed class DebrisScatter : Behaviour
{
    private readonly RandomSource _random = new(0);
    private int _throws;

    /// <summary>The pieces thrown.</summary>
    public Rigidbody[] Pieces { get; set; } = [];

    /// <summary>Radius of the prop the pieces start inside.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the broken version's origin over the floor; pieces start between the floor and the prop's top.</summary>
    public float Height { get; set; } = 0.75f;

    /// <summary>The outward speed range, units per second.</summary>
    public Vector2 OutSpeed { get; set; } = new(1.5f, 5f);

    /// <summary>The upward speed range, units per second.</summary>
    public Vector2 UpSpeed { get; set; } = new(2f, 6f);

    protected override void Enabled()
    {
        var at = Transform.Position;
        // A fixed mix, not HashCode: that one is seeded afresh in every process, so the heaps would differ from run to run.
        var seed = unchecked(((int)MathF.Round(at.X * 100f) * 73856093) ^ ((int)MathF.Round(at.Z * 100f) * 19349663) ^ (_throws++ * 83492791));
        var random = _random;
        random.Reset(seed);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            var angle = random.Range(0f, MathF.Tau);
            var out2 = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var t = piece.Transform;
            t.LocalPosition = (out2 * (Radius * MathF.Sqrt(random.Range(0f, 1f)))) + new Vector3(0f, random.Range(0.15f, 1.7f * Height) - Height, 0f);
            t.LocalRotation = EulerMath.FromEuler(random.Range(-60f, 60f), random.Range(0f, 360f), random.Range(-60f, 60f));
            piece.Velocity = (out2 * random.Range(OutSpeed.X, OutSpeed.Y)) + new Vector3(0f, random.Range(UpSpeed.X, UpSpeed.Y), 0f);
            piece.AngularVelocity = new Vector3(random.Range(-9f, 9f), random.Range(-9f, 9f), random.Range(-9f, 9f));
        }
    }
}
