using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>A computer-controlled leader, its ring and how it chooses where to go.</summary>
public sealed class RivalSettings
{
    /// <summary>The leader object's name until its name tag draws one; optional.</summary>
    public string? Name { get; set; }

    /// <summary>The name list the rival's tag draws from, "Enemy1" to "Enemy4"; by the rival's place in the file when absent.</summary>
    [JsonPropertyName("enemyName")]
    public string? EnemyName { get; set; }

    /// <summary>Where the leader starts, [x, z].</summary>
    public float[]? Spawn { get; set; }

    /// <summary>"RendomMoveEnemyAi" (wanders between waypoints) or "FindNearestAliveEnemyAi" (goes recruiting).</summary>
    [JsonPropertyName("enemyAi")]
    public string EnemyAi { get; set; } = "RendomMoveEnemyAi";

    /// <summary>The crowd's colour, "#RRGGBB".</summary>
    public string Color { get; set; } = "#E0464E";

    /// <summary>The attack threshold: the leader chases while its ring holds more followers than this.</summary>
    [JsonPropertyName("_ForAttackNumberOfFnd")]
    public int AttackThreshold { get; set; } = 5;

    /// <summary>The navigation agent's top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How far short of its destination the agent halts; below 1, or the leader never chooses again.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius of the leader's trigger sphere.</summary>
    public float ColliderRadius { get; set; } = 1f;

    public RivalRingSettings Ring { get; set; } = new();

    /// <summary>The points a wandering leader walks between, each [x, z].</summary>
    public List<float[]> Waypoints { get; set; } = [];
}
