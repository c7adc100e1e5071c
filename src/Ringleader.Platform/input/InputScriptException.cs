namespace Ringleader.Platform.Input;

/// <summary>An input script that cannot be read or is not well formed; the message names the place and the problem.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException()
    {
    }

    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
