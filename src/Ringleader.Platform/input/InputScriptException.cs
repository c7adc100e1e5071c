namespace Ringleader.Platform.Input;

/// <summary>An input script that cannot be read or is not well formed; the message names the place and the problem.</summary>
public sealed class InputScriptException : Exception
{
    /// <summary>A script fault with no message.</summary>
    public InputScriptException()
    {
    }

    /// <summary>A script fault; <paramref name="message"/> says where and what, for the user.</summary>
    public InputScriptException(string message)
        : base(message)
    {
    }

    /// <summary>A script fault caused by a read or parse failure.</summary>
    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
