/*
 * Turns one element of a script's "events" array into an InputEvent, or throws an
 * InputScriptException whose message starts with the place in the script. ParseEvent first gathers
 * the fields in whatever order the JSON gives them, then checks which of them may stand together,
 * and only then builds the event. Pointer, Stick, FrameTime and Screen apply the rules of their
 * own kinds. Nothing is kept between calls; the caller compares each event's frame with the one
 * before it.
 */
using System.Numerics;
using System.Text.Json;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Platform.Input;

public static partial class InputScriptParser
{
    /// <summary>
    /// Field names that choose an event's kind. Each needs its own arm in ParseEvent's final
    /// switch, except "screen", which the last arm takes: a name added only here would be parsed as
    /// a screen size.
    /// </summary>
    private static readonly string[] KindFields = ["pointer", "key", "text", "stick", "focus", "delta", "screen"];

    private static InputEvent ParseEvent(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{where}: an event must be an object.");
        }

        // Null means the field was not given, which keeps an explicit 0 or false distinct from a
        // missing one. A repeated "frame", "x", "y" or "held" overwrites the earlier value.
        int? frame = null;
        JsonElement kindValue = default;
        string? kind = null;
        float? x = null, y = null;
        bool? held = null;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            var name = NameOf(property, where);
            switch (name)
            {
                case "frame":
                    // The kind is tested first because TryGetInt32 throws on a value that is not a
                    // number. Fractions such as 1.5 and values beyond the int range fail here too.
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var f) || f < 0)
                    {
                        throw new InputScriptException($"{where}.frame: must be a whole number from 0.");
                    }

                    frame = f;
                    break;
                case "x":
                    x = RequireNumber(value, $"{where}.x");
                    break;
                case "y":
                    y = RequireNumber(value, $"{where}.y");
                    break;
                case "held":
                    held = RequireBool(value, $"{where}.held");
                    break;
                default:
                    if (Array.IndexOf(KindFields, name) < 0)
                    {
                        throw new InputScriptException($"{where}.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}: unknown field.");
                    }

                    // A second kind field is refused even when it repeats the first, so two "key"
                    // fields in one event fail.
                    if (kind is not null)
                    {
                        throw new InputScriptException($"{where}: an event needs exactly one of \"pointer\", \"key\", \"text\", \"stick\", \"focus\", \"delta\" or \"screen\".");
                    }

                    kind = name;
                    // Held back unparsed, since "x", "y" or "held" may still follow it in the
                    // object.
                    kindValue = value;
                    break;
            }
        }

        if (frame is null)
        {
            throw new InputScriptException($"{where}: \"frame\" is missing.");
        }

        if (kind is null)
        {
            throw new InputScriptException($"{where}: an event needs exactly one of \"pointer\", \"key\", \"text\", \"stick\", \"focus\", \"delta\" or \"screen\".");
        }

        if ((x is not null || y is not null) && kind is not ("pointer" or "stick"))
        {
            throw new InputScriptException($"{where}: \"x\" and \"y\" belong to pointer and stick events only.");
        }

        if (held is not null && kind != "key")
        {
            throw new InputScriptException($"{where}: \"held\" belongs to key events only.");
        }

        var at = frame.Value;
        // A key event's "held" has three states: true gives KeyDown, false gives KeyUp, and a
        // missing one gives Key, a single press.
        return kind switch
        {
            "pointer" => Pointer(at, RequireString(kindValue, $"{where}.pointer"), x, y, where),
            "key" => new InputEvent(at, held switch { true => InputEventKind.KeyDown, false => InputEventKind.KeyUp, _ => InputEventKind.Key }, Key: ParseKey(RequireString(kindValue, $"{where}.key"), $"{where}.key")),
            "text" => new InputEvent(at, InputEventKind.Text, Text: RequireString(kindValue, $"{where}.text")),
            "stick" => Stick(at, RequireString(kindValue, $"{where}.stick"), x, y, where),
            "focus" => new InputEvent(at, InputEventKind.Focus, Value: RequireBool(kindValue, $"{where}.focus") ? 1f : 0f),
            "delta" => new InputEvent(at, InputEventKind.FrameTime, Value: FrameTime(kindValue, $"{where}.delta")),
            _ => Screen(at, kindValue, $"{where}.screen"),
        };
    }

    /// <summary>
    /// "down" and "move" need both coordinates. "up" may leave them out, and a missing one becomes
    /// 0: "up" with only "x": 5 carries the position (5, 0).
    /// </summary>
    private static InputEvent Pointer(int frame, string pointer, float? x, float? y, string where)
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

        return new InputEvent(frame, kind, new Vector2(x ?? 0, y ?? 0));
    }

    /// <summary>
    /// The guarded cases must stay ahead of the plain ones, as they ensure both coordinates exist
    /// before x.Value and y.Value are read. Unlike pointer "up", "release" refuses coordinates and
    /// yields a zero vector.
    /// </summary>
    private static InputEvent Stick(int frame, string stick, float? x, float? y, string where)
    {
        switch (stick)
        {
            case "move" when x is null || y is null:
                throw new InputScriptException($"{where}: stick \"move\" needs \"x\" and \"y\".");
            case "move":
                return new InputEvent(frame, InputEventKind.Stick, new Vector2(x.Value, y.Value));
            case "release" when x is not null || y is not null:
                throw new InputScriptException($"{where}: stick \"release\" takes no \"x\" or \"y\".");
            case "release":
                return new InputEvent(frame, InputEventKind.Stick, Vector2.Zero);
            default:
                throw new InputScriptException($"{where}.stick: unknown stick event \"{TextExcerpt.Clip(stick, TextExcerpt.DefaultLength)}\" (expected \"move\" or \"release\").");
        }
    }

    private static float FrameTime(JsonElement value, string where)
    {
        var seconds = RequireNumber(value, where);
        // Both ends are allowed, so a frame time of 0 passes.
        return seconds is >= 0f and <= 10f ? seconds : throw new InputScriptException($"{where}: must be a frame time from 0 to 10 seconds.");
    }

    private static InputEvent Screen(int frame, JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{where}: must be an object with \"width\" and \"height\".");
        }

        int? width = null, height = null;
        foreach (var property in value.EnumerateObject())
        {
            var name = NameOf(property, where);
            switch (name)
            {
                case "width":
                    width = RequireInt(property.Value, $"{where}.width", 1);
                    break;
                case "height":
                    height = RequireInt(property.Value, $"{where}.height", 1);
                    break;
                default:
                    throw new InputScriptException($"{where}.{TextExcerpt.Clip(name, TextExcerpt.DefaultLength)}: unknown field.");
            }
        }

        // RequireInt has already refused sides below 1, so only absence and the upper limit
        // remain. The null tests are needed because comparing a null side with the limit gives
        // false: 16384 passes, 16385 does not.
        if (width is null || height is null || width > MaxScreenSide || height > MaxScreenSide)
        {
            throw new InputScriptException($"{where}: needs \"width\" and \"height\" from 1 to {MaxScreenSide} pixels.");
        }

        return new InputEvent(frame, InputEventKind.Screen, new Vector2(width.Value, height.Value));
    }

    /// <summary>
    /// Accepts only JSON's own true and false; the string "true" and the number 1 are refused.
    /// </summary>
    private static bool RequireBool(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InputScriptException($"{where}: must be true or false."),
    };
}
