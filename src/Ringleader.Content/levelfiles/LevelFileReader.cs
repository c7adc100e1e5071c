using System.Text.Json;
using System.Text.RegularExpressions;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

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

        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(utf8Json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException ex)
        {
            throw Refuse(fileName, TextExcerpt.Clip(ex.Path ?? "$", 120), Explain(ex));
        }
        catch (InvalidOperationException)
        {
            // Text escaped as half of a UTF-16 pair cannot be made into a string.
            throw Refuse(fileName, "$", "a name or text value holds half of a UTF-16 pair (a lone \\uD800-\\uDFFF escape)");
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

    private static string TooLarge => $"the file is too large (more than {MaxFileBytes / 1024} KiB, {MaxFileBytes} bytes)";

    private static LevelFileException Refuse(string file, string path, string problem) => new([new LevelFileError(file, path, problem)]);

    private static string Explain(JsonException ex)
    {
        var where = $"line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}";
        if (ex.InnerException is JsonException syntax)
        {
            return $"malformed JSON at {where}: {TextExcerpt.JsonReason(syntax)}";
        }

        if (ex.InnerException is InvalidOperationException { Message: var inner } && inner.Contains("UTF-16", StringComparison.Ordinal))
        {
            return $"a name or text holds half of a UTF-16 pair (a lone \\uD800 to \\uDFFF escape) at {where}";
        }

        if (ex.InnerException is null && ex.Message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"unknown field {TextExcerpt.Quote(LastSegment(ex.Path))} at {where}";
        }

        if (NullRefused().Match(ex.Message) is { Success: true } refused)
        {
            return $"expected {Describe(TypeOfField(refused.Groups["type"].Value, refused.Groups["name"].Value))}, found null, at {where}";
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

    /// <summary>The type name of the level model's field that the JSON calls <paramref name="jsonName"/>.</summary>
    private static string TypeOfField(string declaringType, string jsonName)
    {
        var type = typeof(LevelFile).Assembly.GetType(declaringType);
        foreach (var property in type?.GetProperties() ?? [])
        {
            var name = property.GetCustomAttributes(typeof(System.Text.Json.Serialization.JsonPropertyNameAttribute), inherit: false) is [System.Text.Json.Serialization.JsonPropertyNameAttribute named]
                ? named.Name
                : JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            if (name == jsonName)
            {
                return property.PropertyType.FullName ?? property.PropertyType.Name;
            }
        }

        return string.Empty;
    }

    private static string LastSegment(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "?";
        }

        if (path.EndsWith("']", StringComparison.Ordinal))
        {
            // A quoted name, which may itself hold dots and brackets.
            var open = path.LastIndexOf("['", StringComparison.Ordinal);
            return open >= 0 && open + 2 <= path.Length - 2 ? path[(open + 2)..^2] : path;
        }

        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return path[(cut + 1)..].Trim('[', ']', '\'');
    }

    [GeneratedRegex(@"converted to ([\w.`\[\]]+)")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"'(?<name>[^']*)' on type '(?<type>[^']*)' doesn't allow setting null")]
    private static partial Regex NullRefused();
}
