using System.Numerics;
using System.Text;
using Raylib_cs;
using Ringleader.Platform.Input;

namespace Ringleader.Desktop.Window;

/// <summary>
/// The real pointer, keyboard and gamepad: the left mouse button or the first touch is the primary pointer,
/// in pixels with the origin at the bottom-left; keys are held while down; typed characters become text.
/// The first gamepad's left stick is the stick, its d-pad holds the arrow keys, Start and B hold Esc and A
/// holds Enter.
/// The focus is reported only once the window has had it, so a display without a window manager (which
/// never gives it) does not count as the focus lost.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private const int GamepadSlots = 4;
    private readonly StringBuilder _typed = new();
    private Vector2 _lastPointer;
    private bool _hadFocus;

    public void Sample(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        var height = Raylib.GetScreenHeight();
        bool held;
        Vector2 position;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            _lastPointer = new Vector2(position.X, height - position.Y);
        }

        input.SetPointer(_lastPointer, held);
        var pad = FirstGamepad();
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i].Key;
            input.SetKey(key, Raylib.IsKeyDown(keys[i].Native) || (pad >= 0 && PadHolds(pad, key)));
        }

        input.SetGamepadStick(pad < 0 ? Vector2.Zero : new Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        input.SetFocus(focused || !_hadFocus);

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && Rune.IsValid(c))
            {
                _typed.Append(new Rune(c).ToString());
            }
        }

        if (_typed.Length > 0)
        {
            input.AddText(_typed.ToString());
        }
    }

    private static int FirstGamepad()
    {
        for (var i = 0; i < GamepadSlots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool PadHolds(int pad, Key key) => key switch
    {
        Key.Up => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        Key.Down => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        Key.Left => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        Key.Right => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        Key.Escape => Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight) || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
        Key.Enter => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        _ => false,
    };
}
