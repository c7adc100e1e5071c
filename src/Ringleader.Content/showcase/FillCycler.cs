using Ringleader.Platform.Ui;

namespace Ringleader.Content.Showcase;

/// <summary>Runs an image's fill amount from empty to full and round again.</summary>
public sealed class FillCycler : Platform.Objects.Behaviour
{
    public Image? Target { get; set; }

    public float Period { get; set; } = 3f;

    protected override void Frame()
    {
        if (Target is { IsDestroyed: false } image)
        {
            image.FillAmount = (float)(World.Time.Time / Period % 1.0);
        }
    }
}
