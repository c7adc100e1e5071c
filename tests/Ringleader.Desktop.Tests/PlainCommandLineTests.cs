/*
 * Holds the quick plain reader of the command line to the results of the System.CommandLine
 * parser. A null from TryRead means that the arguments are left to the library, so AssertSame
 * first checks which of the two should answer and compares results only when the plain reader did.
 * The tests feed it lines built from the command's own option list, hand-picked edge cases and
 * random mixtures of words.
 */
using System.CommandLine;
using Ringleader.Desktop.Cli;
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Tests;

/// <summary>The plain reader must give exactly what the parser library gives, or leave the arguments to it.</summary>
public class PlainCommandLineTests
{
    [Fact]
    public void Every_option_of_the_command_line_is_read_plainly_as_the_library_reads_it()
    {
        // Taken from the command itself, so a new option is tested without being listed here. Help
        // and version are left out because the plain reader hands them to the library.
        var options = AppCommandLine.Parse([]).RootCommandResult.Command.Options
            .Where(o => o is not (System.CommandLine.Help.HelpOption or VersionOption))
            .ToList();
        // Adding or removing an option fails here until the count is changed, and an empty list
        // cannot pass unnoticed.
        Assert.Equal(21, options.Count);
        var all = new List<string>();
        for (var i = 0; i < options.Count; i++)
        {
            // A different value for each, so that an option read into another's place shows.
            var args = Sample(options[i], 10 + i);
            AssertSame(args, expectPlain: true);
            all.AddRange(args);
        }

        // All options on one line. Each occurs once, as a repeated option would be left to the
        // library.
        AssertSame([.. all], expectPlain: true);
    }

    /// <summary>
    /// The words are split at single spaces, so no case here can hold an empty argument or one with
    /// a space inside; the mixed words below cover those.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--headless --frames 1", true)]
    [InlineData("--headless --autoplay --scene 3 --seed 2 --summary --data-dir /tmp/x", true)]
    [InlineData("--anti-aliasing EDGE --width +40 --height 0", true)]
    [InlineData("--screenshot shot.bmp --frames 0", true)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("--version", false)]
    [InlineData("--headless true", false)]
    [InlineData("--headless --headless", false)]
    [InlineData("--width=800", false)]
    [InlineData("--Width 800", false)]
    [InlineData("--seed -5", false)]
    [InlineData("--frames lots", false)]
    [InlineData("--frames 99999999999", false)]
    [InlineData("--anti-aliasing 2", false)]
    [InlineData("--data-dir @args.rsp", false)]
    [InlineData("--data-dir", false)]
    [InlineData("--data-dir --headless", false)]
    [InlineData("[diagram] --headless", false)]
    [InlineData("-- --headless", false)]
    [InlineData("stray", false)]
    public void Only_the_plain_form_is_read_without_the_library(string line, bool expectPlain)
        => AssertSame(line.Length == 0 ? [] : line.Split(' '), expectPlain);

    [Fact]
    public void Mixed_words_read_plainly_always_match_the_library()
    {
        string[] words =
        [
            "--width", "--height", "--scene", "--seed", "--frames", "--matches", "--figures", "--anti-aliasing", "--data-dir",
            "--headless", "--autoplay", "--showcase", "--help", "3", "-2", " 7", "+4", "0x10", "1e3", "auto", "Multisample",
            "", "@f", "true", "--", "a b", "dir/", "-",
        ];
        // The fixed seed keeps the word choices repeatable. Each line has 0 to 6 words.
        var random = new Random(14);
        var plain = 0;
        for (var n = 0; n < 4000; n++)
        {
            var args = new string[random.Next(0, 7)];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = words[random.Next(words.Length)];
            }

            // A null is no failure here, since the reader may leave any line to the library. What
            // it does read must match.
            if (PlainCommandLine.TryRead(args) is not null)
            {
                plain++;
                AssertSame(args, expectPlain: true);
            }
        }

        // With fewer than 200 lines read plainly, too little would have been compared.
        Assert.InRange(plain, 200, 4000);
    }

    /// <summary>
    /// Both directions count: reading a line that should be left to the library fails just as
    /// refusing a plain one does.
    /// </summary>
    private static void AssertSame(string[] args, bool expectPlain)
    {
        var plain = PlainCommandLine.TryRead(args);
        Assert.True(expectPlain == plain is not null, $"'{string.Join(' ', args)}' read plainly: {plain is not null}");
        if (plain is null)
        {
            return;
        }

        var parsed = AppCommandLine.Parse(args);
        // The plain reader must not accept a line that the library reports as an error.
        Assert.True(parsed.Errors.Count == 0, $"'{string.Join(' ', args)}': {string.Join("; ", parsed.Errors.Select(e => e.Message))}");
        Assert.Equal(AppCommandLine.Unchecked(parsed), plain);
    }

    /// <summary>
    /// A bool option is its name alone, as a flag followed by a value is not plain. With 12, a
    /// string option gets "path/12" and a number option "12"; the anti-aliasing mode is the same
    /// whatever the value.
    /// </summary>
    private static string[] Sample(Option option, int value)
    {
        if (option.ValueType == typeof(bool))
        {
            return [option.Name];
        }

        var text = option.ValueType == typeof(string)
            ? $"path/{value}"
            : option.ValueType == typeof(AntiAliasingMode)
                ? AntiAliasingMode.Multisample.ToString()
                : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return [option.Name, text];
    }
}
