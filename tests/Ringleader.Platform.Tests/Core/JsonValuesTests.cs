/*
 * Compares the text JsonValues produces with what System.Text.Json produces for the same input, so
 * no expected output is spelled out here. Texts feeds the quoting of single strings and Values
 * feeds the writing of whole values through a Utf8JsonWriter.
 */
using System.Text;
using System.Text.Json;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Tests.Core;

/// <summary>The hand-written JSON values must come out exactly as the reflection serializer wrote them.</summary>
public class JsonValuesTests
{
    private static readonly int[] Numbers = [3, 4];
    private static readonly string[] Letters = ["a", "b"];

    /// <summary>
    /// Covers quotes and backslashes, characters special to HTML, control characters, letters
    /// beyond ASCII, a surrogate pair, surrogates without their partner and the empty text.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "plain", "q\"b\\s/", "<>&'+`", "\u0001\u001f\n\t\r", "h\u00e9llo \u00df \u4e2d\u6587", "\ud83d\ude00",
        "\u2028\u2029", "\ud800", "x\udfffy", "\u007f\u0080", string.Empty,
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_quoted_text_is_escaped_as_the_serializer_escapes_it(string text)
        => Assert.Equal(JsonSerializer.Serialize(text), JsonValues.Quote(text));

    /// <summary>
    /// Mixes number types and their limits with forms that are easy to lose, such as the sign of
    /// -0.0 and the last zero of 1.50, and nests dictionaries and lists.
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        null, "x<y", true, 'c', 42, -7L, (short)3, (sbyte)-3, (byte)200, (ushort)65535, 4000000000u, ulong.MaxValue,
        1.1f, float.MaxValue, 0.1, -0.0, 1e300, 79228162514264337593543950335m, 1.50m,
        new DateTime(2026, 12, 25, 15, 0, 0, 123, DateTimeKind.Utc), new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(2)),
        new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"),
        new Dictionary<string, object> { ["level"] = "3", ["won"] = true, ["ring"] = 12, ["nested"] = new Dictionary<string, object> { ["a"] = 1.5 } },
        new List<object?> { 1, "two", null, Numbers },
        Letters,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_written_as_the_serializer_writes_it(object? value)
    {
        // The value is typed as object, so the serializer goes by its runtime type, and the writer
        // under test has to do the same.
        Assert.Equal(Serialized(w => JsonSerializer.Serialize(w, value)), Serialized(w => JsonValues.Write(w, value)));
    }

    private static string Serialized(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. Closing this inner block disposes it,
        // which flushes it, before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
