/*
 * Writes the run's scene index and frame count, then lets each contributor add its own fields in
 * list order, and returns the finished JSON object as a string.
 */
using System.Text.Json;
using Ringleader.Content;
using Ringleader.Platform.Objects;

namespace Ringleader.Desktop.Hosting;

/// <summary>The one JSON object <c>--summary</c> prints at exit: the scene and frame count, then the game's fields.</summary>
internal static class RunSummary
{
    public static string Create(World world, IReadOnlyList<ISummaryContributor> contributors)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(contributors);
        using var buffer = new MemoryStream();
        // The writer buffers its output, so its block must close and flush into the stream before
        // the bytes are read below.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("scene", world.ActiveSceneIndex);
            writer.WriteNumber("frames", world.Time.FrameCount);
            for (var i = 0; i < contributors.Count; i++)
            {
                contributors[i].WriteSummary(writer, world);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
