namespace Ringleader.Platform.Objects;

/// <summary>Wraps an exception thrown by a behaviour's callback, naming the callback.</summary>
public sealed class CallbackException : Exception
{
    /// <summary>A callback failure with no message.</summary>
    public CallbackException()
    {
    }

    /// <summary>A callback failure; <paramref name="message"/> names the callback and its object.</summary>
    public CallbackException(string message)
        : base(message)
    {
    }

    /// <summary>Wraps what a callback threw, naming the callback and its object.</summary>
    public CallbackException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
