using System.Numerics;
using System.Text;

namespace Ringleader.Platform.Input;

/// <summary>
/// This frame's input: the primary pointer in pixels with the origin at the bottom-left, keys held and
/// pressed, typed text, a gamepad's left stick and whether the window has the focus. Sources set what is
/// held; pressed and released are derived from the change.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private bool _pointerWasHeld;
    private bool _focusWasHeld = true;

    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (mouse button or touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    /// <summary>A gamepad's left stick: x right, y up, within the unit circle; zero when there is none.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The focus went away this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Whether the designers' debug keys act. Hosts that let keys steer turn them off unless asked.</summary>
    public bool DebugKeysEnabled { get; set; } = true;

    /// <summary>True while <paramref name="key"/> is down.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>True only on the frame <paramref name="key"/> went down.</summary>
    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>Sets where the pointer is and whether it is down; press and release follow from the last frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = held && !_pointerWasHeld;
        PointerReleased = !held && _pointerWasHeld;
    }

    /// <summary>Sets a key's state; a key that goes from up to held counts as pressed this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_held[i])
        {
            _pressed[i] = true;
        }

        _held[i] = held;
    }

    /// <summary>Sets the stick's deflection; it is held to the unit circle, and anything not finite reads as zero.</summary>
    public void SetGamepadStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }

        var length = value.Length();
        GamepadStick = length > 1f ? value / length : value;
    }

    /// <summary>Sets whether the window has the focus; losing it counts for <see cref="FocusLost"/> this frame.</summary>
    public void SetFocus(bool focused)
    {
        HasFocus = focused;
        FocusLost = !focused && _focusWasHeld;
    }

    /// <summary>Marks a key pressed this frame (and released again next frame unless held).</summary>
    public void PressKey(Key key) => _pressed[(int)key] = true;

    /// <summary>Adds characters typed this frame, for input fields.</summary>
    public void AddText(string text) => _typed.Append(text);

    internal void BeginFrame()
    {
        _pointerWasHeld = PointerHeld;
        _focusWasHeld = HasFocus;
        FocusLost = false;
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_pressed);
        _typed.Clear();
    }
}
