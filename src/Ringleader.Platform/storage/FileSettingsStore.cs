using System.Text.Json;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Platform.Storage;

/// <summary>
/// Settings in a JSON file of integers. Every write replaces the file atomically (temporary file, flush,
/// rename), so a crash never leaves half a file. A damaged or oversized file is moved aside and the store
/// starts empty; a file that exists but cannot be read (or is no regular file) is kept untouched and the
/// store runs in memory; either says so in one log line. A failed write is logged and the value kept in memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>Files above this size are not ours to parse.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writeFailureReported;
    private bool _keepFile;

    /// <summary>Opens <paramref name="path"/>; a bad or unreadable file is reported to <paramref name="log"/> and set aside.</summary>
    public FileSettingsStore(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath))
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    private void Load()
    {
        switch (BoundedFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var error))
        {
            case BoundedReadResult.Missing:
                return;
            case BoundedReadResult.TooLarge:
                SetAside($"it is larger than {MaxFileBytes} bytes");
                return;
            case BoundedReadResult.NotRegularFile:
                KeepAsIs("it is not a regular file");
                return;
            case BoundedReadResult.Unreadable:
                KeepAsIs($"it could not be read ({error})");
                return;
        }

        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.WithoutByteOrderMark(bytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("it does not hold a JSON object");
                return;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var name = property.Name;
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    SetAside($"the value of {TextExcerpt.Quote(name)} is not a whole number");
                    _values.Clear();
                    return;
                }

                _values[name] = value;
            }
        }
        catch (JsonException)
        {
            SetAside("it is not valid JSON");
        }
        catch (InvalidOperationException)
        {
            // A key escaped as half of a UTF-16 pair cannot be made into text.
            _values.Clear();
            SetAside("a key is not valid text");
        }
    }

    /// <summary>A file that exists but cannot be read may still hold progress: it is left untouched, never
    /// overwritten, and the run keeps its values in memory.</summary>
    private void KeepAsIs(string reason)
    {
        _keepFile = true;
        _log.Warning($"Settings file {FilePath} is left as it is because {reason}; progress is kept for this run only.");
    }

    private void SetAside(string reason)
    {
        var aside = FilePath + ".bad";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.bad{n}";
        }

        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"Settings file {FilePath} was set aside as {Path.GetFileName(aside)} because {reason}; starting with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Settings file {FilePath} is unusable because {reason} and could not be set aside ({ex.Message}); starting with defaults.");
        }
    }

    private void Save()
    {
        if (_keepFile)
        {
            return;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                    {
                        writer.WriteNumber(key, value);
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Warning($"Settings could not be saved to {FilePath} ({ex.Message}); progress is kept for this run only.");
            }
        }
    }
}
