using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>The rig that trails the leader and the camera hanging under it.</summary>
public sealed class CameraRigSettings
{
    /// <summary>The rig's greatest speed toward the leader, units per second.</summary>
    public float FollowSmooth { get; set; } = 14f;

    /// <summary>The value the ring's field-of-view steps accumulate on.</summary>
    [JsonPropertyName("startFOV")]
    public float StartFov { get; set; } = 60f;

    /// <summary>The camera's own field of view until the first step.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Camera height above the rig.</summary>
    public float Height { get; set; } = 17f;

    /// <summary>How far behind the rig (toward -Z) the camera hangs.</summary>
    public float Distance { get; set; } = 12f;

    /// <summary>Downward tilt, degrees.</summary>
    public float Pitch { get; set; } = 55f;
}
