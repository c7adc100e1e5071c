using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringleader.Platform.Storage;

/// <summary>
/// Writes loosely typed values as JSON without the serializer's reflection (which a trimmed, natively compiled
/// build cannot rely on), in the very form the serializer gives them.
/// </summary>
internal static class JsonValues
{
    /// <summary>The text as a quoted JSON string, escaped as the serializer escapes it (a lone surrogate as U+FFFD).</summary>
    public static string Quote(string text)
    {
        var buffer = new ArrayBufferWriter<byte>(text.Length + 2);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStringValue(text);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes a string, number, boolean, time, identifier, null, a dictionary keyed by strings (an object) or any
    /// other sequence (an array) of such values; a value of another kind is written as its invariant text.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case char c: writer.WriteStringValue([c]); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short i: writer.WriteNumberValue(i); break;
            case sbyte i: writer.WriteNumberValue(i); break;
            case byte i: writer.WriteNumberValue(i); break;
            case ushort i: writer.WriteNumberValue(i); break;
            case uint i: writer.WriteNumberValue(i); break;
            case ulong i: writer.WriteNumberValue(i); break;
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case DateTime t: writer.WriteStringValue(t); break;
            case DateTimeOffset t: writer.WriteStringValue(t); break;
            case Guid g: writer.WriteStringValue(g); break;
            case IEnumerable<KeyValuePair<string, object?>> fields: WriteObject(writer, fields); break;
            case IEnumerable items: WriteArray(writer, items); break;
            case IFormattable f: writer.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteObject(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object?>> fields)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in fields)
        {
            writer.WritePropertyName(name);
            Write(writer, value);
        }

        writer.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter writer, IEnumerable items)
    {
        writer.WriteStartArray();
        foreach (var item in items)
        {
            Write(writer, item);
        }

        writer.WriteEndArray();
    }
}
