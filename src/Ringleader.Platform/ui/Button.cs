using Ringleader.Platform.Audio;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>A pressable control: <see cref="Clicked"/> fires when the pointer goes down and up over it (or
/// over a child without handlers of its own, such as its label). It needs a raycast target graphic on its
/// object or a child to be hit.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Raised on a click: pointer down and up on the button while it is interactable.</summary>
    public event Action? Clicked;

    /// <summary>A button that is not interactable ignores the pointer but still blocks what lies under it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>What a click plays; <see cref="SoundId.None"/> plays the UI's <see cref="UiSystem.ClickSound"/>.</summary>
    public SoundId ClickSound { get; set; }

    /// <summary>Held down by the pointer right now (the window may draw it pressed).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Subscribes <paramref name="listener"/> to <see cref="Clicked"/>.</summary>
    public void AddListener(Action listener) => Clicked += listener;

    /// <summary>Unsubscribes <paramref name="listener"/> from <see cref="Clicked"/>.</summary>
    public void RemoveListener(Action listener) => Clicked -= listener;

    /// <summary>Drops every listener, so a reused button starts clean.</summary>
    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Clicks the button as the pointer would, if it is interactable and live.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            World.Audio.Play(ClickSound.IsNone ? World.Ui.ClickSound : ClickSound);
            Clicked?.Invoke();
        }
    }

    void IPointerDownHandler.PointerDown(PointerEventData eventData) => IsPressed = Interactable;

    void IPointerUpHandler.PointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.PointerClick(PointerEventData eventData) => Click();

    /// <inheritdoc/>
    protected internal override void Disabled() => IsPressed = false;
}
