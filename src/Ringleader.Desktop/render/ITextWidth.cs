namespace Ringleader.Desktop.Render;

/// <summary>How wide a run of text draws, in the units a wrap width is given in.</summary>
internal interface ITextWidth
{
    float Of(ReadOnlySpan<char> text);
}
