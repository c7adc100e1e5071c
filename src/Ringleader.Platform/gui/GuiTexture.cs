using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Gui;

/// <summary>A procedural texture for the GUI pass: a shape in a colour, with a nominal pixel size that gives
/// its aspect. The window draws it; Content makes it.</summary>
public sealed class GuiTexture
{
    public GuiTexture(string name, SpriteShape shape, Color color, int width = 64, int height = 64)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    public Color Color { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Colour of a rim drawn round the shape, so it reads over any background; none while fully clear.</summary>
    public Color OutlineColor { get; init; } = Color.Clear;

    /// <summary>Width of the rim as a fraction of the drawn size's smaller side.</summary>
    public float OutlineWidth { get; init; } = 0.08f;

    /// <summary>Width over height.</summary>
    public float Aspect => Width / (float)Height;

    public override string ToString() => $"GuiTexture '{Name}' ({Shape}, {Width}x{Height})";
}
