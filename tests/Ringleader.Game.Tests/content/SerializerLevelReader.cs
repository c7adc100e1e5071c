/*
 * Deserializes level bytes through ReferenceLevelJsonContext and turns each failure into a path
 * and a plain-language problem. Read catches the exceptions, and Explain sorts them by inner
 * exception and then by message wording. That ties the text checks and both regular expressions to
 * the messages System.Text.Json writes, so a change in that wording shifts refusals into the
 * general case at the end.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Ringleader.Content.LevelFiles;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Game.Tests.Content;

/// <summary>
/// Reads level JSON with the serializer and words its refusals as the game did before its reader was written by
/// hand: the yardstick the hand-written reader is held to. Returns the level or the (path, problem) refused.
/// </summary>
internal static partial class SerializerLevelReader
{
    /// <summary>
    /// Either Level is set and the other two are null, or Level is null and both Path and Problem
    /// are set. The JSON literal null deserializes without an exception, so it is refused
    /// separately.
    /// </summary>
    public static (LevelFile? Level, string? Path, string? Problem) Read(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            var level = JsonSerializer.Deserialize(utf8Json, ReferenceLevelJsonContext.Default.LevelFile);
            return level is null ? (null, "$", "expected an object, found null") : (level, null, null);
        }
        catch (JsonException ex)
        {
            return (null, TextExcerpt.Clip(ex.Path ?? "$", 120), Explain(ex));
        }
        catch (InvalidOperationException)
        {
            // This exception carries no JSON path, so the refusal is pinned to the root.
            return (null, "$", "a name or text value holds half of a UTF-16 pair (a lone \\uD800-\\uDFFF escape)");
        }
    }

    private static string Explain(JsonException ex)
    {
        // The exception counts lines and columns from zero, hence the + 1. The column counts
        // bytes, so an earlier two-byte character pushes it one further than the character count.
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

        // A refused null names the declaring type and the JSON field, not the type wanted, so the
        // wanted type has to be looked up by reflection.
        if (NullRefused().Match(ex.Message) is { Success: true } refused)
        {
            return $"expected {Describe(TypeOfField(refused.Groups["type"].Value, refused.Groups["name"].Value))}, found null, at {where}";
        }

        var target = ConvertedTo().Match(ex.Message);
        // The pattern admits dots, so it also swallows the one ending the sentence:
        // "System.Int32." has to be trimmed before Describe can match it.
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

    /// <summary>
    /// Matches the field as the serializer does: an explicit JsonPropertyName wins, otherwise the
    /// camel-cased property name, as set in ReferenceLevelJsonContext. A type outside LevelFile's
    /// assembly is not found, and the loop then runs over nothing.
    /// </summary>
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

        // Bracket-quoted names go first because they may hold dots themselves: "$.a['b.c']" gives
        // "b.c", where cutting at the last dot would give "c". Plain paths are cut below, "$.a.b"
        // to "b".
        if (path.EndsWith("']", StringComparison.Ordinal))
        {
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
