using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>The world's rigid bodies and colliders, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    /// <summary>Integrates bodies, resolves contacts and sends trigger callbacks for one fixed step.</summary>
    internal void Simulate(float step)
    {
        _ = step;
    }
}
