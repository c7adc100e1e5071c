using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// A component that changes where its object's mesh renderers are drawn without moving the object
/// (a procedural animation pose). The window asks it once per frame for each renderer on its object.
/// </summary>
public interface IDrawPose
{
    /// <summary>The object's local-to-world matrix to draw with at game time <paramref name="time"/> in seconds.</summary>
    Matrix4x4 DrawMatrix(float time);
}
