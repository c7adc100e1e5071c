using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>What is seen: renderers, effects, labels, cameras, light and fog, for the window to draw.</summary>
public sealed class RenderWorld
{
    private readonly World _world;

    internal RenderWorld(World world) => _world = world;

    internal World World => _world;
}
