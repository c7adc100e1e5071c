using System.Text.Json;

namespace Ringleader.Platform.Analytics;

/// <summary>Appends one JSON line per report, with its UTC time, to a file.</summary>
public sealed class FileAnalyticsSink : IAnalyticsSink
{
    private readonly TimeProvider _clock;

    /// <summary>Appends to <paramref name="path"/>; <paramref name="clock"/> stamps the lines (the system clock by default).</summary>
    public FileAnalyticsSink(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        // The file's stamps are meant to be wall-clock times; they never reach the game.
#pragma warning disable RS0030
        _clock = clock ?? TimeProvider.System;
#pragma warning restore RS0030
    }

    /// <summary>The full path written to, so a host can say where the reports are.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public void LevelStarted(string level) => Append(RecordingAnalyticsSink.StartedEvent, level, null, null, null);

    /// <inheritdoc/>
    public void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties)
        => Append(RecordingAnalyticsSink.FinishedEvent, level, completed, score, properties);

    private void Append(string name, string level, bool? completed, int? score, IReadOnlyDictionary<string, object>? properties)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            writer.WriteString("level", level);
            if (completed is { } c)
            {
                writer.WriteBoolean("completed", c);
            }

            if (score is { } s)
            {
                writer.WriteNumber("score", s);
            }

            if (properties is { Count: > 0 })
            {
                writer.WritePropertyName("properties");
                Storage.JsonValues.Write(writer, properties);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        buffer.Position = 0;
        buffer.CopyTo(file);
    }
}
