using System.Numerics;
using Raylib_cs;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using EngineColor = Ringleader.Platform.Rendering.Color;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Draws a world's rendering model with the main camera's own view and projection: opaque shapes, blob
/// shadows, see-through shapes and particles as one instanced draw per mesh, then world-space labels, then
/// the screen overlays. Draw calls depend on the number of meshes in use, never on the number of objects.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const float ShadowLift = 0.02f;

    /// <summary>How dark round shapes turn at their silhouette, so figures stand out from the floor.</summary>
    private const float OutlineStrength = 0.5f;

    private static readonly Vector4 CastShadowColor = new(0.04f, 0.06f, 0.14f, 0.42f);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly ShaderProgram _lit = new(ShaderSources.LitVertex(string.Empty), ShaderSources.LitFragment(string.Empty));
    private readonly ShaderProgram _box = new(ShaderSources.LitVertex("#define BEVEL\n"), ShaderSources.LitFragment("#define BEVEL\n"));
    private readonly ShaderProgram _plane = new(ShaderSources.LitVertex("#define CHECKER\n"), ShaderSources.LitFragment("#define CHECKER\n"));
    private readonly ShaderProgram _impostor = new(ShaderSources.ImpostorVertex, ShaderSources.ImpostorFragment);
    private readonly ShaderProgram _shadow = new(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
    private readonly ShaderProgram _disc = new(ShaderSources.DiscVertex, ShaderSources.DiscFragment);
    private readonly InstanceBatch[] _opaque = NewBatches(PrimitiveMeshes.ShapeCount * PrimitiveMeshes.LevelCount);
    private readonly InstanceBatch[] _transparent = NewBatches(PrimitiveMeshes.ShapeCount * PrimitiveMeshes.LevelCount);
    private readonly InstanceBatch[] _cast = NewBatches(PrimitiveMeshes.ShapeCount * PrimitiveMeshes.LevelCount);
    private readonly InstanceBatch _impostors = new();
    private readonly InstanceBatch _seeThroughImpostors = new();
    private readonly InstanceBatch _shadows = new();
    private readonly InstanceBatch _particles = new();
    private readonly Plane[] _planes = new Plane[6];
    private readonly TextDrawer _text = new();
    private EdgePass? _edge;
    private bool _antiAliasing;

    private Matrix4x4 _viewProjection;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private float _pixelsPerUnitAtOne;

    /// <summary>How far a cast shadow moves across the ground per unit of height above it.</summary>
    private Vector2 _shadowSlant;

    public RenderStats Stats { get; } = new();

    public TextDrawer Text => _text;

    /// <summary>Whether the window was made with multisampling; fixed when the window opens.</summary>
    public bool Multisampled { get; init; }

    /// <summary>
    /// Whether edges are smoothed: by multisampling in a window made with it, else by the edge pass.
    /// The player's "AntiAliasing" setting drives it; it can change between any two frames.
    /// </summary>
    public bool AntiAliasing
    {
        get => _antiAliasing;
        set
        {
            if (value != _antiAliasing && Multisampled)
            {
                GraphicsDriver.SetMultisample(value);
            }

            _antiAliasing = value;
        }
    }

    /// <summary>Draws the frame into the current framebuffer (between the window's begin and end of drawing).</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Stats.Clear();
        var edge = _antiAliasing && !Multisampled;
        if (edge)
        {
            _edge ??= new EdgePass();
            _edge.Begin(world.Screen.Width, world.Screen.Height);
        }

        var rendering = world.Rendering;
        Raylib.ClearBackground(ToNative(rendering.Background));
        var camera = rendering.MainCamera;
        if (camera is not null)
        {
            SetUpCamera(camera);
            Collect(world);
            DrawWorld(rendering);
            if (ShowColliders)
            {
                DrawColliders(world, camera.NearClip, camera.PixelWidth, camera.PixelHeight);
            }
        }

        // Text and sprites come after the pass: their edges are smooth already, and blending them blurs small type.
        if (edge)
        {
            _edge!.End();
        }

        if (camera is not null)
        {
            DrawLabels(world, camera);
        }

        DrawOverlays(world);
    }

    public void Dispose()
    {
        _edge?.Dispose();
        _text.Dispose();
        _disc.Dispose();
        _shadow.Dispose();
        _impostor.Dispose();
        _plane.Dispose();
        _box.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    internal static Raylib_cs.Color ToNative(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static InstanceBatch[] NewBatches(int count)
    {
        var batches = new InstanceBatch[count];
        for (var i = 0; i < count; i++)
        {
            batches[i] = new InstanceBatch();
        }

        return batches;
    }

    private void SetUpCamera(Camera camera)
    {
        _viewProjection = camera.ViewProjection;
        Camera.ExtractPlanes(_viewProjection, _planes);
        var t = camera.Transform;
        _cameraPosition = t.Position;
        _cameraForward = t.Forward;
        _cameraRight = t.Right;
        _cameraUp = t.Up;
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * (MathF.PI / 360f));
        _pixelsPerUnitAtOne = camera.PixelHeight / (2f * tan);
    }

    private void DrawWorld(RenderWorld rendering)
    {
        var light = rendering.Light;
        var fog = rendering.Fog;
        var fogColor = new Vector3(fog.Color.R, fog.Color.G, fog.Color.B);
        var fogParams = fog.Enabled
            ? new Vector3(fog.Start, fog.End > fog.Start ? 1f / (fog.End - fog.Start) : 1e6f, 1f)
            : Vector3.Zero;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        SetLit(_lit, light.Direction, lightColor, ambient, fogColor, fogParams, rendering.GroundHeight);
        SetLit(_box, light.Direction, lightColor, ambient, fogColor, fogParams, rendering.GroundHeight);
        SetLit(_plane, light.Direction, lightColor, ambient, fogColor, fogParams, rendering.GroundHeight);
        _plane.Set("checker", 0.07f);
        SetView(_impostor, fogColor, fogParams);
        _impostor.Set("lightDir", light.Direction);
        _impostor.Set("lightColor", lightColor);
        _impostor.Set("ambient", ambient);

        SetView(_shadow, fogColor, fogParams);
        _shadow.Set("lightDir", light.Direction);
        _shadow.Set("ground", rendering.GroundHeight + ShadowLift);
        _shadow.Set("shadowColor", CastShadowColor);
        SetView(_disc, fogColor, fogParams);

        DrawBatches(_opaque);
        DrawImpostors(_impostors);

        // Start the driver on the solid shapes while the rest of the frame is handed over: software
        // rendering shades the pixels of a flushed batch on its other threads meanwhile.
        GraphicsDriver.Flush();

        Rlgl.DisableDepthMask();
        for (var i = 0; i < _cast.Length; i++)
        {
            _cast[i].Draw(_meshes.Get(i), _shadow.Material, Stats);
        }

        _disc.Set("softness", 0.35f);
        _disc.Set("fogTint", 0f);
        _shadows.Draw(_meshes.Disc, _disc.Material, Stats);
        DrawBatches(_transparent);
        DrawImpostors(_seeThroughImpostors);
        _disc.Set("softness", 0.25f);
        _disc.Set("fogTint", 1f);
        _particles.Draw(_meshes.Disc, _disc.Material, Stats);

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void SetLit(ShaderProgram program, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams, float ground)
    {
        SetView(program, fogColor, fogParams);
        program.Set("lightDir", lightDirection);
        program.Set("lightColor", lightColor);
        program.Set("ambient", ambient);
        program.Set("cameraPos", _cameraPosition);
        program.Set("ground", ground);
    }

    private void SetView(ShaderProgram program, Vector3 fogColor, Vector3 fogParams)
    {
        program.Set("viewProj", _viewProjection);
        program.Set("fogColor", fogColor);
        program.Set("fogParams", fogParams);
    }

    /// <summary>Boxes near the camera get bevelled edges, round shapes an outline, the ground plane its checker.</summary>
    private void DrawBatches(InstanceBatch[] batches)
    {
        for (var i = 0; i < batches.Length; i++)
        {
            if (batches[i].Count == 0)
            {
                continue;
            }

            var shape = (PrimitiveShape)(i / PrimitiveMeshes.LevelCount);
            var program = shape switch
            {
                PrimitiveShape.Plane => _plane,
                PrimitiveShape.Cube when i % PrimitiveMeshes.LevelCount == 0 => _box,
                _ => _lit,
            };
            program.Set("outline", PrimitiveMeshes.IsRound(shape) ? OutlineStrength : 0f);
            batches[i].Draw(_meshes.Get(i), program.Material, Stats);
        }
    }

    /// <summary>Impostors of every shape in one draw; they face the eye whatever their winding.</summary>
    private void DrawImpostors(InstanceBatch impostors)
    {
        if (impostors.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        impostors.Draw(_meshes.Impostor, _impostor.Material, Stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
