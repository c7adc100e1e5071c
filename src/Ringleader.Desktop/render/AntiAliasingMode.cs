namespace Ringleader.Desktop.Render;

/// <summary>How the window smooths the edges of what it draws.</summary>
internal enum AntiAliasingMode
{
    /// <summary>As the player's setting says, by multisampling on a graphics card and by the edge pass under software rendering.</summary>
    Auto,

    /// <summary>No smoothing.</summary>
    Off,

    /// <summary>The frame is drawn into a texture, then a screen pass blends across the steep colour edges it finds.</summary>
    Edge,

    /// <summary>Four samples per pixel, resolved by the driver; the best edges, costly under software rendering.</summary>
    Multisample,
}
