/*
 * Checks a level's rivals, recruits, props, pickups and pool sizes, adding each problem to a
 * shared Checks instead of throwing, so one run can report many. CheckCrowds builds the walkable
 * floor from the arena, then passes it down with one list of crowd ids that grows as rings are
 * checked. Helpers test a point's form before its place, and its place before any path from it.
 * Navigation is null when the arena is absent or its size is out of bounds, and the floor checks
 * then pass silently. CheckPools stands apart and needs no floor.
 */
using System.Globalization;
using System.Numerics;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.LevelFiles;

public static partial class LevelValidator
{
    /// <summary>The behaviour types a rival may have, as the level file names them.</summary>
    public static readonly IReadOnlyList<string> RivalBehaviours = ["RendomMoveEnemyAi", "FindNearestAliveEnemyAi"];

    /// <summary>The name lists a rival's tag may draw from; the fifth list, "Player", is the player's own.</summary>
    public static readonly IReadOnlyList<string> RivalNameLists = ["Enemy1", "Enemy2", "Enemy3", "Enemy4"];

    /// <summary>The explosive props a level may place, as the level file names them.</summary>
    public static readonly IReadOnlyList<string> PropKinds = ["drum", "box"];

    /// <summary>The pickups a level may place, as the level file names them.</summary>
    public static readonly IReadOnlyList<string> PickupKinds = ["fireRate", "shield"];

    /// <summary>How closely a recruit's path is sampled for unwalkable ground.</summary>
    private const float PathStep = 0.25f;

    private static void CheckCrowds(Checks c, LevelFile level, ArenaSettings? arena)
    {
        // The same surface the scene builds, so "walkable" here is what the agents will find.
        using var world = new World();
        var navigation = arena is not null && ArenaIsSound(arena) ? world.Navigation : null;
        // Must come before the first walkability question. The world is disposed when this method
        // returns, so navigation must not be kept beyond it.
        navigation?.Build(arena!.NavigationSurface());

        // Crowd ids taken so far, each with its owner for the clash message; the player's ring
        // goes in first, so a rival sharing its id is the one reported.
        var ids = new List<(int Id, string Owner)>();
        if (level.Player?.Ring is { } playerRing)
        {
            ids.Add((playerRing.Id, "the player's ring"));
        }

        var rivals = level.Rivals ?? [];
        for (var i = 0; i < rivals.Count; i++)
        {
            var path = $"$.rivals[{i}]";
            if (rivals[i] is not { } rival)
            {
                // The reader keeps null elements, so i here is the element's index in the file.
                c.Fail(path, "expected an object, found null");
                continue;
            }

            CheckRival(c, path, rival, navigation, ids);
        }

        var recruits = level.Recruits ?? [];
        for (var i = 0; i < recruits.Count; i++)
        {
            var path = $"$.recruits[{i}]";
            if (recruits[i] is not { } recruit)
            {
                c.Fail(path, "expected an object, found null");
                continue;
            }

            CheckRecruit(c, path, recruit, navigation);
        }

        var props = level.Props ?? [];
        for (var i = 0; i < props.Count; i++)
        {
            var path = $"$.props[{i}]";
            if (props[i] is not { } prop)
            {
                c.Fail(path, "expected an object, found null");
                continue;
            }

            CheckPlaced(c, path, "prop", prop.Kind, PropKinds, prop.Position, navigation);
        }

        var pickups = level.Pickups ?? [];
        for (var i = 0; i < pickups.Count; i++)
        {
            var path = $"$.pickups[{i}]";
            if (pickups[i] is not { } pickup)
            {
                c.Fail(path, "expected an object, found null");
                continue;
            }

            CheckPlaced(c, path, "pickup", pickup.Kind, PickupKinds, pickup.Position, navigation);
        }
    }

