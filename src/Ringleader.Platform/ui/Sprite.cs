using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>A procedural picture for a UI image: a shape with its own colour, drawn by the window. Content
/// makes them; the engine only carries them.</summary>
public sealed class Sprite
{
    /// <summary>A procedural sprite the window draws from <paramref name="shape"/>.</summary>
    public Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    /// <summary>Name for logs and the window's cache.</summary>
    public string Name { get; }

    /// <summary>The shape drawn.</summary>
    public SpriteShape Shape { get; }

    /// <summary>The sprite's own colour; the image's colour tints it.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Corner radius of a rounded rectangle, as a fraction of its smaller side (0 to 0.5).</summary>
    public float CornerRadius { get; init; } = 0.25f;

    /// <summary>Width of a ring's band, as a fraction of its radius (0 to 1).</summary>
    public float Thickness { get; init; } = 0.2f;

    /// <inheritdoc/>
    public override string ToString() => $"Sprite '{Name}' ({Shape})";
}
