using System.Buffers;
using System.Text;
using System.Text.Json;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Content.LevelFiles;

/// <summary>
/// The level format's JSON reader, written out by hand over <see cref="Utf8JsonReader"/>: the serializer's
/// generic metadata could not be compiled ahead of time and took most of the time from process start to the
/// first frame. Comments and trailing commas are allowed; unknown fields, a null where the model has no room
/// for one and a value of the wrong kind are refused with the JSON path and the line and column, stopping at
/// the first problem. Names are matched case-sensitively; a repeated field keeps its last value.
/// </summary>
internal ref partial struct LevelJsonReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ReadOnlySpan<byte> _data;
    private readonly string _file;
    // The path so far: a property name, or a list index where the name is null. Plain arrays, as a list of a
    // struct of our own would have to be compiled at run time.
    private string?[] _names;
    private int[] _indexes;
    private int _depth;
    private Utf8JsonReader _json;

    private LevelJsonReader(string file, ReadOnlySpan<byte> data)
    {
        _data = data;
        _file = file;
        _names = new string?[8];
        _indexes = new int[8];
        _json = new Utf8JsonReader(data, Options);
    }

    /// <summary>The level in <paramref name="utf8Json"/>, or null when the document is a JSON null.</summary>
    /// <exception cref="LevelFileException">The JSON is malformed or does not fit the level model.</exception>
    public static LevelFile? Read(string fileName, ReadOnlySpan<byte> utf8Json)
    {
        var reader = new LevelJsonReader(fileName, utf8Json);
        return reader.Document();
    }

    private LevelFile? Document()
    {
        try
        {
            _json.Read();
            var level = Object(nullable: true) ? Level() : null;

            // Only comments and white space may follow.
            _json.Read();
            return level;
        }
        catch (JsonException ex)
        {
            throw Refuse($"malformed JSON at line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}: {TextExcerpt.JsonReason(ex)}");
        }
    }

    /// <summary>At a value that should be an object: true to read it, false for an allowed null.</summary>
    private bool Object(bool nullable)
    {
        Value();
        return _json.TokenType switch
        {
            JsonTokenType.StartObject => true,
            JsonTokenType.Null when nullable => false,
            JsonTokenType.Null => throw NullRefused("an object"),
            _ => throw Mismatch("an object"),
        };
    }

    /// <summary>At a value that should be a list: true to read it (its index joins the path), false for an allowed null.</summary>
    private bool List(bool nullable, string kind)
    {
        Value();
        switch (_json.TokenType)
        {
            case JsonTokenType.StartArray:
                Push(null);
                return true;
            case JsonTokenType.Null when nullable:
                return false;
            case JsonTokenType.Null:
                throw NullRefused(kind);
            default:
                throw Mismatch(kind);
        }
    }

    /// <summary>Moves to the next property name of the object being read; false at the object's end. The value is read
    /// by the helper its field calls (see <see cref="Value"/>), so an unknown field is refused before its value is looked at.</summary>
    private bool Property(out string name)
    {
        _json.Read();
        if (_json.TokenType == JsonTokenType.EndObject)
        {
            name = string.Empty;
            return false;
        }

        name = Text();
        Push(name);
        return true;
    }

    /// <summary>At a property name, moves on to its value; at a list element or the document's value, stays.</summary>
    private void Value()
    {
        if (_json.TokenType == JsonTokenType.PropertyName)
        {
            _json.Read();
        }
    }

    /// <summary>Ends the property whose value was just read.</summary>
    private void Done() => _depth--;

    private void Push(string? name)
    {
        if (_depth == _names.Length)
        {
            Array.Resize(ref _names, _depth * 2);
            Array.Resize(ref _indexes, _depth * 2);
        }

        _names[_depth] = name;
        _indexes[_depth] = 0;
        _depth++;
    }

    /// <summary>Moves to the next element of the list being read; false at its end (its index leaves the path).</summary>
    private bool Element(bool first)
    {
        if (!first)
        {
            _indexes[_depth - 1]++;
        }

        _json.Read();
        if (_json.TokenType != JsonTokenType.EndArray)
        {
            return true;
        }

        Done();
        return false;
    }

    private float Number()
    {
        Value();
        return _json.TokenType == JsonTokenType.Number && _json.TryGetSingle(out var value) ? value : throw Mismatch("a number");
    }

    private int Whole()
    {
        Value();
        return _json.TokenType == JsonTokenType.Number && _json.TryGetInt32(out var value) ? value : throw Mismatch("a whole number");
    }

    private int? WholeOrNull()
    {
        Value();
        return _json.TokenType == JsonTokenType.Null ? null : Whole();
    }

    private bool Flag()
    {
        Value();
        return _json.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Mismatch("true or false"),
        };
    }

    private string String()
    {
        Value();
        return _json.TokenType switch
        {
            JsonTokenType.String => Text(),
            JsonTokenType.Null => throw NullRefused("text"),
            _ => throw Mismatch("text"),
        };
    }

    private string? StringOrNull()
    {
        Value();
        return _json.TokenType == JsonTokenType.Null ? null : String();
    }

    /// <summary>[x, z] and the like; null where the field may be left out.</summary>
    private float[]? Numbers()
    {
        if (!List(nullable: true, "a list of numbers"))
        {
            return null;
        }

        var values = new List<float>(3);
        for (var first = true; Element(first); first = false)
        {
            values.Add(Number());
        }

        return [.. values];
    }

    /// <summary>The current string token or property name.</summary>
    private readonly string Text()
    {
        try
        {
            return _json.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Text escaped as half of a UTF-16 pair cannot be made into a string.
            throw Refuse($"a name or text holds half of a UTF-16 pair (a lone \\uD800 to \\uDFFF escape) at {Where()}");
        }
    }

    private readonly LevelFileException Unknown(string name)
        => Refuse($"unknown field {TextExcerpt.Quote(name)} at {Where()}");

    private readonly LevelFileException Mismatch(string kind) => Refuse($"expected {kind} at {Where()}");

    private readonly LevelFileException NullRefused(string kind) => Refuse($"expected {kind}, found null, at {Where()}");

    private readonly LevelFileException Refuse(string problem)
        => new([new LevelFileError(_file, TextExcerpt.Clip(JsonPath(), 120), problem)]);

    /// <summary>Line and column (both from 1, the column in bytes) just past the token read last.</summary>
    private readonly string Where()
    {
        var read = _data[..(int)_json.BytesConsumed];
        var lineStart = read.LastIndexOf((byte)'\n') + 1;
        return $"line {read.Count((byte)'\n') + 1}, column {read.Length - lineStart + 1}";
    }

    /// <summary>"$.rivals[0].ring.id"; a name holding a dot, bracket, quote, space or the like is written ['like this'].</summary>
    private readonly string JsonPath()
    {
        var text = new StringBuilder("$");
        for (var i = 0; i < _depth; i++)
        {
            if (_names[i] is not { } name)
            {
                text.Append('[').Append(_indexes[i]).Append(']');
            }
            else if (name.AsSpan().ContainsAny(PathText.Special))
            {
                text.Append("['").Append(name).Append("']");
            }
            else
            {
                text.Append('.').Append(name);
            }
        }

        return text.ToString();
    }

    /// <summary>Made on the first refusal only.</summary>
    private static class PathText
    {
        public static readonly SearchValues<char> Special = SearchValues.Create(". '/\"[]()\t\n\r\f\b\\\u0085\u2028\u2029");
    }
}
