using System.Text.Json;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>Adds fields to the run summary that <c>--summary</c> prints at exit.</summary>
public interface ISummaryContributor
{
    /// <summary>Called once a host has made its world, before the first scene loads, to watch the whole run.</summary>
    void Attach(World world)
    {
    }

    /// <summary>Writes properties (names and values) into the summary object, which is already open.</summary>
    void WriteSummary(Utf8JsonWriter writer, World world);
}
