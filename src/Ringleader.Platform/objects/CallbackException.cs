namespace Ringleader.Platform.Objects;

/// <summary>Wraps an exception thrown by a behaviour's callback, naming the callback.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException()
    {
    }

    public CallbackException(string message)
        : base(message)
    {
    }

    public CallbackException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
