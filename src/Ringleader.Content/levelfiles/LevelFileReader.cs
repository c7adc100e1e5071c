using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ringleader.Content.LevelFiles;

/// <summary>Reads and validates level files. Every refusal names the file, the JSON path and the problem.</summary>
public static partial class LevelFileReader
{
    /// <summary>Largest level file accepted, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Reads, parses and validates the file at <paramref name="path"/>.</summary>
    /// <exception cref="LevelFileException">The file cannot be read, is too large, malformed or invalid.</exception>
    public static LevelFile Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw Refuse(fileName, "$", "the file does not exist");
            }

            if (info.Length > MaxFileBytes)
            {
                throw Refuse(fileName, "$", $"the file is too large ({info.Length} bytes; at most {MaxFileBytes})");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw Refuse(fileName, "$", $"the file cannot be read ({ex.Message})");
        }

        return Parse(fileName, bytes);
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
            throw Refuse(fileName, "$", $"the file is too large ({utf8Json.Length} bytes; at most {MaxFileBytes})");
        }

        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(utf8Json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException ex)
        {
            throw Refuse(fileName, ex.Path ?? "$", Explain(ex));
        }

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

    private static LevelFileException Refuse(string file, string path, string problem) => new([new LevelFileError(file, path, problem)]);

    private static string Explain(JsonException ex)
    {
        var where = $"line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}";
        if (ex.InnerException is JsonException syntax)
        {
            return $"malformed JSON at {where}: {FirstPart(syntax.Message)}";
        }

        if (ex.InnerException is null && ex.Message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"unknown field '{LastSegment(ex.Path)}' at {where}";
        }

        var target = ConvertedTo().Match(ex.Message);
        var expected = target.Success ? Describe(target.Groups[1].Value.TrimEnd('.')) : "a value of another type";
        return $"expected {expected} at {where}";
    }

    private static string Describe(string typeName) => typeName switch
    {
        "System.Int32" => "a whole number",
        "System.Single" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "text",
        "System.Single[]" => "a list of numbers",
        _ when typeName.Contains("List", StringComparison.Ordinal) => "a list",
        _ => "an object",
    };

    private static string FirstPart(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    private static string LastSegment(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "?";
        }

        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return path[(cut + 1)..].Trim('[', ']', '\'');
    }

    [GeneratedRegex(@"converted to ([\w.`\[\]]+)")]
    private static partial Regex ConvertedTo();
}