    /// <summary>A prop or pickup: a known kind, standing on the walkable floor.</summary>
    private static void CheckPlaced(Checks c, string path, string what, string? kind, IReadOnlyList<string> kinds, float[]? position, NavigationSystem? navigation)
    {
        if (kind is null || !kinds.Contains(kind))
        {
            // The message names two kinds by index, so the list passed in needs at least two, and
            // a third would be accepted but not suggested.
            c.Fail(path + ".kind", $"{TextExcerpt.Quote(kind)} is not a {what}; expected \"{kinds[0]}\" or \"{kinds[1]}\"");
        }

        // Point has to succeed first: Ground reads two numbers from the array without testing it.
        if (c.Point(path + ".position", position, 2))
        {
            Walkable(c, path + ".position", position!, navigation);
        }
    }

    private static void CheckRival(Checks c, string path, RivalSettings rival, NavigationSystem? navigation, List<(int Id, string Owner)> ids)
    {
        // A null name is allowed. The message looks at length first, so 40 spaces are reported as
        // too long, not blank.
        if (rival.Name is { } name && (name.Length > 32 || string.IsNullOrWhiteSpace(name)))
        {
            c.Fail(path + ".name", name.Length > 32 ? "is longer than 32 characters" : "is blank; leave it out instead");
        }

        if (rival.EnemyName is { } list && !RivalNameLists.Contains(list))
        {
            c.Fail(path + ".enemyName", $"{TextExcerpt.Quote(list)} is not a rival's name list; expected \"Enemy1\", \"Enemy2\", \"Enemy3\" or \"Enemy4\"");
        }

        var spawnOk = c.Point(path + ".spawn", rival.Spawn, 2) && Walkable(c, path + ".spawn", rival.Spawn!, navigation);
        var wanders = rival.EnemyAi == RivalBehaviours[0];
        if (!wanders && rival.EnemyAi != RivalBehaviours[1])
        {
            c.Fail(path + ".enemyAi", $"{TextExcerpt.Quote(rival.EnemyAi)} is not a behaviour; expected \"{RivalBehaviours[0]}\" or \"{RivalBehaviours[1]}\"");
        }

        c.Colour(path + ".color", rival.Color);
        c.Range(path + "._ForAttackNumberOfFnd", rival.AttackThreshold, 0, 500);
        c.Range(path + ".speed", rival.Speed, 0.1f, 40f);
        // Written as a negated range so that NaN, which fails both comparisons, is refused; 0
        // passes and 1 does not.
        if (!(rival.StoppingDistance >= 0f && rival.StoppingDistance < 1f))
        {
            c.Fail(path + ".stoppingDistance", string.Create(CultureInfo.InvariantCulture,
                $"{rival.StoppingDistance} must be at least 0 and below 1: the rival chooses again only within 1 unit of its destination"));
        }

        c.Range(path + ".colliderRadius", rival.ColliderRadius, 0.1f, 5f);
        CheckRivalRing(c, path + ".ring", rival.Ring ?? new(), ids);

        var waypoints = rival.Waypoints ?? [];
        if (wanders && waypoints.Count == 0)
        {
            c.Fail(path + ".waypoints", $"a {RivalBehaviours[0]} rival needs at least one waypoint");
        }

        for (var k = 0; k < waypoints.Count; k++)
        {
            var at = $"{path}.waypoints[{k}]";
            // Order matters: form, then floor, then whether the spawn and the navigation can be
            // used. A bad spawn is reported once above rather than again for each waypoint.
            if (!c.Point(at, waypoints[k], 2) || !Walkable(c, at, waypoints[k], navigation) || !spawnOk || navigation is null)
            {
                continue;
            }

            if (!navigation.CanReach(Ground(rival.Spawn!), Ground(waypoints[k])))
            {
                c.Fail(at, $"{Show(waypoints[k])} cannot be reached from the rival's spawn {Show(rival.Spawn!)}");
            }
        }
    }

