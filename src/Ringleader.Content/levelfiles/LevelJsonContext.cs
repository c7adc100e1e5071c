using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>
/// The level format's JSON reader, generated at build time: reading the level files by reflection took most of
/// the time from process start to the first frame.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,

    // A null where the model has no room for one ("match": null) is refused here with its path, not met
    // later as a bare null reference while the scene is built.
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
