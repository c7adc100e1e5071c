using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringleader.Platform.Diagnostics;

/// <summary>
/// Makes text from a file safe to put in a message: control and formatting characters and lone halves of
/// UTF-16 pairs are written as escapes (<c>\n</c>, <c>\u001B</c>), so nothing reaches the terminal as a
/// command or breaks a message over lines, and quoted values are cut to a short excerpt.
/// </summary>
public static class TextExcerpt
{
    /// <summary>The characters of a value that a message quotes.</summary>
    public const int DefaultLength = 40;

    /// <summary>
    /// <paramref name="text"/> in single quotes, escaped, and cut after <paramref name="maxChars"/> characters
    /// with its full length named, e.g. <c>'\n\n\n…' (100000 characters)</c>.
    /// </summary>
    public static string Quote(string? text, int maxChars = DefaultLength)
    {
        if (text is null)
        {
            return "null";
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxChars);
        var cut = text.Length > maxChars;
        var shown = cut ? text[..maxChars] : text;
        if (cut && char.IsHighSurrogate(shown[^1]) && char.IsLowSurrogate(text[maxChars]))
        {
            shown = shown[..^1];
        }

        var escaped = Escape(shown);
        return cut
            ? string.Create(CultureInfo.InvariantCulture, $"'{escaped}…' ({text.Length} characters)")
            : $"'{escaped}'";
    }

    /// <summary><paramref name="text"/> escaped and, past <paramref name="maxChars"/> characters, cut with an ellipsis.</summary>
    public static string Clip(string? text, int maxChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxChars);
        if (text is null || text.Length <= maxChars)
        {
            return Escape(text);
        }

        var shown = char.IsHighSurrogate(text[maxChars - 1]) ? text[..(maxChars - 1)] : text[..maxChars];
        return Escape(shown) + "…";
    }

    /// <summary>
    /// The reader's reason for refusing JSON without its position suffix, its quoted piece of the input cut to
    /// a short excerpt (the reader may quote the rest of a line, or many lines, of the file).
    /// </summary>
    public static string JsonReason(JsonException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        message = (cut >= 0 ? message[..cut] : message).Trim();
        var end = message.StartsWith('\'') ? message.LastIndexOf("' is ", StringComparison.Ordinal) : -1;
        if (end > 0)
        {
            message = Quote(message[1..end], 16) + message[(end + 1)..];
        }

        return Clip(message, 200);
    }

    /// <summary><paramref name="text"/> with every character that is not plain printable text escaped; backslashes stay.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var first = FirstUnsafe(text);
        if (first < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }

            if (!IsUnsafe(c))
            {
                builder.Append(c);
                continue;
            }

            _ = c switch
            {
                '\n' => builder.Append("\\n"),
                '\r' => builder.Append("\\r"),
                '\t' => builder.Append("\\t"),
                _ => builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)),
            };
        }

        return builder.ToString();
    }

    private static int FirstUnsafe(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (IsUnsafe(c))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsUnsafe(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
