namespace Ringleader.Platform.Rendering;

/// <summary>Linear distance fog: none before <see cref="Start"/>, full <see cref="Color"/> from <see cref="End"/> on.</summary>
public sealed class FogSettings
{
    public bool Enabled { get; set; }

    public Color Color { get; set; } = new(0.72f, 0.8f, 0.92f);

    /// <summary>Depth along the view where fog begins.</summary>
    public float Start { get; set; } = 40f;

    /// <summary>Depth along the view where fog is complete.</summary>
    public float End { get; set; } = 120f;

    /// <summary>How much fog covers a surface at <paramref name="depth"/> (0 none, 1 full).</summary>
    public float AmountAt(float depth)
    {
        if (!Enabled)
        {
            return 0f;
        }

        return End <= Start ? (depth >= End ? 1f : 0f) : Math.Clamp((depth - Start) / (End - Start), 0f, 1f);
    }
}
