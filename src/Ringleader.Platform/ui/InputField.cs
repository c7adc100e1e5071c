using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>
/// A one-line text input. A press on it takes the focus (a press anywhere else drops it); while focused it
/// takes the frame's typed characters up to <see cref="CharacterLimit"/>, Backspace deletes the last one,
/// and Enter submits and drops the focus. <see cref="TextComponent"/> shows the text and
/// <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler
{
    private string _text = string.Empty;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text; setting it trims it to the limit.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? string.Empty);
            if (limited == _text)
            {
                return;
            }

            _text = limited;
            Refresh();
            ValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The text shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>True while typed text goes to this field.</summary>
    public bool IsFocused => World.Ui.FocusedField == this;

    /// <summary>Sends typed text to this field.</summary>
    public void Focus()
    {
        if (IsActiveAndEnabled)
        {
            World.Ui.FocusedField = this;
        }
    }

    /// <summary>Stops typed text going to this field.</summary>
    public void Unfocus()
    {
        if (IsFocused)
        {
            World.Ui.FocusedField = null;
        }
    }

    void IPointerDownHandler.PointerDown(PointerEventData eventData) => Focus();

    /// <inheritdoc/>
    protected internal override void Enabled() => Refresh();

    /// <inheritdoc/>
    protected internal override void Disabled() => Unfocus();

    /// <summary>Takes this frame's typing while focused.</summary>
    internal void TakeInput(InputState input)
    {
        Text = TextEditing.Apply(_text, input, CharacterLimit);
        if (input.IsKeyPressed(Key.Enter))
        {
            Unfocus();
            Submitted?.Invoke(_text);
        }
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    private void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } shown)
        {
            shown.Value = _text;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.IsEnabled = _text.Length == 0;
        }
    }
}
