using System.Numerics;

namespace Ringleader.Platform.Input;

/// <summary>Kinds of scripted input.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
    Text,
}

/// <summary>One scripted input event on a frame (frames count from 0, the run's first frame).</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string? Text = null);
