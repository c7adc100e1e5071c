namespace Ringleader.Platform.Diagnostics;

/// <summary>
/// Standard output and error, opened on the first write: setting up the console (its streams and encoding) took
/// several milliseconds of every start, though most runs never write a line.
/// </summary>
public static class StandardStreams
{
    /// <summary>Standard output.</summary>
    public static TextWriter Output { get; } = new OnFirstWrite(static () => Console.Out);

    /// <summary>Standard error.</summary>
    public static TextWriter Error { get; } = new OnFirstWrite(static () => Console.Error);

    /// <summary>Passes everything to the console's own writer (thread-safe), which the console makes when first asked.</summary>
    private sealed class OnFirstWrite(Func<TextWriter> console) : TextWriter
    {
        private bool _used;

        private TextWriter Writer
        {
            get
            {
                _used = true;
                return console();
            }
        }

        public override System.Text.Encoding Encoding => Writer.Encoding;

        public override IFormatProvider FormatProvider => Writer.FormatProvider;

        public override void Write(char value) => Writer.Write(value);

        public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);

        public override void Write(ReadOnlySpan<char> buffer) => Writer.Write(buffer);

        public override void Write(string? value) => Writer.Write(value);

        public override void WriteLine() => Writer.WriteLine();

        public override void WriteLine(ReadOnlySpan<char> buffer) => Writer.WriteLine(buffer);

        public override void WriteLine(string? value) => Writer.WriteLine(value);

        public override void Flush()
        {
            if (_used)
            {
                Writer.Flush();
            }
        }
    }
}
