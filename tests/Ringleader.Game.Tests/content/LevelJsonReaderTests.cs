/*
 * Reads the same bytes with two level readers and demands the same result. Each test supplies
 * bytes to AssertSame, which calls SerializerLevelReader for the expected side and HandWritten for
 * the actual one. Two accepted levels are compared as JSON text; otherwise the path and the
 * problem text must agree, with allowances for two known differences in wording. The inputs
 * therefore need not be valid levels, as agreement on a refusal passes too.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ringleader.Content.LevelFiles;
using Ringleader.Tests.Shared;

namespace Ringleader.Game.Tests.Content;

/// <summary>
/// The hand-written level reader against the serializer it replaced: the same levels from the same text, and the
/// same path and problem for whatever either refuses, over the shipped levels, every kept fuzz case, seeded
/// damage and a table of corner cases.
/// </summary>
public class LevelJsonReaderTests
{
    // A number too large for a float reads as infinity on both sides; the comparison writes it by name.
    private static readonly JsonSerializerOptions Writing = new(ReferenceLevelJsonContext.Default.Options) { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>
    /// Sorted by ordinal name so that a seed in the damage test meets the same list of levels on
    /// every machine.
    /// </summary>
    private static readonly Lazy<string[]> Shipped = new(() =>
        [.. Directory.GetFiles(LevelFolder.DefaultPath, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)]);

    /// <summary>
    /// Each row probes one edge of the format: comments and trailing commas, repeated or escaped
    /// names, wrong types, nulls, text after the root value, or a root that is no object. No
    /// expected result is written down, because the serializer supplies it; a new row needs just
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"A\", /* a comment */ \"arena\": { \"width\": 20, }, } // after")]
    [InlineData("{ \"name\": \"A\", \"name\": \"B\", \"arena\": { \"width\": 1 }, \"arena\": { \"depth\": 2 } }")]
    [InlineData("{ \"\\u006eame\": \"escaped name\" }")]
    [InlineData("{ \"Name\": \"A\" }")]
    [InlineData("{ \"arena\": { \"width\": 1e39 } }")]
    [InlineData("{ \"arena\": { \"width\": \"1\" } }")]
    [InlineData("{ \"arena\": { \"obstacles\": [ { \"center\": [1, \"x\"] } ] } }")]
    [InlineData("{ \"arena\": { \"obstacles\": [ { \"center\": [1, 2,, ] } ] } }")]
    [InlineData("{ \"arena\": { \"obstacles\": [ null, 3 ] } }")]
    [InlineData("{ \"arena\": { \"obstacles\": { } } }")]
    [InlineData("{ \"arena\": { \"surround\": null, \"floorColor\": null } }")]
    [InlineData("{ \"rivals\": [ { \"waypoints\": [ null, [1, 2], 5 ] } ] }")]
    [InlineData("{ \"rivals\": [ { \"waypoints\": [ [1, 2], [3, null] ] } ] }")]
    [InlineData("{ \"rivals\": [ { \"ring\": { \"id\": null, \"_numberOfFnd\": 2.5 } } ] }")]
    [InlineData("{ \"player\": { \"ring\": { \"id\": true } } }")]
    [InlineData("{ \"player\": { \"spawn\": null, \"color\": 3 } }")]
    [InlineData("{ \"pools\": { \"BulletContoller\": 2147483648 } }")]
    [InlineData("{ \"startScreen\": { \"useProgressBar\": null } }")]
    [InlineData("{ \"resultPanel\": { \"BGColor\": null } }")]
    [InlineData("{ \"a.b\": 1 }")]
    [InlineData("{ \"arena\": { \"wall height\": 1 } }")]
    [InlineData("{ \"arena\": { \"width\": 20 } } x")]
    [InlineData("{ \"arena\": { \"width\": 20 } } { }")]
    [InlineData("{ \"arena\": {\n  \"width\": 20,\n  \"depth\": [] } }")]
    [InlineData("[ ]")]
    [InlineData("\"level\"")]
    [InlineData("null")]
    [InlineData("// nothing but a comment")]
    [InlineData("{ \"name\": \"\\uD800x\" }")]
    [InlineData("{ \"props\": [ { \"kind\": \"drum\", \"position\": [1, 2], \"extra\": 1 } ] }")]
    [InlineData("{ \"pickups\": [ { \"kind\": 1 } ] }")]
    [InlineData("{ \"recruits\": [ { \"duration\": \"slow\" } ] }")]
    [InlineData("{ \"match\": { \"MaxSpown\": -1 }, \"permitDebugging\": true, \"camera\": { \"startFOV\": 70 } }")]
    public void Corner_cases_read_as_the_serializer_read_them(string json) => AssertSame("case", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void The_shipped_levels_and_the_kept_fuzz_cases_read_as_the_serializer_read_them()
    {
        foreach (var level in Shipped.Value)
        {
            // ReadAllText has already dropped any byte order mark and GetBytes adds none, so these
            // bytes begin with the JSON itself. The kept cases below go in exactly as stored.
            AssertSame("shipped", Encoding.UTF8.GetBytes(level));
        }

        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fuzz", "levels")))
        {
            AssertSame(Path.GetFileName(file), File.ReadAllBytes(file));
        }
    }

    [Fact]
    public void Damaged_levels_read_as_the_serializer_read_them()
    {
        for (var seed = 1; seed <= 3000; seed++)
        {
            var bytes = JsonMutator.Mutate(Shipped.Value, seed);
            // U+FEFF takes three bytes in UTF-8, hence bytes[3..]: both readers then start at the
            // first byte after the mark. The seed goes into the name, which shows up when a path
            // or problem differs.
            AssertSame($"seed {seed}", bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
        }
    }

    /// <summary>
    /// Suppose the hand-written reader accepts what the serializer refuses: the first branch is
    /// skipped, and its null path and problem cannot equal the serializer's, so the comparison
    /// further down fails.
    /// </summary>
    private static void AssertSame(string name, byte[] json)
    {
        var expected = SerializerLevelReader.Read(json);
        var actual = HandWritten(json);
        if (expected.Level is not null && actual.Level is not null)
        {
            // Serialized text takes in nested lists and numbers by value, without leaning on how
            // LevelFile defines equality.
            Assert.Equal(Text(expected.Level), Text(actual.Level));
            return;
        }

        if (expected.Problem is { } problem && problem.StartsWith("unknown field", StringComparison.Ordinal))
        {
            // The serializer's wording took the field's name back out of the path and lost it where the name held "['".
            Assert.Equal((name, expected.Path, Place(problem)), (name, actual.Path, Place(actual.Problem)));
            // Only the wording before the position is let off here; the path and the position
            // still have to match.
            return;
        }

        // The serializer named a rival ring's optional id "an object" when it was not a whole number.
        var wording = expected.Path?.EndsWith("].ring.id", StringComparison.Ordinal) == true
            ? expected.Problem?.Replace("expected an object at", "expected a whole number at", StringComparison.Ordinal)
            : expected.Problem;
        // The whole problem text must match here. The replacement applies to a path such as
        // $.rivals[0].ring.id; the player's ring has no "]" before ".ring.id", so its text is
        // compared as it stands.
        Assert.Equal((name, expected.Path, wording), (name, actual.Path, actual.Problem));
    }

    /// <summary>
    /// Brings the reader's three outcomes, a level, null or a LevelFileException, into the shape
    /// the serializer side returns. Any other exception escapes and fails the test.
    /// </summary>
    private static (LevelFile? Level, string? Path, string? Problem) HandWritten(byte[] json)
    {
        try
        {
            // A root of null is returned as null, not thrown, so the refusal is spelled out here
            // for the row holding "null" to compare.
            return LevelJsonReader.Read("case.json", json) is { } level ? (level, null, null) : (null, "$", "expected an object, found null");
        }
        catch (LevelFileException ex)
        {
            // A refusal must carry exactly one error, since the serializer side has room for a
            // single path and problem.
            var error = Assert.Single(ex.Errors);
            Assert.Equal("case.json", error.File);
            return (null, error.Path, error.Problem);
        }
    }

    /// <summary>
    /// Cuts from the last " at line ", because a field name quoted earlier in the text may contain
    /// the same words. A null stays null, while a text without the marker makes the slice throw and
    /// the test fail.
    /// </summary>
    private static string? Place(string? problem) => problem?[problem.LastIndexOf(" at line ", StringComparison.Ordinal)..];

    private static string Text(LevelFile level) => JsonSerializer.Serialize(level, Writing);
}
