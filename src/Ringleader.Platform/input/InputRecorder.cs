using System.Numerics;

namespace Ringleader.Platform.Input;

/// <summary>
/// Records a session as an input script: it passes the sampling on to the real source and notes every
/// change the world saw (pointer, keys held and pressed, text, stick, focus), and the host tells it each
/// frame's time and screen size before the frame. Replayed with the same seed and settings, the script
/// gives the same game. The pointer is noted only while it is held or changes hands, since nothing reads
/// it in between.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly IInputSource? _inner;
    private readonly List<InputEvent> _events = [];
    private readonly bool[] _held = new bool[AllKeys.Length];
    private Vector2 _pointer;
    private bool _pointerHeld;
    private Vector2 _stick;
    private bool _focus = true;
    private float _frameTime = float.NaN;
    private int _width;
    private int _height;

    /// <summary>Records what <paramref name="inner"/> gives; null records a world without input.</summary>
    public InputRecorder(IInputSource? inner) => _inner = inner;

    /// <summary>The changes noted so far, in frame order.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Frames sampled so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Notes the time and screen size the next frame runs with; call it just before stepping the frame.</summary>
    public void BeginFrame(int frame, float frameTime, int screenWidth, int screenHeight)
    {
        if (BitConverter.SingleToInt32Bits(frameTime) != BitConverter.SingleToInt32Bits(_frameTime))
        {
            _frameTime = frameTime;
            _events.Add(new InputEvent(frame, InputEventKind.FrameTime, Value: frameTime));
        }

        if (screenWidth != _width || screenHeight != _height)
        {
            _width = screenWidth;
            _height = screenHeight;
            _events.Add(new InputEvent(frame, InputEventKind.Screen, new Vector2(screenWidth, screenHeight)));
        }
    }

    /// <summary>Samples the wrapped source, then notes what changed since the last frame.</summary>
    public void Sample(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        _inner?.Sample(input, frame);
        Frames = frame + 1;
        NotePointer(input, frame);
        for (var i = 1; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            var held = input.IsKeyHeld(key);
            if (held != _held[i])
            {
                _held[i] = held;
                _events.Add(new InputEvent(frame, held ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key));
            }
            else if (input.IsKeyPressed(key))
            {
                _events.Add(new InputEvent(frame, InputEventKind.Key, Key: key));
            }
        }

        if (input.TypedText is { Length: > 0 } text)
        {
            _events.Add(new InputEvent(frame, InputEventKind.Text, Text: text));
        }

        if (input.GamepadStick != _stick)
        {
            _stick = input.GamepadStick;
            _events.Add(new InputEvent(frame, InputEventKind.Stick, _stick));
        }

        if (input.HasFocus != _focus)
        {
            _focus = input.HasFocus;
            _events.Add(new InputEvent(frame, InputEventKind.Focus, Value: _focus ? 1f : 0f));
        }
    }

    /// <summary>The session so far as a script.</summary>
    public InputScript ToScript(int? seed, int? scene, IReadOnlyDictionary<string, int>? settings)
        => new() { Events = [.. _events], Seed = seed, Scene = scene, Frames = Frames > 0 ? Frames : null, Settings = settings };

    private void NotePointer(InputState input, int frame)
    {
        var position = input.PointerPosition;
        if (input.PointerHeld)
        {
            if (!_pointerHeld || position != _pointer)
            {
                _events.Add(new InputEvent(frame, _pointerHeld ? InputEventKind.PointerMove : InputEventKind.PointerDown, position));
            }
        }
        else if (_pointerHeld)
        {
            if (position != _pointer)
            {
                _events.Add(new InputEvent(frame, InputEventKind.PointerMove, position));
            }

            _events.Add(new InputEvent(frame, InputEventKind.PointerUp, position));
        }

        _pointer = position;
        _pointerHeld = input.PointerHeld;
    }
}
