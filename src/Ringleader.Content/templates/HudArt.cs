using System.Numerics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// How a crowd reads over any floor: the ring's count in white on a plate of the crowd's colour, the leader's
/// name in a light tint with a dark outline, both kept legible far away and inside the view; the off-screen
/// marker's icon and arrow with dark rims.
/// </summary>
public static class HudArt
{
    /// <summary>Least line heights on screen, as fractions of the view's height.</summary>
    public const float CountMinScreenHeight = 0.034f;

    public const float NameMinScreenHeight = 0.024f;

    /// <summary>The dark edge of every HUD mark, so it reads over any floor.</summary>
    public static readonly Color Rim = new(0.05f, 0.06f, 0.1f, 0.92f);

    /// <summary>The arrow of every off-screen marker; each marker tints it with its crowd's colour.</summary>
    public static readonly GuiTexture MarkerArrow = new("marker-arrow", SpriteShape.Arrow, Color.White, 48, 64) { OutlineColor = Rim, OutlineWidth = 0.14f };

    /// <summary>The text style of the markers' ring sizes (the game manager holds it).</summary>
    public static GuiStyle MarkerStyle() => new()
    {
        FontSize = 20,
        Bold = true,
        Alignment = TextAlignment.MiddleCenter,
        TextColor = Color.White,
        OutlineColor = Rim,
    };

    /// <summary>A rival's marker icon: a figure in the crowd's colour.</summary>
    public static GuiTexture MarkerIcon(Color color) => new("marker-icon", SpriteShape.Figure, color, 64, 64) { OutlineColor = Rim, OutlineWidth = 0.07f };

    /// <summary>The count over a ring: white on a plate of the crowd's colour, standing on its point (set it over the crown).</summary>
    public static TextLabel CountLabel(World world, Transform parent, string name, float height, Color color)
    {
        var label = Label(world, parent, name, height);
        label.Size = 0.85f;
        label.Color = Color.White;
        label.Plate = CrowdColors.Shade(color, 0.62f).WithAlpha(0.92f);
        label.MinScreenHeight = CountMinScreenHeight;
        label.KeepInView = true;
        label.StandsOnPoint = true;
        return label;
    }

    /// <summary>A leader's name tag, stacked on its ring's count: a light tint of the crowd's colour with a dark outline.</summary>
    public static TextLabel NameLabel(World world, TextLabel count, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(count);
        var label = Label(world, count.Transform, name, 0f);
        label.Size = 0.55f;
        label.Color = CrowdColors.Tint(color, 0.6f);
        label.Outline = Rim;
        label.MinScreenHeight = NameMinScreenHeight;
        label.KeepInView = true;
        return label;
    }

    private static TextLabel Label(World world, Transform parent, string name, float height)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return go.AddComponent<TextLabel>();
    }
}
