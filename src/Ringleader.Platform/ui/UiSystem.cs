using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>Screen-space canvases and the delivery of pointer events to their elements.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal World World => _world;

    internal void DeliverPointerEvents(InputState input)
    {
        _ = input;
    }
}
