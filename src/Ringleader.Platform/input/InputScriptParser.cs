using System.Text.Json;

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
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The largest screen side a script may give, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    public static IReadOnlyList<InputEvent> ParseFile(string path) => ParseScriptFile(path).Events;

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static IReadOnlyList<InputEvent> Parse(string json, string source = "input script") => ParseScript(json, source).Events;

    /// <summary>Reads a script file with what a recording notes about its session.</summary>
    public static InputScript ParseScriptFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string json;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new InputScriptException($"{path}: the input script does not exist.");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new InputScriptException($"{path}: the input script is larger than {MaxFileBytes} bytes.");
            }

            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {ex.Message}", ex);
        }

        return ParseScript(json, path);
    }

    /// <summary>Parses script text with what a recording notes about its session.</summary>
    public static InputScript ParseScript(string json, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new InputScriptException($"{source}: not valid JSON (line {(ex.LineNumber ?? 0) + 1}): {ex.Message}", ex);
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
                switch (property.Name)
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
                        throw new InputScriptException($"{source}: $.{property.Name}: unknown field (allowed: \"events\", \"seed\", \"scene\", \"frames\", \"settings\").");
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
            settings[property.Name] = RequireInt(property.Value, $"{where}.{property.Name}", int.MinValue);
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
        => TryParseKey(name, out var key) ? key : throw new InputScriptException($"{where}: unknown key \"{name}\".");

    private static string RequireString(JsonElement value, string where)
        => value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new InputScriptException($"{where}: must be a string.");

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
