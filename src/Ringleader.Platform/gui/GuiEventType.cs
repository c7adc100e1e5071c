namespace Ringleader.Platform.Gui;

/// <summary>The event a GUI callback is running for.</summary>
public enum GuiEventType
{
    None,
    Layout,
    Repaint,
}
