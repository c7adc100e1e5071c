using Ringleader.Platform.Objects;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// What is seen: the live mesh renderers, particle effects, text labels and cameras, the light, the fog
/// and the background, for the window to draw each frame. Lists hold only live (enabled, active)
/// components, in no particular order.
/// </summary>
public sealed class RenderWorld
{
    private readonly World _world;
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<ParticleEffect> _particles = new();
    private readonly SlotList<TextLabel> _labels = new();
    private readonly List<Camera> _cameras = [];

    internal RenderWorld(World world) => _world = world;

    /// <summary>Live renderers in the order they became live.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Live particle effects.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles.Items;

    /// <summary>Live world labels.</summary>
    public IReadOnlyList<TextLabel> Labels => _labels.Items;

    /// <summary>Boxes (pixels, origin top-left) of the counts the window kept in view in its last frame, each with
    /// the name stacked on it; the window fills it, and marks drawn at the edge keep off them. Empty headless.</summary>
    public List<RectF> EdgeLabels { get; } = [];

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first live camera marked main, or null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].IsMain)
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The scene's light; every scene load starts from the defaults.</summary>
    public LightSettings Light { get; } = new();

    /// <summary>The scene's fog (off by default); every scene load starts from the defaults.</summary>
    public FogSettings Fog { get; } = new();

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = DefaultBackground;

    /// <summary>Height of the ground that blob shadows fall on.</summary>
    public float GroundHeight { get; set; }

    private static Color DefaultBackground => new(0.62f, 0.74f, 0.9f);

    /// <summary>Randomness for visual effects only, so effects never shift the game's own random sequence.</summary>
    internal RandomSource Random { get; } = new(0x5EED);

    internal World World => _world;

    /// <summary>Buffers of effects not playing now, lent to the next that plays.</summary>
    internal ParticleBuffers Buffers { get; } = new();

    /// <summary>Light, fog, background and ground belong to a scene: a scene load puts them back to the defaults.</summary>
    internal void ResetEnvironment()
    {
        Light.Reset();
        Fog.Reset();
        Background = DefaultBackground;
        GroundHeight = 0f;
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => _particles.Add(effect);

    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    internal void Add(TextLabel label) => _labels.Add(label);

    internal void Remove(TextLabel label) => _labels.Remove(label);

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
