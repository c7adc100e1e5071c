/*
 * Scatters moving bodies over a square whose area grows with their number, and measures one
 * physics step. Setup creates the bodies and keeps them in a list; Step first turns back those
 * leaving the square, then runs the simulation directly, without a whole world frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Benchmarks;

/// <summary>
/// One physics step of moving sphere and box colliders at constant density (one per 2 square units, a quarter
/// of them triggers with a handler that hears every contact), each on its own body. Divide the mean by the count
/// for the cost per collider.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly List<Rigidbody> _bodies = [];
    private World _world = null!;
    private float _half;

    [Params(1000, 4000, 16000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null, Seed = 7 });
        // Half the side of a square with 2 square units per collider: 1,000 colliders need 2,000,
        // a side of 44.7 and a half of 22.36.
        _half = MathF.Sqrt(2f * Colliders) / 2f;
        var random = _world.Random;
        for (var i = 0; i < Colliders; i++)
        {
            var go = _world.CreateObject("c" + i);
            go.Transform.Position = new Vector3(random.Range(-_half, _half), 0, random.Range(-_half, _half));
            Collider c;
            if (i % 2 == 0)
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.35f;
                c = sphere;
            }
            else
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.6f);
                go.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 90f), 0);
                c = box;
            }

            // Multiples of four are even, so the triggers are all spheres: half of the spheres are
            // triggers, and every box is solid.
            c.IsTrigger = i % 4 == 0;
            if (c.IsTrigger)
            {
                go.AddComponent<Contacts>();
            }

            var body = go.AddComponent<Rigidbody>();
            // With no gravity and a starting velocity in the XZ plane, nothing pulls the bodies
            // off the level they share.
            body.UseGravity = false;
            body.FreezeRotation = true;
            var angle = random.Range(0f, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * random.Range(0.5f, 3f);
            _bodies.Add(body);
        }

        for (var i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var p = body.Transform.Position;
            var v = body.Velocity;
            // A body is turned only while it is still heading outwards. At X 22.5 with speed 2 and
            // a half of 22.36, it gets -2; one step later it is at about 22.46, still outside, but
            // is left alone instead of being flipped back out. In a corner X is turned first and Z
            // on a later step.
            if ((p.X > _half && v.X > 0) || (p.X < -_half && v.X < 0))
            {
                body.Velocity = v with { X = -v.X };
            }
            else if ((p.Z > _half && v.Z > 0) || (p.Z < -_half && v.Z < 0))
            {
                body.Velocity = v with { Z = -v.Z };
            }
        }

        _world.Physics.Simulate(0.02f);
    }

    /// <summary>Counts the trigger contacts it hears, of every layer.</summary>
    public sealed class Contacts : Behaviour
    {
        public int Count;

        protected internal override void TriggerEnter(Collider other) => Count++;

        protected internal override void TriggerStay(Collider other) => Count++;
    }
}
