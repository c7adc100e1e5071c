using System.Numerics;

namespace Ringleader.Platform.Input;

/// <summary>
/// Replays input events by frame: a pointer down or move holds the pointer there until the next pointer
/// event, a key is pressed on its frame (or held from a key-down to its key-up), text is typed on its
/// frame, the stick and the focus keep the last value given. Events of one frame apply in order. Frame
/// times and screen sizes are not input: hosts read them with <see cref="FrameTimeAt"/> and
/// <see cref="TryGetScreenAt"/> before they step a frame. Events may also be added while running (tests
/// and bots).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events = [];
    private readonly List<InputEvent> _frameTimes = [];
    private readonly List<InputEvent> _screens = [];
    private int _next;
    private int _nextFrameTime;
    private int _nextScreen;
    private Vector2 _pointer;
    private bool _held;
    private Vector2 _stick;
    private bool _focus = true;

    /// <summary>An empty script; add events with the builder methods.</summary>
    public ScriptedInput()
    {
    }

    /// <summary>Takes events that must be in frame order.</summary>
    public ScriptedInput(IEnumerable<InputEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var e in events)
        {
            Add(e);
        }
    }

    /// <summary>The events in frame order.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Adds an event; events must come in frame order.</summary>
    public ScriptedInput Add(InputEvent e)
    {
        if (e.Frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Frame, "Frames count from 0.");
        }

        if (_events.Count > 0 && e.Frame < _events[^1].Frame)
        {
            throw new ArgumentException($"Event for frame {e.Frame} comes after one for frame {_events[^1].Frame}.", nameof(e));
        }

        _events.Add(e);
        if (e.Kind == InputEventKind.FrameTime)
        {
            _frameTimes.Add(e);
        }
        else if (e.Kind == InputEventKind.Screen)
        {
            _screens.Add(e);
        }

        return this;
    }

    /// <summary>Presses the pointer at (x, y) on <paramref name="frame"/>.</summary>
    public ScriptedInput Down(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerDown, new Vector2(x, y)));

    /// <summary>Moves the pointer to (x, y) on <paramref name="frame"/>.</summary>
    public ScriptedInput Move(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerMove, new Vector2(x, y)));

    /// <summary>Lets the pointer go where it last was on <paramref name="frame"/>.</summary>
    public ScriptedInput Up(int frame) => Add(new InputEvent(frame, InputEventKind.PointerUp, _events.Count > 0 ? LastPointer() : default));

    /// <summary>Taps <paramref name="key"/> on <paramref name="frame"/> (down and up at once).</summary>
    public ScriptedInput Press(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.Key, Key: key));

    /// <summary>Types <paramref name="text"/> on <paramref name="frame"/>.</summary>
    public ScriptedInput Type(int frame, string text) => Add(new InputEvent(frame, InputEventKind.Text, Text: text));

    /// <summary>Holds <paramref name="key"/> from <paramref name="frame"/> until a <see cref="KeyUp"/>.</summary>
    public ScriptedInput KeyDown(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyDown, Key: key));

    /// <summary>Lets go a key held since an earlier <c>KeyDown</c>.</summary>
    public ScriptedInput KeyUp(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyUp, Key: key));

    /// <summary>Puts the gamepad stick at (<paramref name="x"/>, <paramref name="y"/>), y up, until the next stick event.</summary>
    public ScriptedInput MoveStick(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Stick, new Vector2(x, y)));

    /// <summary>Gives or takes the window's focus on <paramref name="frame"/>.</summary>
    public ScriptedInput SetFocus(int frame, bool focused) => Add(new InputEvent(frame, InputEventKind.Focus, Value: focused ? 1f : 0f));

    /// <summary>Steps frames from <paramref name="frame"/> on by <paramref name="seconds"/> each.</summary>
    public ScriptedInput SetFrameTime(int frame, float seconds) => Add(new InputEvent(frame, InputEventKind.FrameTime, Value: seconds));

    /// <summary>Resizes the screen from <paramref name="frame"/> on.</summary>
    public ScriptedInput Resize(int frame, int width, int height) => Add(new InputEvent(frame, InputEventKind.Screen, new Vector2(width, height)));

    /// <summary>The frame time the script gives for <paramref name="frame"/> (the last one at or before it),
    /// or <paramref name="fallback"/> when it gives none yet.</summary>
    public float FrameTimeAt(int frame, float fallback)
        => Latest(_frameTimes, ref _nextFrameTime, frame) is { } e ? e.Value : fallback;

    /// <summary>The screen size the script gives for <paramref name="frame"/> (the last one at or before it).</summary>
    public bool TryGetScreenAt(int frame, out int width, out int height)
    {
        if (Latest(_screens, ref _nextScreen, frame) is { } e)
        {
            width = (int)e.Position.X;
            height = (int)e.Position.Y;
            return true;
        }

        width = height = 0;
        return false;
    }

    /// <summary>Applies the events due by <paramref name="frame"/>.</summary>
    public void Sample(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        while (_next < _events.Count && _events[_next].Frame < frame)
        {
            // Events for frames already gone (added late) still take effect now, in order.
            Apply(input, _events[_next++]);
        }

        while (_next < _events.Count && _events[_next].Frame == frame)
        {
            Apply(input, _events[_next++]);
        }

        input.SetPointer(_pointer, _held);
        input.SetGamepadStick(_stick);
        input.SetFocus(_focus);
    }

    /// <summary>The last entry at or before <paramref name="frame"/>; <paramref name="cursor"/> remembers where the
    /// previous look-up stopped, since hosts ask for rising frames.</summary>
    private static InputEvent? Latest(List<InputEvent> list, ref int cursor, int frame)
    {
        if (cursor > 0 && list[cursor - 1].Frame > frame)
        {
            cursor = 0;
        }

        while (cursor < list.Count && list[cursor].Frame <= frame)
        {
            cursor++;
        }

        return cursor > 0 ? list[cursor - 1] : null;
    }

    private void Apply(InputState input, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            case InputEventKind.PointerMove:
                _pointer = e.Position;
                _held = true;
                break;
            case InputEventKind.PointerUp:
                _held = false;
                break;
            case InputEventKind.Key:
                input.PressKey(e.Key);
                break;
            case InputEventKind.Text:
                input.AddText(e.Text ?? string.Empty);
                break;
            case InputEventKind.KeyDown:
                input.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                input.SetKey(e.Key, false);
                break;
            case InputEventKind.Stick:
                _stick = e.Position;
                break;
            case InputEventKind.Focus:
                _focus = e.Value != 0f;
                break;
        }
    }

    private Vector2 LastPointer()
    {
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            if (_events[i].Kind is InputEventKind.PointerDown or InputEventKind.PointerMove)
            {
                return _events[i].Position;
            }
        }

        return default;
    }
}
