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
        if (Flow.ActivePlayerNEnemyManager.Instance is not { IsDestroyed: false } roster)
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
    /// known, is ordered at it by its own range test. No enemy at all: no order.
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
        if (breakable is not null)
        {
            ring.OrderAttack(breakableDistance <= range, breakable);
        }
    }

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
