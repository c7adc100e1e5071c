/*
 * Times two per-frame engine costs against a world that Setup fills with a grid of two-renderer
 * figures, a camera and looping particle effects. FrameWithParticles advances that world, so the
 * figures are part of its cost too, while CullRenderers only reads it. Setup must run before
 * either one, and Cleanup disposes the world afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Benchmarks;

/// <summary>
/// The engine side of a rendered frame: simulating looping particle effects inside a world frame, and
/// testing every renderer's world bounds against the main camera's frustum, as the window does.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    /// <summary>
    /// Kept between calls and overwritten by each cull, so the array adds nothing to the measured
    /// allocations.
    /// </summary>
    private readonly Plane[] _planes = new Plane[6];
    private World _world = null!;
    private Camera _camera = null!;

    [Params(6000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null });
        var cameraObject = _world.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 27, -23);
        cameraObject.Transform.EulerAngles = new Vector3(50, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
        // Each figure carries two renderers, so 6000 gives 3000 figures and a side of 54; the rows
        // run over to 56, as 3000 / 54 is not whole.
        var side = (int)MathF.Sqrt(Renderers / 2f);
        for (var i = 0; i < Renderers / 2; i++)
        {
            var figure = _world.CreateObject("figure");
            figure.Transform.Position = new Vector3(((i % side) - (side / 2)) * 0.6f, 0, ((i / side) - (side / 2)) * 0.6f);
            var body = figure.AddComponent<MeshRenderer>();
            body.Shape = PrimitiveShape.Capsule;
            body.Center = new Vector3(0, 0.5f, 0);
            var head = figure.AddComponent<MeshRenderer>();
            head.Shape = PrimitiveShape.Sphere;
            head.Center = new Vector3(0, 1.2f, 0);
            head.Size = new Vector3(0.4f);
        }

        for (var i = 0; i < 50; i++)
        {
            var effect = _world.CreateObject("effect").AddComponent<ParticleEffect>();
            effect.Loop = true;
            effect.Count = 60;
            effect.Lifetime = 1.5f;
            effect.Gravity = 9f;
            effect.Play();
        }

        // Four simulated seconds outlast the 1.5 s particle lifetime, so the effects are at their
        // steady load before timing starts.
        for (var i = 0; i < 240; i++)
        {
            _world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One world frame with 50 looping effects of about 90 live particles each.</summary>
    [Benchmark]
    public void FrameWithParticles() => _world.Frame(1f / 60f);

    [Benchmark]
    public int CullRenderers()
    {
        Camera.ExtractPlanes(_camera.ViewProjection, _planes);
        var visible = 0;
        var renderers = _world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (Camera.Intersects(_planes, renderers[i].WorldBounds))
            {
                visible++;
            }
        }

        // Returning the count keeps the JIT from discarding the loop as dead work.
        return visible;
    }
}
