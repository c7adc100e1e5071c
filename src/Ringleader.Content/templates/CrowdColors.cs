using Ringleader.Content.LevelFiles;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>Colours of the scene: level colours read from "#RRGGBB" and the fixed palette.</summary>
public static class CrowdColors
{
    public static Color Player => Color.FromRgb(47, 128, 237);

    public static Color Gold => Color.FromRgb(255, 196, 40);

    public static Color ShieldGlass => new(0.45f, 0.85f, 1f, 0.45f);

    /// <summary>Neutral figures and bodies: anybody's to take.</summary>
    public static Color Neutral => Color.FromRgb(178, 180, 188);

    /// <summary>Fallen bodies: a darker, colder grey than the neutral figures, under their crowd's trace.</summary>
    public static Color Ashen => Color.FromRgb(118, 122, 132);

    /// <summary>Player-side bullets and their sparks.</summary>
    public static Color PlayerShot => Color.FromRgb(20, 120, 255);

    /// <summary>Rival-side bullets and their sparks.</summary>
    public static Color RivalShot => Color.FromRgb(255, 96, 16);

    /// <summary>A lighter tint of <paramref name="color"/>, for text over the floor.</summary>
    public static Color Tint(Color color, float amount) => Color.Lerp(color, Color.White, amount);

    /// <summary>The level's colour, or <paramref name="fallback"/> if it is not "#RRGGBB" (the validator refuses those).</summary>
    public static Color Parse(string? text, Color fallback)
        => LevelColors.TryParse(text, out var rgb) ? Color.FromRgb(rgb.R, rgb.G, rgb.B) : fallback;

    /// <summary>A darker shade of <paramref name="color"/>, for walls' tops and floor tiles.</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
