using Ringleader.Platform.Objects;

namespace Ringleader.Game.Shared;

/// <summary>
/// Static instance slots are never cleared, so in a scene without that component they still name the
/// last scene's, which is gone. Callers read them through <see cref="Live{T}"/>.
/// </summary>
public static class LiveComponent
{
    /// <summary>The component, or null when it is missing or destroyed.</summary>
    public static T? Live<T>(this T? component) where T : Component => component is { IsDestroyed: false } ? component : null;
}
