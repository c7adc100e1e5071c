using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Gui;

/// <summary>The immediate-mode GUI: behaviours' <c>Gui</c> callbacks run for a layout and a repaint event.</summary>
public sealed class GuiPass
{
    private readonly World _world;

    internal GuiPass(World world) => _world = world;

    internal World World => _world;

    /// <summary>The event being processed; <see cref="GuiEventType.None"/> outside the pass.</summary>
    public GuiEventType CurrentEvent { get; internal set; }

    internal void BeginPass()
    {
    }

    internal void EndPass() => CurrentEvent = GuiEventType.None;
}
