/*
 * Supplies the pool sizes that BuildPools copies into the scene's pool components; a key absent
 * from the level file leaves its default of 100.
 */
using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>How many copies each of the level's five pools makes.</summary>
public sealed class PoolSettings
{
    [JsonPropertyName("BulletContoller")]
    public int Bullets { get; set; } = 100;

    [JsonPropertyName("BulletFbx")]
    public int BulletEffects { get; set; } = 100;

    [JsonPropertyName("EnemyBulletContoller")]
    public int EnemyBullets { get; set; } = 100;

    [JsonPropertyName("EnemyBulletFbx")]
    public int EnemyBulletEffects { get; set; } = 100;

    /// <summary>
    /// Also sizes the blood stock and counts towards the validator's limit on figures.
    /// </summary>
    [JsonPropertyName("CollectableItemPooling")]
    public int Bodies { get; set; } = 100;
}
