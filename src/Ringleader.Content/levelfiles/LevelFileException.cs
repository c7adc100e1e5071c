namespace Ringleader.Content.LevelFiles;

/// <summary>Raised when level files are refused; <see cref="Errors"/> lists every problem found.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException()
        : this([])
    {
    }

    public LevelFileException(string message)
        : base(message)
    {
        Errors = [];
    }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        Errors = [];
    }

    public LevelFileException(IReadOnlyList<LevelFileError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<LevelFileError> Errors { get; }

    private static string Describe(IReadOnlyList<LevelFileError> errors)
        => errors.Count == 0 ? "The level files were refused." : string.Join(Environment.NewLine, errors);
}
