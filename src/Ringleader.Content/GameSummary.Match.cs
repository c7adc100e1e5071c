/*
 * Writes the match part of the run summary into a JSON object the caller has already opened, and
 * offers the bullet count and crown lookup publicly as well. Game objects are reached through
 * static slots, so each slot passes through Live first, which turns a destroyed component or one
 * from another world into null. A section whose source is missing is left out instead of being
 * written as zero.
 */
using System.Text.Json;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Pickups;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

public sealed partial class GameSummary
{
    private static void WriteMatch(Utf8JsonWriter writer, World world)
    {
        var rivals = new List<EnemyAi>();
        // Inactive rivals are included so that they still appear in the array, with alive written
        // as false.
        world.FindComponents(rivals, includeInactive: true);
        if (rivals.Count > 0)
        {
            writer.WriteStartArray("rivals");
            foreach (var rival in rivals)
            {
                writer.WriteStartObject();
                writer.WriteString("name", rival.GameObject.Name);
                writer.WriteNumber("ringCount", rival.GetChildCount());
                writer.WriteBoolean("alive", rival.GameObject.ActiveInHierarchy);
                WritePosition(writer, rival.Transform.Position);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        if (Live(GameManager.Instance, world) is { } game)
        {
            writer.WriteNumber("totallEnemy", game.totallEnemy);
            writer.WriteNumber("TargerDeath", game.TargerDeath);
            writer.WriteNumber("totallSpown", game.totallSpown);
        }

        if (Live(CollectableItemManager.Instance, world) is { } recruits)
        {
            writer.WriteNumber("recruitsRegistered", recruits.CollectMan.Count);
        }

        if (BulletsInFlight(world) is { } bullets)
        {
            writer.WriteNumber("bulletsInFlight", bullets);
        }

        if (Live(ActivePlayerNEnemyManager.Instance, world) is { } roster)
        {
            // A live roster with no crown showing still writes the property, with a JSON null as
            // its value.
            writer.WriteString("crownHolder", CrownHolder(roster));
        }
    }

    /// <summary>Active copies of both bullet pools; null when the scene has no bullet pool.</summary>
    public static int? BulletsInFlight(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = Live(BulletContoller.Instance, world);
        var rival = Live(EnemyBulletContoller.Instance, world);
        if (player is null && rival is null)
        {
            return null;
        }

        // One pool is enough for a number: the missing pool's list arrives as null and counts as
        // 0, so 0 means pools with nothing active and null means no pools.
        return CountActive(player?.BulletPfrbabs) + CountActive(rival?.EnemyBulletPfrbabs);
    }

    /// <summary>The name of the leader whose crown shows, or null when none does.</summary>
    public static string? CrownHolder(ActivePlayerNEnemyManager roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        foreach (var leader in roster.PlayerEnemyList)
        {
            // The destroyed check comes first so that GetComponent is not called on a dead leader;
            // the first match in list order wins.
            if (!leader.IsDestroyed && leader.GetComponent<IFormation>() is { Crown: { ActiveSelf: true } })
            {
                return leader.Name;
            }
        }

        return null;
    }

    private static int CountActive(List<GameObject>? copies)
    {
        var n = 0;
        if (copies is not null)
        {
            foreach (var copy in copies)
            {
                n += copy.ActiveSelf ? 1 : 0;
            }
        }

        return n;
    }
}
