using System.Numerics;

namespace Ringleader.Platform.Input;

/// <summary>
/// Replays input events by frame: a pointer down or move holds the pointer there until the next pointer
/// event, a key is pressed on its frame, text is typed on its frame. Events of one frame apply in order.
/// Events may also be added while running (tests and bots).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events = [];
    private int _next;
    private Vector2 _pointer;
    private bool _held;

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
        return this;
    }

    public ScriptedInput Down(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerDown, new Vector2(x, y)));

    public ScriptedInput Move(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerMove, new Vector2(x, y)));

    public ScriptedInput Up(int frame) => Add(new InputEvent(frame, InputEventKind.PointerUp, _events.Count > 0 ? LastPointer() : default));

    public ScriptedInput Press(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.Key, Key: key));

    public ScriptedInput Type(int frame, string text) => Add(new InputEvent(frame, InputEventKind.Text, Text: text));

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
