namespace Ringleader.Platform.Rendering;

/// <summary>An RGBA colour with float channels, nominally 0 to 1 (blends may leave that range).</summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>A colour from channels in 0 to 1; alpha 1 is opaque.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Red, 0 to 1.</summary>
    public float R { get; }

    /// <summary>Green, 0 to 1.</summary>
    public float G { get; }

    /// <summary>Blue, 0 to 1.</summary>
    public float B { get; }

    /// <summary>Opacity, 0 (clear) to 1.</summary>
    public float A { get; }

    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Pure red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Pure green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Pure blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>A warm yellow, slightly short of pure.</summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Middle grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 8-bit channels.</summary>
    public static Color FromRgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Blends without clamping <paramref name="t"/>, so an overshooting ease overshoots the colour too.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>The same colour at another opacity.</summary>
    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channel-wise sum, unclamped (for tweens).</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Channel-wise difference, unclamped (for tweens).</summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Every channel scaled, unclamped (for tweens).</summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    /// <summary>Channel-wise product (a tint).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel equal.</summary>
    public static bool operator ==(Color left, Color right) => left.Equals(right);

    /// <summary>Some channel differs.</summary>
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <inheritdoc/>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
