using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Navigation;

/// <summary>The walkable surface of the loaded level and the agents that walk on it.</summary>
public sealed class NavigationSystem
{
    private readonly World _world;

    internal NavigationSystem(World world) => _world = world;

    internal World World => _world;

    /// <summary>Moves every agent along its path by one frame.</summary>
    internal void Advance(float deltaTime)
    {
        _ = deltaTime;
    }
}
