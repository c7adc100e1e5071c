using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Art;

/// <summary>The colours and size of one kind of character.</summary>
public sealed record CharacterLook(Color Body, Color Head, Color Hair, Color Gun, float Scale = 1f)
{
    /// <summary>Skin tone shared by every crowd.</summary>
    public static Color Skin => Color.FromRgb(244, 200, 160);

    /// <summary>Hair shared by every crowd.</summary>
    public static Color DarkHair => Color.FromRgb(70, 46, 34);

    /// <summary>Gun metal shared by every crowd.</summary>
    public static Color GunMetal => Color.FromRgb(52, 56, 66);

    /// <summary>A crowd member in <paramref name="crowd"/> colours.</summary>
    public static CharacterLook Crowd(Color crowd, float scale = 1f) => new(crowd, Skin, DarkHair, GunMetal, scale);
}
