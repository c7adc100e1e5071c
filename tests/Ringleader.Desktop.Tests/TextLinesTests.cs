/*
 * Checks where TextLines breaks a text, and that one instance can be used again without
 * allocating. CharacterWidth makes widths equal character counts, so the limits in the cases can
 * be checked by counting.
 */
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Tests;

public class TextLinesTests
{
    /// <summary>
    /// "the quick" is 9 wide and fits a limit of 9, so the limit is inclusive. A word wider than
    /// the limit stays whole, and a final line break leaves an empty last line.
    /// </summary>
    [Theory]
    [InlineData("one", 100f, new[] { "one" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a\nb\n", 100f, new[] { "a", "b", "" })]
    [InlineData("the quick brown fox", 9f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 4f, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("unbreakable", 3f, new[] { "unbreakable" })]
    [InlineData("ab cd\nef gh ij", 5f, new[] { "ab cd", "ef gh", "ij" })]
    public void Wrapping_breaks_at_spaces_to_the_width_and_always_at_line_breaks(string text, float width, string[] expected)
    {
        var lines = new TextLines();
        lines.Wrap(text, new CharacterWidth(), width);

        var actual = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            actual.Add(lines[i].ToString());
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Splitting_and_wrapping_again_reuse_the_lists_and_make_no_strings()
    {
        var lines = new TextLines();
        const string text = "one two three four\nfive six";
        // One round before counting lets the lists grow to the size this text needs.
        lines.Wrap(text, new CharacterWidth(), 9f);
        lines.Split(text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            lines.Wrap(text, new CharacterWidth(), 9f);
            lines.Split(text);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Split ran last: two lines, where wrapping at 9 gives four.
        Assert.Equal(2, lines.Count);
    }

    /// <summary>One unit per character.</summary>
    private readonly struct CharacterWidth : ITextWidth
    {
        public float Of(ReadOnlySpan<char> text) => text.Length;
    }
}
