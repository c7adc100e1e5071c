namespace Ringleader.Platform.Rendering;

/// <summary>The procedural shapes the window knows how to draw for sprites and GUI textures.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRect,
    /// <summary>A filled circle.</summary>
    Circle,
    /// <summary>A circle's outline.</summary>
    Ring,

    /// <summary>A pointing hand, finger up.</summary>
    Hand,

    /// <summary>An arrow pointing up.</summary>
    Arrow,
    /// <summary>A triangle pointing up.</summary>
    Triangle,
    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A person's head and shoulders, as an icon.</summary>
    Figure,
}
