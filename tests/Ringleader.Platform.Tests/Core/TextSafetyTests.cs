/*
 * Checks two helpers that put limits on outside data: TextExcerpt, which escapes and shortens text
 * for messages, and BoundedFile, which reads a file up to a byte limit and tells the outcome by a
 * BoundedReadResult. The files live in a temporary folder that Dispose deletes after the test
 * case.
 */
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Tests.Core;

public sealed class TextSafetyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ringleader-bounded-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The limit counts UTF-16 units of the input. In the row with "abc", an emoji and "def", a cut
    /// at 4 would split the emoji's pair, so it falls back to 3, while the length given is still
    /// the full 8.
    /// </summary>
    [Theory]
    [InlineData("plain", 40, "'plain'")]
    [InlineData("a\nb\tc\r", 40, "'a\\nb\\tc\\r'")]
    [InlineData("\u001B[31mred\u0007", 40, "'\\u001B[31mred\\u0007'")]
    [InlineData("bidi\u202Eevil", 40, "'bidi\\u202Eevil'")]
    [InlineData("pair \uD83D\uDE00 kept", 40, "'pair \uD83D\uDE00 kept'")]
    [InlineData("abcdefghij", 4, "'abcd…' (10 characters)")]
    [InlineData("abc\uD83D\uDE00def", 4, "'abc…' (8 characters)")]
    [InlineData("back\\slash", 40, "'back\\slash'")]
    public void Quoted_text_is_escaped_and_cut_without_splitting_a_pair(string text, int max, string expected)
        => Assert.Equal(expected, TextExcerpt.Quote(text, max));

    [Fact]
    public void Lone_halves_of_a_pair_are_escaped_and_never_left_dangling_by_a_cut()
    {
        // Attribute strings cannot hold lone halves, so these are made here.
        var lone = $"lone {(char)0xDFAA} and {(char)0xD800}";
        Assert.Equal("'lone \\uDFAA and \\uD800'", TextExcerpt.Quote(lone));
        // The limit of 6 covers "lone " and the one surrogate; the longer escape that replaces it
        // does not count. Clip adds neither quotes nor a length.
        Assert.Equal("lone \\uDFAA…", TextExcerpt.Clip(lone, 6));
        Assert.Equal("'ab…' (4 characters)", TextExcerpt.Quote("ab\uD83D\uDE00", 3));
    }

    [Theory]
    [InlineData(0, "read")]
    [InlineData(100, "read")]
    [InlineData(101, "too large")]
    [InlineData(5000, "too large")]
    public void A_file_is_read_up_to_its_limit_and_refused_one_byte_past_it(int size, string outcome)
    {
        var path = Path.Combine(_dir, "f.bin");
        File.WriteAllBytes(path, new byte[size]);
        var result = BoundedFile.TryRead(path, 100, out var bytes, out _);
        Assert.Equal(outcome == "read" ? BoundedReadResult.Read : BoundedReadResult.TooLarge, result);
        // A refused file must give back nothing, not its first 100 bytes.
        Assert.Equal(outcome == "read" ? size : 0, bytes.Length);
    }

    [Fact]
    public void Devices_pipes_and_folders_are_refused_and_missing_files_named_so()
    {
        var link = Path.Combine(_dir, "zero");
        File.CreateSymbolicLink(link, "/dev/zero");
        var fifo = Path.Combine(_dir, "fifo");
        StorageTests.MakeFifo(fifo);
        // Reading the devices would never end and opening the pipe could block, so the refusal has
        // to come from what the path is, not from reading it.
        foreach (var path in new[] { link, fifo, _dir, "/dev/urandom" })
        {
            Assert.Equal(BoundedReadResult.NotRegularFile, BoundedFile.TryRead(path, 100, out _, out _));
        }

        Assert.Equal(BoundedReadResult.Missing, BoundedFile.TryRead(Path.Combine(_dir, "none"), 100, out _, out _));
        // Here the parent folder is absent as well, which .NET reports by a different exception
        // than an absent file, yet the result must be the same.
        Assert.Equal(BoundedReadResult.Missing, BoundedFile.TryRead(Path.Combine(_dir, "none", "deeper"), 100, out _, out _));
    }
}
