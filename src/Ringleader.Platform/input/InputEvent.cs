using System.Numerics;

namespace Ringleader.Platform.Input;

/// <summary>Kinds of scripted input.</summary>
public enum InputEventKind
{
    /// <summary>The pointer goes down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,
    /// <summary>The held or hovering pointer moves to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,
    /// <summary>The pointer is let go where it last was.</summary>
    PointerUp,

    /// <summary>A key pressed on its frame and let go at once.</summary>
    Key,
    /// <summary>Characters typed this frame (<see cref="InputEvent.Text"/>).</summary>
    Text,

    /// <summary>A key held from its frame until a <see cref="KeyUp"/>.</summary>
    KeyDown,
    /// <summary>A key held by <see cref="KeyDown"/> is let go.</summary>
    KeyUp,

    /// <summary>The gamepad stick moves to <see cref="InputEvent.Position"/> and stays there.</summary>
    Stick,

    /// <summary>The window gains (<see cref="InputEvent.Value"/> 1) or loses (0) the focus.</summary>
    Focus,

    /// <summary>The frame time in seconds (<see cref="InputEvent.Value"/>) from this frame on.</summary>
    FrameTime,

    /// <summary>The screen's size in pixels (<see cref="InputEvent.Position"/> as width, height) from this frame on.</summary>
    Screen,
}

/// <summary>One scripted input event on a frame (frames count from 0, the run's first frame).</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string? Text = null, float Value = 0f);
