using System.Text.Json;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Input;

/// <summary>
/// Reads an input script: <c>{"events": [...]}</c> where each event has a <c>frame</c> (from 0, never
/// decreasing) and exactly one of <c>"pointer": "down" | "move" | "up"</c> (down and move with pixel
/// <c>x</c> and <c>y</c>, origin bottom-left), <c>"key": NAME</c> (a <see cref="Key"/> name, or a digit;
/// with <c>"held": true | false</c> it is held down or let go, else pressed once), <c>"text": STRING</c>,
/// <c>"stick": "move" | "release"</c> (move with <c>x</c> and <c>y</c>, y up), <c>"focus": BOOL</c>,
/// <c>"delta": SECONDS</c> (the frame time from then on) or <c>"screen": {"width": W, "height": H}</c>.
/// A recording also names its <c>seed</c>, <c>scene</c>, <c>frames</c> and starting <c>settings</c>.
/// Anything else is refused with an <see cref="InputScriptException"/>; docs/input-scripts.md has the whole format.
/// </summary>
public static partial class InputScriptParser
{
    /// <summary>Scripts larger than this are refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The largest screen side a script may give, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads only the events of a script file; throws <see cref="InputScriptException"/> on a bad one.</summary>
    public static IReadOnlyList<InputEvent> ParseFile(string path) => ParseScriptFile(path).Events;

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static IReadOnlyList<InputEvent> Parse(string json, string source = "input script") => ParseScript(json, source).Events;

    /// <summary>Reads a script file with what a recording notes about its session.</summary>
    public static InputScript ParseScriptFile(string path)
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

    /// <summary>Parses script text with what a recording notes about its session.</summary>
    public static InputScript ParseScript(string json, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(TextExcerpt.Escape(source), () => JsonDocument.Parse(json.StartsWith('\uFEFF') ? json[1..] : json, Options));
    }

    private static InputScript Parse(string source, Func<JsonDocument> open)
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
            int? seed = null, scene = null, frames = null;
            Dictionary<string, int>? settings = null;
            foreach (var property in root.EnumerateObject())
            {
                var name = NameOf(property, $"{source}: $");
                switch (name)
                {
                    case "events":
                        events = property.Value;
                        found = true;
                        break;
                    case "seed":
                        seed = RequireInt(property.Value, $"{source}: $.seed", int.MinValue);
                        break;
                    case "scene":
                        scene = RequireInt(property.Value, $"{source}: $.scene", 0);
                        break;
                    case "frames":
                        frames = RequireInt(property.Value, $"{source}: $.frames", 1);
                        break;
                    case "settings":
                        settings = ParseSettings(property.Value, $"{source}: $.settings");
                        break;
                    default:
                        throw new InputScriptException($"{source}: $.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}: unknown field (allowed: \"events\", \"seed\", \"scene\", \"frames\", \"settings\").");
                }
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

            return new InputScript { Events = result, Seed = seed, Scene = scene, Frames = frames, Settings = settings };
        }
    }

    private static Dictionary<string, int> ParseSettings(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{where}: must be an object of whole numbers.");
        }

        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            var name = NameOf(property, where);
            settings[name] = RequireInt(property.Value, $"{where}.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}", int.MinValue);
        }

        return settings;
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

    private static int RequireInt(JsonElement value, string where, int min)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < min)
        {
            throw new InputScriptException(min == int.MinValue ? $"{where}: must be a whole number." : $"{where}: must be a whole number from {min}.");
        }

        return n;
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
