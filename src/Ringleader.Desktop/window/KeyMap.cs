/*
 * Pairs engine keys with window-library keys in one table, built once. WindowInput.Sample walks it
 * on every call, so a key left out is never set there, not even from the gamepad.
 */
using Raylib_cs;
using Ringleader.Platform.Input;

namespace Ringleader.Desktop.Window;

/// <summary>The engine's keys and the window library's keys they are read from.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Native)[] Pairs = Build();

    public static ReadOnlySpan<(Key Key, KeyboardKey Native)> All => Pairs;

    /// <summary>
    /// Scans the table in order for the first match; an unlisted key gives KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToNative(Key key)
    {
        for (var i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].Key == key)
            {
                return Pairs[i].Native;
            }
        }

        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset needs both enums to number their letters consecutively: i = 25 reaches
        // KeyboardKey.Z.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        // The same offset rule holds for the function keys: i = 11 reaches KeyboardKey.F12.
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return [.. list];
    }
}
