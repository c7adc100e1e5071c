namespace Ringleader.Platform.Physics;

/// <summary>
/// Names the layers of other objects whose trigger events a behaviour reacts to; its trigger handlers must do
/// nothing for any other layer. Pairs that no handler of either object reacts to are then never tracked, and
/// events that no handler reacts to are not sent. A behaviour without it is taken to react to every layer.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class TriggerLayersAttribute : Attribute
{
    /// <summary>The layers whose objects this behaviour's trigger handlers react to.</summary>
    public TriggerLayersAttribute(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0u;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }

            mask |= 1u << layer;
        }

        Mask = mask;
    }

    /// <summary>One bit per layer named.</summary>
    public uint Mask { get; }
}
