using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Gui;

/// <summary>A procedural texture for the GUI pass: a shape in a colour, with a nominal pixel size that gives
/// its aspect. The window draws it; Content makes it.</summary>
public sealed class GuiTexture
{
    /// <summary>A procedural texture the window draws from its shape and colour; the size sets its aspect.</summary>
    public GuiTexture(string name, SpriteShape shape, Color color, int width = 64, int height = 64)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Name for logs and the window's texture cache.</summary>
    public string Name { get; }

    /// <summary>The shape the window draws.</summary>
    public SpriteShape Shape { get; }

    /// <summary>The shape's fill colour.</summary>
    public Color Color { get; }

    /// <summary>Width in texels; with <see cref="Height"/> it gives the aspect a scale mode keeps.</summary>
    public int Width { get; }

    /// <summary>Height in texels.</summary>
    public int Height { get; }

    /// <summary>Colour of a rim drawn round the shape, so it reads over any background; none while fully clear.</summary>
    public Color OutlineColor { get; init; } = Color.Clear;

    /// <summary>Width of the rim as a fraction of the drawn size's smaller side.</summary>
    public float OutlineWidth { get; init; } = 0.08f;

    /// <summary>Width over height.</summary>
    public float Aspect => Width / (float)Height;

    /// <inheritdoc/>
    public override string ToString() => $"GuiTexture '{Name}' ({Shape}, {Width}x{Height})";
}
