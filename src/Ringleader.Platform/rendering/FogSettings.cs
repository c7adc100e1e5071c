namespace Ringleader.Platform.Rendering;

/// <summary>Linear distance fog: none before <see cref="Start"/>, full <see cref="Color"/> from <see cref="End"/> on.</summary>
public sealed class FogSettings
{
    private const float DefaultStart = 40f;
    private const float DefaultEnd = 120f;
    private static readonly Color DefaultColor = new(0.72f, 0.8f, 0.92f);

    /// <summary>False draws no fog.</summary>
    public bool Enabled { get; set; }

    /// <summary>The colour far things fade to.</summary>
    public Color Color { get; set; } = DefaultColor;

    /// <summary>Depth along the view where fog begins.</summary>
    public float Start { get; set; } = DefaultStart;

    /// <summary>Depth along the view where fog is complete.</summary>
    public float End { get; set; } = DefaultEnd;

    /// <summary>How much fog covers a surface at <paramref name="depth"/> (0 none, 1 full).</summary>
    public float AmountAt(float depth)
    {
        if (!Enabled)
        {
            return 0f;
        }

        return End <= Start ? (depth >= End ? 1f : 0f) : Math.Clamp((depth - Start) / (End - Start), 0f, 1f);
    }

    internal void Reset()
    {
        Enabled = false;
        Color = DefaultColor;
        Start = DefaultStart;
        End = DefaultEnd;
    }
}
