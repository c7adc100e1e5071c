using System.Text.Json;
using System.Text.Json.Serialization;
using Ringleader.Content.LevelFiles;

namespace Ringleader.Game.Tests.Content;

/// <summary>The serializer's reading of the level format (the game's reader before it was written by hand), for comparing the two.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class ReferenceLevelJsonContext : JsonSerializerContext
{
}
