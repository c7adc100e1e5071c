using System.Numerics;
using System.Text;
using Raylib_cs;
using Ringleader.Platform.Input;

namespace Ringleader.Desktop.Window;

/// <summary>
/// The real pointer and keyboard: the left mouse button or the first touch is the primary pointer, in
/// pixels with the origin at the bottom-left; keys are held while down; typed characters become text.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private readonly StringBuilder _typed = new();
    private Vector2 _lastPointer;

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
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Native));
        }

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
}
