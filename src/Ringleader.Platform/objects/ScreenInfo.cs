namespace Ringleader.Platform.Objects;

/// <summary>The size of the drawing surface in pixels. Never below 1 × 1, so divisions by it are safe.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => Width / (float)Height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
