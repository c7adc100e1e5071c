using System.Numerics;
using System.Text;

namespace Ringleader.Platform.Input;

/// <summary>
/// This frame's input: the primary pointer in pixels with the origin at the bottom-left, keys held and
/// pressed, and typed text. Sources set what is held; pressed and released are derived from the change.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private bool _pointerWasHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    public bool IsKeyHeld(Key key) => _held[(int)key];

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

    /// <summary>Marks a key pressed this frame (and released again next frame unless held).</summary>
    public void PressKey(Key key) => _pressed[(int)key] = true;

    public void AddText(string text) => _typed.Append(text);

    internal void BeginFrame()
    {
        _pointerWasHeld = PointerHeld;
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_pressed);
        _typed.Clear();
    }
}
