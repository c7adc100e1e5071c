using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tweening;

/// <summary>Runs every tween of the world once a frame.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal World World => _world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
