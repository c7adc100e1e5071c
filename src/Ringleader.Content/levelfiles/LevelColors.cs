/*
 * Turns colour strings into byte channels without throwing: null, a wrong length, a missing # or a
 * non-hex digit gives false and zeroed channels.
 */
using System.Globalization;

namespace Ringleader.Content.LevelFiles;

/// <summary>Colours in level files are written "#RRGGBB" ("#RRGGBBAA" where they may be see-through).</summary>
public static class LevelColors
{
    /// <summary>Reads "#RRGGBB" into its three channels.</summary>
    public static bool TryParse(string? text, out (byte R, byte G, byte B) rgb)
    {
        rgb = default;
        // The length test comes first so the index and slice stay in range; AllowHexSpecifier
        // alone also rejects signs, spaces and a 0x prefix.
        if (text is not { Length: 7 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Each cast keeps the low eight bits: #9CCB7A yields 156, 203 and 122.
        rgb = ((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Reads "#RRGGBBAA", or "#RRGGBB" as opaque.</summary>
    public static bool TryParseWithAlpha(string? text, out (byte R, byte G, byte B, byte A) rgba)
    {
        rgba = default;
        if (text is { Length: 7 })
        {
            if (!TryParse(text, out var rgb))
            {
                return false;
            }

            rgba = (rgb.R, rgb.G, rgb.B, 255);
            return true;
        }

        if (text is not { Length: 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Eight digits fill the uint exactly, with red in the top byte, so #11223380 has alpha
        // 128.
        rgba = ((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