    private static void CheckRivalRing(Checks c, string path, RivalRingSettings ring, List<(int Id, string Owner)> ids)
    {
        if (ring.Id is not { } id)
        {
            c.Fail(path + ".id", "is missing; every ring needs its own crowd id");
        }
        else if (c.Range(path + ".id", id, 0, int.MaxValue))
        {
            // FindIndex returns the earliest owner. If the player's ring and the ring of rivals[0]
            // both use 1, the rival's error says the player's ring has it.
            var clash = ids.FindIndex(e => e.Id == id);
            if (clash >= 0)
            {
                c.Fail(path + ".id", string.Create(CultureInfo.InvariantCulture, $"crowd id {id} is already used by {ids[clash].Owner}"));
            }

            // Cuts $.rivals[0].ring back to $.rivals[0] as the owner's name. The id is added even
            // after a clash.
            ids.Add((id, path[..path.LastIndexOf('.')]));
        }

        c.Range(path + "._numberOfFnd", ring.NumberOfFnd, 1, 500);
        // The two sizes are compared only when the maximum is itself in range: 10 with an initial
        // 20 fails, equal values pass.
        if (c.Range(path + "._numberOfMaxEnemyfnd", ring.NumberOfMax, 1, 500) && ring.NumberOfMax < ring.NumberOfFnd)
        {
            c.Fail(path + "._numberOfMaxEnemyfnd", $"the ring maximum {ring.NumberOfMax} is below the initial size _numberOfFnd {ring.NumberOfFnd}");
        }

        c.Range(path + "._radious", ring.Radius, 0.2f, 20f);
        c.Range(path + ".enemyFndFireRate", ring.FireRate, 0.05f, 10f);
        c.Range(path + ".enemyfirerateInc", ring.FireRateInc, 0f, 1f);
    }

    private static void CheckRecruit(Checks c, string path, RecruitSettings recruit, NavigationSystem? navigation)
    {
        var startOk = c.Point(path + ".position", recruit.Position, 2) && Walkable(c, path + ".position", recruit.Position!, navigation);
        var endOk = c.Point(path + ".pathEnd", recruit.PathEnd, 2) && Walkable(c, path + ".pathEnd", recruit.PathEnd!, navigation);
        c.Range(path + ".duration", recruit.Duration, 0.1f, 30f);
        if (!startOk || !endOk || navigation is null)
        {
            return;
        }

        var from = Ground(recruit.Position!);
        var to = Ground(recruit.PathEnd!);
        // Rounding up keeps the gap at or below PathStep: 1.1 units give 4.4, so 5 steps of 0.22.
        // Equal ends give 0 steps and no samples.
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / PathStep);
        // Starts at 1 and stops before steps, as both ends were tested above. The whole straight
        // line must be clear, unlike a waypoint, which need only be reachable.
        for (var s = 1; s < steps; s++)
        {
            // Cast to float because whole-number division would give 0 for each sample.
            if (!navigation.IsWalkable(Vector3.Lerp(from, to, s / (float)steps)))
            {
                c.Fail(path + ".pathEnd", $"the path from {Show(recruit.Position!)} to {Show(recruit.PathEnd!)} crosses unwalkable ground");
                return;
            }
        }
    }

    private static void CheckPools(Checks c, PoolSettings pools)
    {
        c.Range("$.pools.BulletContoller", pools.Bullets, 1, 5000);
        c.Range("$.pools.BulletFbx", pools.BulletEffects, 1, 5000);
        c.Range("$.pools.EnemyBulletContoller", pools.EnemyBullets, 1, 5000);
        c.Range("$.pools.EnemyBulletFbx", pools.EnemyBulletEffects, 1, 5000);
        c.Range("$.pools.CollectableItemPooling", pools.Bodies, 1, 5000);
    }

    private static bool Walkable(Checks c, string path, float[] xz, NavigationSystem? navigation)
    {
        // True also when there is no floor to test, so callers that go on to query navigation must
        // check it for null themselves.
        if (navigation is null || navigation.IsWalkable(Ground(xz)))
        {
            return true;
        }

        c.Fail(path, $"{Show(xz)} is off the walkable floor (outside it, too near a wall, or in an obstacle)");
        return false;
    }

    /// <summary>
    /// Reports nothing when false; it only decides whether CheckCrowds builds a floor. Both limits
    /// are included, so 8 by 200 is sound.
    /// </summary>
    private static bool ArenaIsSound(ArenaSettings arena)
        => arena.Width is >= 8f and <= 200f && arena.Depth is >= 8f and <= 200f;

    /// <summary>
    /// The file's second number is z, not y: [3, -2] becomes (3, 0, -2).
    /// </summary>
    private static Vector3 Ground(float[] xz) => new(xz[0], 0f, xz[1]);
}
