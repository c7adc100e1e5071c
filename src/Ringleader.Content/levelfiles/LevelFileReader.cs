using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Content.LevelFiles;

/// <summary>Reads and validates level files. Every refusal names the file, the JSON path and the problem.</summary>
public static class LevelFileReader
{
    /// <summary>Largest level file accepted, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Reads, parses and validates the file at <paramref name="path"/>.</summary>
    /// <exception cref="LevelFileException">The file cannot be read, is too large, malformed or invalid.</exception>
    public static LevelFile Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fileName = Path.GetFileName(path);
        var problem = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var error) switch
        {
            BoundedReadResult.Missing => "the file does not exist",
            BoundedReadResult.NotRegularFile => "the file is not a regular file (a folder, a device or a named pipe)",
            BoundedReadResult.TooLarge => TooLarge,
            BoundedReadResult.Unreadable => $"the file cannot be read ({TextExcerpt.Clip(error, 200)})",
            _ => null,
        };
        return problem is null ? Parse(fileName, bytes) : throw Refuse(fileName, "$", problem);
    }

    /// <summary>Parses and validates level JSON; <paramref name="fileName"/> names it in errors.</summary>
    public static LevelFile Parse(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(fileName, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Parses and validates level JSON given as UTF-8 bytes.</summary>
    public static LevelFile Parse(string fileName, ReadOnlySpan<byte> utf8Json)
    {
        if (utf8Json.Length > MaxFileBytes)
        {
            throw Refuse(fileName, "$", TooLarge);
        }

        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }

        var level = LevelJsonReader.Read(fileName, utf8Json);
        if (level is null)
        {
            throw Refuse(fileName, "$", "expected an object, found null");
        }

        var errors = LevelValidator.Validate(level, fileName);
        if (errors.Count > 0)
        {
            throw new LevelFileException(errors);
        }

        return level;
    }

    private static string TooLarge => $"the file is too large (more than {MaxFileBytes / 1024} KiB, {MaxFileBytes} bytes)";

    private static LevelFileException Refuse(string file, string path, string problem) => new([new LevelFileError(file, path, problem)]);
}
