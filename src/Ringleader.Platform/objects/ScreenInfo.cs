namespace Ringleader.Platform.Objects;

/// <summary>The size of the drawing surface in pixels. Never below 1 × 1, so divisions by it are safe.</summary>
public sealed class ScreenInfo
{
    /// <summary>A screen of the given size in pixels.</summary>
    public ScreenInfo(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Width over height, for cameras.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Takes a new size (each side at least 1 pixel).</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
