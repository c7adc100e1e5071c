using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>The world-space canvases of the floating counters: one line of outlined text facing the screen; the
/// outline keeps "+1" readable where it pops over the gold crown.</summary>
public static class CounterTemplate
{
    /// <summary>How many canvases each counter turns through; a fall of several followers at once shows each "-1".</summary>
    public const int CountCanvases = 6;

    public const int FireRateCanvases = 2;

    /// <summary>"+1" and "-1": warm white, drawn twice as large by its pop.</summary>
    public static readonly Template Count = Create("CountCanvas", Color.FromRgb(255, 246, 214), 0.42f);

    /// <summary>"SHOOTING +1", in the power-up's orange.</summary>
    public static readonly Template FireRate = Create("FireRateCanvas", CrowdColors.Tint(PickupTemplate.FireRateColor, 0.2f), 0.6f);

    private static Template Create(string name, Color color, float size) => new(name, go =>
    {
        var label = go.AddComponent<TextLabel>();
        label.Size = size;
        label.Color = color;
        label.Outline = HudArt.Rim;
        go.AddComponent<CountingCanvas>().text = label;
    });
}
