namespace Ringleader.Platform.Gui;

/// <summary>What a recorded GUI command draws.</summary>
public enum GuiCommandKind
{
    Texture,
    Label,

    /// <summary>Text in a box, as an editable text area shows it.</summary>
    TextArea,
}
