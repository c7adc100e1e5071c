namespace Ringleader.Platform.Input;

/// <summary>Fills the world's input at the start of each frame (the window, or a script).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer, keys and text into <paramref name="input"/>.</summary>
    void Sample(InputState input, int frame);
}
