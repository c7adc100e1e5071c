using System.Globalization;

namespace Ringleader.Platform.Input;

/// <summary>Writes an input script in the form <see cref="InputScriptParser"/> reads, one event a line.
/// Numbers are written so that they read back as the very same floats.</summary>
public static class InputScriptWriter
{
    /// <summary>Writes <paramref name="script"/> as JSON that the parser reads back bit for bit.</summary>
    public static void Write(InputScript script, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write("{\n");
        if (script.Seed is { } seed)
        {
            writer.Write(Invariant($"  \"seed\": {seed},\n"));
        }

        if (script.Scene is { } scene)
        {
            writer.Write(Invariant($"  \"scene\": {scene},\n"));
        }

        if (script.Frames is { } frames)
        {
            writer.Write(Invariant($"  \"frames\": {frames},\n"));
        }

        if (script.Settings is { Count: > 0 } settings)
        {
            writer.Write("  \"settings\": {");
            var first = true;
            foreach (var (key, value) in settings)
            {
                writer.Write(first ? string.Empty : ", ");
                writer.Write(Invariant($"{Quote(key)}: {value}"));
                first = false;
            }

            writer.Write("},\n");
        }

        writer.Write("  \"events\": [");
        var events = script.Events;
        for (var i = 0; i < events.Count; i++)
        {
            writer.Write(i == 0 ? "\n    " : ",\n    ");
            writer.Write(Describe(events[i]));
        }

        writer.Write(events.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
    }

    /// <summary>Writes the script to <paramref name="path"/> through a temporary file, so a failed write never leaves half a script.</summary>
    public static void WriteFile(InputScript script, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        using (var writer = new StreamWriter(temp, append: false))
        {
            Write(script, writer);
        }

        File.Move(temp, full, overwrite: true);
    }

    /// <summary>One event as a JSON object.</summary>
    public static string Describe(InputEvent e)
    {
        var head = Invariant($"{{\"frame\": {e.Frame}, ");
        return e.Kind switch
        {
            InputEventKind.PointerDown => head + Invariant($"\"pointer\": \"down\", \"x\": {Number(e.Position.X)}, \"y\": {Number(e.Position.Y)}}}"),
            InputEventKind.PointerMove => head + Invariant($"\"pointer\": \"move\", \"x\": {Number(e.Position.X)}, \"y\": {Number(e.Position.Y)}}}"),
            InputEventKind.PointerUp => head + "\"pointer\": \"up\"}",
            InputEventKind.Key => head + $"\"key\": {Quote(e.Key.ToString())}}}",
            InputEventKind.KeyDown => head + $"\"key\": {Quote(e.Key.ToString())}, \"held\": true}}",
            InputEventKind.KeyUp => head + $"\"key\": {Quote(e.Key.ToString())}, \"held\": false}}",
            InputEventKind.Text => head + $"\"text\": {Quote(e.Text ?? string.Empty)}}}",
            InputEventKind.Stick when e.Position == default => head + "\"stick\": \"release\"}",
            InputEventKind.Stick => head + Invariant($"\"stick\": \"move\", \"x\": {Number(e.Position.X)}, \"y\": {Number(e.Position.Y)}}}"),
            InputEventKind.Focus => head + (e.Value != 0f ? "\"focus\": true}" : "\"focus\": false}"),
            InputEventKind.FrameTime => head + Invariant($"\"delta\": {Number(e.Value)}}}"),
            _ => head + Invariant($"\"screen\": {{\"width\": {(int)e.Position.X}, \"height\": {(int)e.Position.Y}}}}}"),
        };
    }

    /// <summary>The float widened to a double, written in its shortest exact form: parsed back as a double and
    /// narrowed, it gives the same float.</summary>
    private static string Number(float value) => ((double)value).ToString("R", CultureInfo.InvariantCulture);

    private static string Quote(string text) => Storage.JsonValues.Quote(text);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
