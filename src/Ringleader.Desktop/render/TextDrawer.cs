using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Draws text with a system TrueType font (DejaVu) when one is found, else the built-in font. Each
/// distinct string is copied to native memory once and reused while it stays the same, so unchanging
/// labels cost no copy per frame.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const int AtlasSize = 64;
    private const int CacheLimit = 4096;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private readonly Dictionary<string, nint> _native = new(StringComparer.Ordinal);
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public TextDrawer()
    {
        (_regular, _ownsRegular) = Load(RegularCandidates);
        (_bold, _ownsBold) = Load(BoldCandidates);
        if (!_ownsBold && _ownsRegular)
        {
            _bold = _regular;
        }

        if (!_ownsRegular && _ownsBold)
        {
            _regular = _bold;
        }
    }

    /// <summary>True when a TrueType font was loaded rather than the built-in one.</summary>
    public bool HasTrueType => _ownsRegular || _ownsBold;

    public Font Regular => _regular;

    public Font Bold => _bold;

    public static float Spacing(float size) => size / 24f;

    /// <summary>The native UTF-8 copy of <paramref name="text"/>, made once per distinct string.</summary>
    public sbyte* Native(string text)
    {
        if (!_native.TryGetValue(text, out var pointer))
        {
            if (_native.Count >= CacheLimit)
            {
                FreeAll();
            }

            pointer = Marshal.StringToCoTaskMemUTF8(text);
            _native[text] = pointer;
        }

        return (sbyte*)pointer;
    }

    public Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, Native(text), size, Spacing(size));

    public void Draw(Font font, string text, Vector2 topLeft, float size, Color color)
        => Raylib.DrawTextEx(font, Native(text), topLeft, size, Spacing(size), color);

    /// <summary>Draws text whose top-left is at <paramref name="topLeft"/>, turned clockwise on screen about it.</summary>
    public void Draw(Font font, string text, Vector2 topLeft, float degrees, float size, Color color)
        => Raylib.DrawTextPro(font, Native(text), topLeft, Vector2.Zero, degrees, size, Spacing(size), color);

    public void Dispose()
    {
        FreeAll();
        if (_ownsBold && _bold.Texture.Id != _regular.Texture.Id)
        {
            Raylib.UnloadFont(_bold);
        }

        if (_ownsRegular)
        {
            Raylib.UnloadFont(_regular);
        }
    }

    private static (Font Font, bool Owned) Load(string[] candidates)
    {
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        for (var i = 0; i < candidates.Length; i++)
        {
            if (!File.Exists(candidates[i]))
            {
                continue;
            }

            var font = Raylib.LoadFontEx(candidates[i], AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }

        return (Raylib.GetFontDefault(), false);
    }

    private void FreeAll()
    {
        foreach (var pointer in _native.Values)
        {
            Marshal.FreeCoTaskMem(pointer);
        }

        _native.Clear();
    }
}
