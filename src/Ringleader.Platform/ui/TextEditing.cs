using System.Text;
using Ringleader.Platform.Input;

namespace Ringleader.Platform.Ui;

/// <summary>Applies a frame's typing to a text: Backspace deletes the last character, printable typed
/// characters are appended while the limit (0 or less: none) allows.</summary>
internal static class TextEditing
{
    public static string Apply(string text, InputState input, int limit)
    {
        if (input.IsKeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        var typed = input.TypedText;
        if (typed.Length == 0)
        {
            return text;
        }

        var room = limit > 0 ? limit - text.Length : int.MaxValue;
        var builder = new StringBuilder(text);
        for (var i = 0; i < typed.Length && room > 0; i++)
        {
            if (!char.IsControl(typed[i]))
            {
                builder.Append(typed[i]);
                room--;
            }
        }

        return builder.ToString();
    }
}
