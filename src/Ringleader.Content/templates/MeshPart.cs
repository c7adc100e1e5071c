using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>One primitive shape added to a built object as a renderer: the pieces props, pickups and scenery are made of.</summary>
internal static class MeshPart
{
    /// <summary>A part with the renderer's own shadow.</summary>
    public static MeshRenderer Add(GameObject go, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Center = centre;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A part whose shadow, when it has one, falls along the light.</summary>
    public static MeshRenderer AddCasting(GameObject go, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, bool shadow = true)
    {
        var renderer = Add(go, shape, centre, size, color);
        renderer.CastShadow = shadow;
        renderer.ShadowStyle = ShadowStyle.Cast;
        return renderer;
    }
}
