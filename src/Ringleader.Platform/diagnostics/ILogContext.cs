namespace Ringleader.Platform.Diagnostics;

/// <summary>Something the log names by more than its <see cref="object.ToString"/>, without the log knowing its type.</summary>
internal interface ILogContext
{
    /// <summary>How an entry about this object names it.</summary>
    string LogName { get; }
}
