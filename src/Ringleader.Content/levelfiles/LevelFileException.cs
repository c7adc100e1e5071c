/*
 * Holds level file problems as one exception, with a message built from them once, at
 * construction. The list constructor formats up to ListedErrors lines, while the text constructors
 * keep the given message and an empty list.
 */
namespace Ringleader.Content.LevelFiles;

/// <summary>Raised when level files are refused; <see cref="Errors"/> lists every problem found.</summary>
public sealed class LevelFileException : Exception
{
    /// <summary>
    /// Goes through the list constructor, so the message is Describe's fallback sentence rather
    /// than the runtime's default.
    /// </summary>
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

    /// <summary>Problems listed in the message; the rest are counted (<see cref="Errors"/> keeps them all).</summary>
    public const int ListedErrors = 30;

    private static string Describe(IReadOnlyList<LevelFileError> errors)
    {
        if (errors.Count == 0)
        {
            return "The level files were refused.";
        }

        // One slot more than the listed problems, for the closing count: 32 errors give 30 lines
        // and "… and 2 more problems".
        var lines = new List<string>(Math.Min(errors.Count, ListedErrors) + 1);
        for (var i = 0; i < errors.Count && i < ListedErrors; i++)
        {
            lines.Add(errors[i].ToString());
        }

        if (errors.Count > ListedErrors)
        {
            lines.Add($"… and {errors.Count - ListedErrors} more problems");
        }

        return string.Join(Environment.NewLine, lines);
    }
}
