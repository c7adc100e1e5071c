namespace Ringleader.Platform.Gui;

/// <summary>The event a GUI callback is running for.</summary>
public enum GuiEventType
{
    /// <summary>Outside the GUI pass; nothing is recorded.</summary>
    None,
    /// <summary>The first call of the pass, for measuring; draw calls record nothing.</summary>
    Layout,
    /// <summary>The second call of the pass, which records the draw commands.</summary>
    Repaint,
}
