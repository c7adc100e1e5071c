using System.Globalization;

namespace Ringleader.Content.LevelFiles;

/// <summary>Colours in level files are written "#RRGGBB".</summary>
public static class LevelColors
{
    /// <summary>Reads "#RRGGBB" into its three channels.</summary>
    public static bool TryParse(string? text, out (byte R, byte G, byte B) rgb)
    {
        rgb = default;
        if (text is not { Length: 7 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        rgb = ((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
