using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Draws text with a system TrueType font (DejaVu) when one is found, else the built-in font. Text is
/// encoded into one reused native buffer for each call, so texts that change every frame (counters, a
/// frame-rate readout) allocate nothing and no cache of past strings grows.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const int AtlasSize = 64;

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

    private byte* _buffer;
    private int _capacity;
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

    /// <summary>
    /// <paramref name="text"/> as zero-terminated UTF-8 in the reused buffer; valid until the next call.
    /// </summary>
    public sbyte* Native(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            _capacity = Math.Max(needed, Math.Max(256, _capacity * 2));
            _buffer = (byte*)NativeMemory.Realloc(_buffer, (nuint)_capacity);
        }

        var length = Encoding.UTF8.GetBytes(text, new Span<byte>(_buffer, _capacity - 1));
        _buffer[length] = 0;
        return (sbyte*)_buffer;
    }

    /// <summary>Widths of text in <paramref name="font"/> at <paramref name="size"/>, for wrapping.</summary>
    public FontWidth Width(Font font, float size) => new(this, font, size);

    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size) => Raylib.MeasureTextEx(font, Native(text), size, Spacing(size));

    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
        => Raylib.DrawTextEx(font, Native(text), topLeft, size, Spacing(size), color);

    /// <summary>Draws text whose top-left is at <paramref name="topLeft"/>, turned clockwise on screen about it.</summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float degrees, float size, Color color)
        => Raylib.DrawTextPro(font, Native(text), topLeft, Vector2.Zero, degrees, size, Spacing(size), color);

    public void Dispose()
    {
        NativeMemory.Free(_buffer);
        _buffer = null;
        _capacity = 0;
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

    /// <summary>How wide text draws in one font and size.</summary>
    public readonly struct FontWidth(TextDrawer drawer, Font font, float size) : ITextWidth
    {
        public float Of(ReadOnlySpan<char> text) => drawer.Measure(font, text, size).X;
    }
}
