
namespace Ringleader.Platform.Rendering;

/// <summary>Something with a colour that fades and tints can drive (UI graphics; any component may offer it).
/// A target that is a destroyed <see cref="Objects.Component"/> drops its tweens.</summary>
public interface IColorTarget
{
    /// <summary>The colour a colour tween reads at its start and writes each frame.</summary>
    Color Color { get; set; }
}
