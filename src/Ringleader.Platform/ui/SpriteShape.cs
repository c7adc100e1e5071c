namespace Ringleader.Platform.Ui;

/// <summary>The procedural shapes the window knows how to draw for sprites and GUI textures.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRect,
    Circle,
    Ring,

    /// <summary>A pointing hand, finger up.</summary>
    Hand,

    /// <summary>An arrow pointing up.</summary>
    Arrow,
    Triangle,
    Star,

    /// <summary>A person's head and shoulders, as an icon.</summary>
    Figure,
}
