namespace Ringleader.Desktop.Render;

/// <summary>
/// The lines of a text as ranges into it, split at line breaks or wrapped at spaces into a reused list,
/// so drawing a text that changes every frame makes no strings.
/// </summary>
internal sealed class TextLines
{
    private readonly List<(int Start, int Length)> _lines = new(16);
    private string _text = string.Empty;

    public int Count => _lines.Count;

    public ReadOnlySpan<char> this[int index] => _text.AsSpan(_lines[index].Start, _lines[index].Length);

    /// <summary>The lines between line breaks, with the white space at their ends left out when <paramref name="trim"/> is set.</summary>
    public void Split(string text, bool trim = false)
    {
        _text = text;
        _lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                Add(start, i, trim);
                start = i + 1;
            }
        }
    }

    private void Add(int start, int end, bool trim)
    {
        while (trim && start < end && char.IsWhiteSpace(_text[start]))
        {
            start++;
        }

        while (trim && end > start && char.IsWhiteSpace(_text[end - 1]))
        {
            end--;
        }

        _lines.Add((start, end - start));
    }

    /// <summary>Lines no wider than <paramref name="width"/> where the words allow, broken at spaces and at line breaks.</summary>
    public void Wrap<TWidth>(string text, TWidth measure, float width)
        where TWidth : ITextWidth
    {
        Split(text);
        var paragraphs = _lines.Count;
        for (var p = 0; p < paragraphs; p++)
        {
            var (start, length) = _lines[p];
            var end = start + length;
            var lineStart = start;
            var lineEnd = start;
            var position = start;
            while (position <= end)
            {
                var space = text.IndexOf(' ', position, end - position);
                var wordEnd = space < 0 ? end : space;
                if (lineEnd > lineStart && measure.Of(text.AsSpan(lineStart, wordEnd - lineStart)) > width)
                {
                    _lines.Add((lineStart, lineEnd - lineStart));
                    lineStart = position;
                }

                lineEnd = wordEnd;
                position = wordEnd + 1;
            }

            _lines.Add((lineStart, lineEnd - lineStart));
        }

        _lines.RemoveRange(0, paragraphs);
    }
}
