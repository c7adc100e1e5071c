using System.Numerics;
using System.Text.Json;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Input;

/// <summary>
/// Reads an input script: <c>{"events": [...]}</c> where each event has a <c>frame</c> (from 0, never
/// decreasing) and exactly one of <c>"pointer": "down" | "move" | "up"</c> (down and move with pixel
/// <c>x</c> and <c>y</c>, origin bottom-left), <c>"key": NAME</c> (a <see cref="Key"/> name, or a digit)
/// or <c>"text": STRING</c>. Anything else is refused with an <see cref="InputScriptException"/>.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Scripts larger than this are refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static IReadOnlyList<InputEvent> ParseFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var source = TextExcerpt.Escape(path);
        var problem = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var error) switch
        {
            BoundedReadResult.Missing => "the input script does not exist.",
            BoundedReadResult.NotRegularFile => "the input script is not a regular file.",
            BoundedReadResult.TooLarge => $"the input script is larger than {MaxFileBytes} bytes.",
            BoundedReadResult.Unreadable => $"cannot read the input script: {TextExcerpt.Clip(error, 200)}",
            _ => null,
        };
        if (problem is not null)
        {
            throw new InputScriptException($"{source}: {problem}");
        }

        return Parse(source, () => JsonDocument.Parse(BoundedFile.WithoutByteOrderMark(bytes), Options));
    }

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static IReadOnlyList<InputEvent> Parse(string json, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(TextExcerpt.Escape(source), () => JsonDocument.Parse(json.StartsWith('\uFEFF') ? json[1..] : json, Options));
    }

    private static IReadOnlyList<InputEvent> Parse(string source, Func<JsonDocument> open)
    {
        JsonDocument document;
        try
        {
            document = open();
        }
        catch (JsonException ex)
        {
            throw new InputScriptException($"{source}: not valid JSON (line {(ex.LineNumber ?? 0) + 1}): {TextExcerpt.JsonReason(ex)}", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InputScriptException($"{source}: the script must be a JSON object with an \"events\" array.");
            }

            JsonElement events = default;
            var found = false;
            foreach (var property in root.EnumerateObject())
            {
                var name = NameOf(property, $"{source}: $");
                if (name != "events")
                {
                    throw new InputScriptException($"{source}: $.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}: unknown field (only \"events\" is allowed).");
                }

                events = property.Value;
                found = true;
            }

            if (!found || events.ValueKind != JsonValueKind.Array)
            {
                throw new InputScriptException($"{source}: $.events: an array of events is required.");
            }

            var result = new List<InputEvent>(events.GetArrayLength());
            var index = 0;
            foreach (var element in events.EnumerateArray())
            {
                var e = ParseEvent(element, $"{source}: $.events[{index}]");
                if (result.Count > 0 && e.Frame < result[^1].Frame)
                {
                    throw new InputScriptException($"{source}: $.events[{index}]: frame {e.Frame} comes after frame {result[^1].Frame}; events must be in frame order.");
                }

                result.Add(e);
                index++;
            }

            return result;
        }
    }

    private static InputEvent ParseEvent(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{where}: an event must be an object.");
        }

        int? frame = null;
        string? pointer = null, key = null, text = null;
        float? x = null, y = null;
        var kinds = 0;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            var name = NameOf(property, where);
            switch (name)
            {
                case "frame":
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var f) || f < 0)
                    {
                        throw new InputScriptException($"{where}.frame: must be a whole number from 0.");
                    }

                    frame = f;
                    break;
                case "pointer":
                    pointer = RequireString(value, $"{where}.pointer");
                    kinds++;
                    break;
                case "key":
                    key = RequireString(value, $"{where}.key");
                    kinds++;
                    break;
                case "text":
                    text = RequireString(value, $"{where}.text");
                    kinds++;
                    break;
                case "x":
                    x = RequireNumber(value, $"{where}.x");
                    break;
                case "y":
                    y = RequireNumber(value, $"{where}.y");
                    break;
                default:
                    throw new InputScriptException($"{where}.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}: unknown field.");
            }
        }

        if (frame is null)
        {
            throw new InputScriptException($"{where}: \"frame\" is missing.");
        }

        if (kinds != 1)
        {
            throw new InputScriptException($"{where}: an event needs exactly one of \"pointer\", \"key\" or \"text\".");
        }

        if ((x is not null || y is not null) && pointer is null)
        {
            throw new InputScriptException($"{where}: \"x\" and \"y\" belong to pointer events only.");
        }

        if (pointer is not null)
        {
            var kind = pointer switch
            {
                "down" => InputEventKind.PointerDown,
                "move" => InputEventKind.PointerMove,
                "up" => InputEventKind.PointerUp,
                _ => throw new InputScriptException($"{where}.pointer: unknown pointer event \"{TextExcerpt.Clip(pointer, TextExcerpt.DefaultLength)}\" (expected \"down\", \"move\" or \"up\")."),
            };
            if (kind != InputEventKind.PointerUp && (x is null || y is null))
            {
                throw new InputScriptException($"{where}: pointer \"{pointer}\" needs \"x\" and \"y\".");
            }

            return new InputEvent(frame.Value, kind, new Vector2(x ?? 0, y ?? 0));
        }

        if (key is not null)
        {
            return new InputEvent(frame.Value, InputEventKind.Key, Key: ParseKey(key, $"{where}.key"));
        }

        return new InputEvent(frame.Value, InputEventKind.Text, Text: text);
    }

    /// <summary>A key by its <see cref="Key"/> name (any case) or a single digit.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        return !char.IsAsciiDigit(name[0]) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static Key ParseKey(string name, string where)
        => TryParseKey(name, out var key) ? key : throw new InputScriptException($"{where}: unknown key \"{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}\".");

    private static string RequireString(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new InputScriptException($"{where}: must be a string.");
        }

        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException ex)
        {
            throw new InputScriptException($"{where}: is not valid text (it holds half of a UTF-16 pair).", ex);
        }
    }

    private static string NameOf(JsonProperty property, string where)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException ex)
        {
            throw new InputScriptException($"{where}: a field name is not valid text (it holds half of a UTF-16 pair).", ex);
        }
    }

    private static float RequireNumber(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw new InputScriptException($"{where}: must be a number.");
        }

        return (float)d;
    }
}
