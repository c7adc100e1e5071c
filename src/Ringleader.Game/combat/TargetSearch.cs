using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>The nearest-object search and range clamp shared by both target finders.</summary>
internal static class TargetSearch
{
    /// <summary>The first nearest object of <paramref name="candidates"/>; <paramref name="distance"/> is written only on a pick.</summary>
    public static GameObject? Nearest(System.Numerics.Vector3 from, List<GameObject> candidates, ref float distance)
    {
        var best = float.PositiveInfinity;
        GameObject? pick = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate.IsDestroyed)
            {
                continue;
            }

            var d = System.Numerics.Vector3.Distance(from, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                pick = candidate;
                distance = d;
            }
        }

        return pick;
    }

    /// <summary>Appends every leader of the roster except <paramref name="own"/>, in roster order, without clearing.</summary>
    public static void AppendOtherLeaders(GameObject own, List<GameObject> into)
    {
        if (Flow.ActivePlayerNEnemyManager.Instance.Live() is not { } roster)
        {
            return;
        }

        var leaders = roster.PlayerEnemyList;
        for (var i = 0; i < leaders.Count; i++)
        {
            if (leaders[i] != own)
            {
                into.Add(leaders[i]);
            }
        }
    }

    /// <summary>
    /// An enemy leader in range is attacked; otherwise the ring stands down and, if a breakable object is
    /// known and in range, is ordered at it. No enemy at all: no order. (A second stand-down for a breakable out
    /// of range would find every member already stood down and change nothing.)
    /// </summary>
    public static void GiveOrders(IAttackOrders? ring, GameObject? enemy, float enemyDistance, GameObject? breakable, float breakableDistance, float range)
    {
        if (enemy is null || ring is null)
        {
            return;
        }

        if (enemyDistance <= range)
        {
            ring.OrderAttack(true, enemy);
            return;
        }

        ring.OrderAttack(false, enemy);
        if (breakable is not null && breakableDistance <= range)
        {
            ring.OrderAttack(true, breakable);
        }
    }

    /// <summary>The breakable registry's list, shared rather than copied; null in a scene without one.</summary>
    public static List<GameObject>? Breakables() => Props.DestoyableObjManager.Instance.Live()?.DestoyableObj;

    /// <summary>
    /// One frame of a finder: on its first, the roster's other leaders join <paramref name="enemies"/>
    /// (leaders register on their first frame, and every first frame runs before any frame step); then the
    /// nearest enemy and breakable are picked and the ring is given its orders.
    /// </summary>
    public static void Step(GameObject finder, ref bool enemiesAssigned, List<GameObject> enemies, ref GameObject? closestEnemy, ref float enemyDistance,
        List<GameObject> breakables, ref GameObject? closestBreakable, ref float breakableDistance, float range, IAttackOrders? ring)
    {
        if (!enemiesAssigned)
        {
            enemiesAssigned = true;
            AppendOtherLeaders(finder, enemies);
        }

        var from = finder.Transform.Position;
        closestEnemy = Nearest(from, enemies, ref enemyDistance);
        closestBreakable = Nearest(from, breakables, ref breakableDistance);
        GiveOrders(ring, closestEnemy, enemyDistance, closestBreakable, breakableDistance, range);
    }
}
