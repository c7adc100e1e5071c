namespace Ringleader.Platform.Ui;

/// <summary>A UI picture: a procedural sprite (a plain rectangle without one), tinted by the colour, shown up
/// to <see cref="FillAmount"/> by <see cref="Fill"/>.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>What is drawn; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, 0 to 1 (used unless <see cref="Fill"/> is none).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a partial <see cref="FillAmount"/> cuts the image.</summary>
    public ImageFillMethod Fill { get; set; }
}
