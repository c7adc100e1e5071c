using System.Text;
using System.Text.Json.Nodes;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Tests.Shared;

/// <summary>
/// Seeded damage to JSON documents, as a careless editor or a hostile file would do it: values swapped for
/// nulls, extremes, odd text and deep nesting, fields dropped, added or repeated, and bytes cut, inserted or
/// garbled. The same seed always gives the same case.
/// </summary>
internal static class JsonMutator
{
    private static readonly string[] Odd =
    [
        "null", "0", "-1", "1e39", "-1e39", "1e-45", "2147483648", "-2147483649", "0.5", "\"\"", "[]", "{}", "true",
        "\"\\uDFAA\"", "\"\\uD800x\"", "\"\\u001b[2J\\u0007\"", "\"#GGGGGG\"", "nan", "Infinity", "-0", "[null]", "[[1,2],[3]]",
    ];

    private static readonly string[] Splices = ["nan", "Infinity", "//", "/*", "\"", ",", "}", "]", "{", "[", ":", "\\u", "\uFEFF", "\u0000", "\\uDFAA"];

    /// <summary>Case <paramref name="seed"/>: one to three damages to one of <paramref name="bases"/>, as UTF-8 bytes.</summary>
    public static byte[] Mutate(IReadOnlyList<string> bases, int seed)
    {
        var random = new RandomSource(seed);
        var text = bases[random.Range(0, bases.Count)];
        var damages = random.Range(1, 4);
        for (var i = 0; i < damages; i++)
        {
            text = random.Range(0, 10) < 7 ? SafeStructural(text, random) : Textual(text, random);
        }

        return random.Range(0, 20) == 0 ? [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)] : Encoding.UTF8.GetBytes(text);
    }

    private static string SafeStructural(string text, RandomSource random)
    {
        try
        {
            return Structural(text, random);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // Text the tree cannot hold (half of a UTF-16 pair, a repeated key): damage the bytes instead.
            return Textual(text, random);
        }
    }

    private static string Structural(string text, RandomSource random)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        }
        catch (System.Text.Json.JsonException)
        {
            return Textual(text, random);
        }

        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        if (nodes.Count == 0)
        {
            return Textual(text, random);
        }

        var target = nodes[random.Range(0, nodes.Count)];
        var marker = $"\"@@{random.NextUInt()}@@\"";
        var replacement = random.Range(0, 8) switch
        {
            0 or 1 => Odd[random.Range(0, Odd.Length)],
            2 => Deep(random.Range(50, 400)),
            3 => "\"" + new string('\n', random.Range(1, 5)).Replace("\n", "\\n", StringComparison.Ordinal) + new string('x', random.Range(0, 20_000)) + "\"",
            4 => nodes[random.Range(0, nodes.Count)].ToJsonString(),
            5 => Repeated(target, random.Range(2, 60)),
            6 => Remove(target),
            _ => Extra(target, random),
        };

        if (target.Parent is null)
        {
            return replacement;
        }

        Replace(target, JsonValue.Create(marker[1..^1]));
        return root!.ToJsonString().Replace(marker, replacement, StringComparison.Ordinal);
    }

    private static string Textual(string text, RandomSource random)
    {
        if (text.Length == 0)
        {
            return Splices[random.Range(0, Splices.Length)];
        }

        var at = random.Range(0, text.Length);
        return random.Range(0, 5) switch
        {
            0 => text[..at],
            1 => text[..at] + text[Math.Min(text.Length, at + random.Range(1, 30))..],
            2 => text[..at] + Splices[random.Range(0, Splices.Length)] + text[at..],
            3 => text[..at] + (char)random.Range(0, 0x80) + text[at..],
            _ => text[..at] + text[at..Math.Min(text.Length, at + random.Range(1, 200))] + text[at..],
        };
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null)
        {
            return;
        }

        into.Add(node);
        if (node is JsonObject o)
        {
            foreach (var (_, child) in o)
            {
                Collect(child, into);
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                Collect(child, into);
            }
        }
    }

    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>The target's list repeated: a parent list gets the target <paramref name="times"/> times.</summary>
    private static string Repeated(JsonNode target, int times)
    {
        var one = target.ToJsonString();
        return target.Parent is JsonArray ? string.Join(",", Enumerable.Repeat(one, times)) : one;
    }

    private static string Remove(JsonNode target)
    {
        // Dropping a field: its parent's text without it. An element becomes null instead (lists keep their places).
        return target.Parent is JsonObject ? "\"@@removed@@\"" : "null";
    }

    private static string Extra(JsonNode target, RandomSource random)
        => target is JsonObject o ? "{" + string.Join(",", o.Select(p => $"\"{p.Key}\":{p.Value?.ToJsonString() ?? "null"}").Append($"\"unknown{random.Range(0, 9)}\":1")) + "}" : target.ToJsonString();

    private static void Replace(JsonNode target, JsonNode value)
    {
        switch (target.Parent)
        {
            case JsonObject o:
                o[target.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[target.GetElementIndex()] = value;
                break;
        }
    }
}
