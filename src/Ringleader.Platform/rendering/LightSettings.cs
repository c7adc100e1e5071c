using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>The scene's one directional light and its ambient term.</summary>
public sealed class LightSettings
{
    private const float DefaultIntensity = 0.75f;
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    private static readonly Color DefaultColor = new(1f, 0.97f, 0.9f);
    private static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f);
    private Vector3 _direction = DefaultDirection;

    /// <summary>The way the light travels (normalised on set).</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>The sun's colour.</summary>
    public Color Color { get; set; } = DefaultColor;

    /// <summary>The sun's strength, 0.75 unless a level says otherwise.</summary>
    public float Intensity { get; set; } = DefaultIntensity;

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    internal void Reset()
    {
        _direction = DefaultDirection;
        Color = DefaultColor;
        Intensity = DefaultIntensity;
        Ambient = DefaultAmbient;
    }
}
