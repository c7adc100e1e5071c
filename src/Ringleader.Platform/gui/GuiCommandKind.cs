namespace Ringleader.Platform.Gui;

/// <summary>What a recorded GUI command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A texture drawn into a rectangle.</summary>
    Texture,
    /// <summary>Text drawn into a rectangle.</summary>
    Label,

    /// <summary>Text in a box, as an editable text area shows it.</summary>
    TextArea,
}
