/*
 * Checks a running level for broken game rules and describes the first one as a sentence, which
 * SoakRunner.Play calls for after each stepped frame and wraps in a SoakBreak. Check chains the
 * rule methods with ??, so a null passes control on and the first message ends the frame's checks.
 * Most rules look at the current frame alone, reached through the game's static instances or the
 * world. The match state, pool sizes and crown rules also compare with earlier checks, so an
 * instance must see its world's frames in order.
 */
using System.Globalization;
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Pickups;
using Ringleader.Game.Props;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Soak;

/// <summary>
/// What must hold after every frame of a level scene: rings are the first k copies of their pools and only those
/// are active, pools keep their sizes, the crown sits on a largest ring, flying bullets have lifetime left,
/// registries hold only live objects, no figure is outside the arena and the match state only moves forward.
/// One instance follows one world from frame to frame; <see cref="Check"/> names the first break it finds.
/// </summary>
public sealed class GameInvariants
{
    /// <summary>How far a figure may stand past a wall or under the floor (float noise of the step).</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>
    /// Keyed by the list object itself, not its contents, so a pool keeps its entry while its
    /// copies change state. An entry is written once and stays until MatchState meets a new canvas.
    /// </summary>
    private readonly Dictionary<object, int> _poolSizes = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _sizes = [];
    /// <summary>
    /// Ring sizes in roster order from the previous Crown call, which compares them with _sizes to
    /// tell whether any ring has just changed.
    /// </summary>
    private readonly List<int> _lastSizes = [];
    private readonly List<CircleFormationEnemy> _rivalRings = [];
    private GameCanvasControl? _canvas;
    private GameState _state;

    /// <summary>The first broken rule after this frame, or null when all hold.</summary>
    public string? Check(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A world without arena bounds has no walls to measure against, so nothing is checked or
        // remembered for it.
        if (world.FindComponent<ArenaBounds>() is not { } arena)
        {
            return null;
        }

        var half = arena.HalfSize;
        // MatchState must come first: on a new canvas it clears the remembered sizes that Rings,
        // Pools and Crown go on to use in this same call. Without that, a new scene would be
        // compared with the previous one.
        return MatchState() ?? Rings(world, half) ?? Pools() ?? Bullets() ?? Registries() ?? Crown() ?? Figures(world, half);
    }

    private string? MatchState()
    {
        if (GameCanvasControl.Instance is not { IsDestroyed: false } canvas)
        {
            return null;
        }

        if (!ReferenceEquals(canvas, _canvas))
        {
            // A new scene: its match starts afresh.
            _canvas = canvas;
            // The first state seen on a canvas is accepted whatever it is; only later changes are
            // judged.
            _state = canvas.gameState;
            _poolSizes.Clear();
            _lastSizes.Clear();
            return null;
        }

        var now = canvas.gameState;
        // Allowed are no change, None to anything, and LevelStarted to LevelFailed or
        // LevelCompleted. LevelFailed back to LevelStarted on the same canvas is therefore a
        // break, as is any return to None.
        var forward = now == _state || (_state == GameState.None && now != GameState.None) || (_state == GameState.LevelStarted && now is GameState.LevelFailed or GameState.LevelCompleted);
        var was = _state;
        _state = now;
        return forward ? null : $"the match state went from {was} to {now}";
    }

    private string? Rings(World world, Vector2 half)
    {
        _rivalRings.Clear();
        // Inactive rivals are included because the pool rules hold for them too; Ring tests
        // positions only for copies active in the hierarchy.
        world.FindComponents(_rivalRings, includeInactive: true);
        // The instance is static and may belong to another world, so its ring counts only when its
        // World is the one being checked.
        if (CircleFormation.circleFormationInstance is { IsDestroyed: false } player && ReferenceEquals(player.World, world)
            && Ring("the player's ring", player.poolplayerFriendList, player.playerFriendList, player.playerFriendShield, player._radious, half) is { } broken)
        {
            return broken;
        }

        for (var i = 0; i < _rivalRings.Count; i++)
        {
            var ring = _rivalRings[i];
            if (Ring(ring.Name, ring.poolEnemyFriendList, ring.EnemyFriendList, ring.EnemyFriendShield, ring._radious, half) is { } rival)
            {
                return rival;
            }
        }

        return null;
    }

    private string? Ring(string name, List<GameObject> pool, List<GameObject> members, List<GameObject> shields, float radius, Vector2 half)
    {
        // An empty pool has not been filled, so there are no copies to compare with the members
        // yet.
        if (pool.Count == 0)
        {
            return null;
        }

        if ((Size(pool, name + "'s pool") ?? Size(shields, name + "'s shields")) is { } resized)
        {
            return resized;
        }

        if (members.Count > pool.Count)
        {
            return $"{name} has {members.Count} members but a pool of {pool.Count}";
        }

        // With 3 members and a pool of 5, copies 0 to 2 must be those members in the same order
        // and active, while copies 3 and 4 must be inactive.
        for (var i = 0; i < pool.Count; i++)
        {
            var member = i < members.Count;
            if (member && !ReferenceEquals(members[i], pool[i]))
            {
                return $"{name}: member {i} is not copy {i} of its pool";
            }

            // ActiveSelf is the copy's own switch, so the rule still holds when a parent of the
            // ring is inactive.
            if (pool[i].ActiveSelf != member)
            {
                return $"{name}: copy {i} of its {members.Count} members is {(member ? "inactive" : "active")}";
            }

            // A ring stands round its leader, so its members reach at most its radius past the walls.
            if (member && pool[i].ActiveInHierarchy && Outside(pool[i].Transform.Position, half, radius + RingGeometry.ShieldOffset))
            {
                return $"{name}: member {i} stands outside the arena at {Show(pool[i].Transform.Position)}";
            }
        }

        return null;
    }

    private string? Pools()
    {
        if (BulletContoller.Instance is { IsDestroyed: false } bullets && Size(bullets.BulletPfrbabs, "the player's bullet pool") is { } a)
        {
            return a;
        }

        if (EnemyBulletContoller.Instance is { IsDestroyed: false } rivals && Size(rivals.EnemyBulletPfrbabs, "the rivals' bullet pool") is { } b)
        {
            return b;
        }

        if (BulletFbx.Instance is { IsDestroyed: false } impacts && Size(impacts.BulletFbxPfrbabs, "the player's impact pool") is { } c)
        {
            return c;
        }

        if (EnemyBulletFbx.Instance is { IsDestroyed: false } rivalImpacts && Size(rivalImpacts.EnemyBulletFbxPfrbabs, "the rivals' impact pool") is { } d)
        {
            return d;
        }

        return CollectableItemPooling.Instance is { IsDestroyed: false } bodies ? Size(bodies.DeathItemFbxPfrbabs, "the body pool") : null;
    }

    /// <summary>A pool's size, remembered once it has filled, must never change.</summary>
    private string? Size(List<GameObject> pool, string name)
    {
        // An empty list is not recorded, so a pool may fill late. Once it is recorded, shrinking
        // to zero is reported like any other change.
        if (pool.Count == 0 && !_poolSizes.ContainsKey(pool))
        {
            return null;
        }

        if (!_poolSizes.TryGetValue(pool, out var size))
        {
            // The first non-empty count becomes the fixed size, so a pool must fill completely
            // between two checks: counts of 0, 30, 30 pass, but 10 followed by 30 is reported.
            _poolSizes[pool] = pool.Count;
            return null;
        }

        return size == pool.Count ? null : $"{name} changed size from {size} to {pool.Count}";
    }

    private static string? Bullets()
    {
        if (BulletContoller.Instance is { IsDestroyed: false } bullets && Flying(bullets.BulletPfrbabs, "player") is { } a)
        {
            return a;
        }

        return EnemyBulletContoller.Instance is { IsDestroyed: false } rivals ? Flying(rivals.EnemyBulletPfrbabs, "rival") : null;
    }

    private static string? Flying(List<GameObject> pool, string side)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            // A bullet's remaining lifetime is its pending "LifeOver" call. The name is matched as
            // a string, so it must stay equal to the one the bullet schedules.
            if (pool[i].ActiveInHierarchy && pool[i].GetComponent<PooledBullet>() is { } bullet && !bullet.IsInvoking("LifeOver"))
            {
                return $"{side} bullet {i} is in flight with no lifetime left";
            }
        }

        return null;
    }

    private static string? Registries()
    {
        if (ActivePlayerNEnemyManager.Instance is { IsDestroyed: false } roster)
        {
            if (Live(roster.PlayerEnemyList, "the roster") is { } leaders)
            {
                return leaders;
            }

            for (var i = 0; i < roster.playersClosest.Count; i++)
            {
                if (Live(roster.playersClosest[i].allEnemieList, "the player's finder") is { } finder)
                {
                    return finder;
                }
            }

            for (var i = 0; i < roster.enemysClosest.Count; i++)
            {
                if (Live(roster.enemysClosest[i].allEnemieList, "a rival's finder") is { } finder)
                {
                    return finder;
                }
            }
        }

        if (DestoyableObjManager.Instance is { IsDestroyed: false } breakables && Live(breakables.DestoyableObj, "the breakable registry") is { } broken)
        {
            return broken;
        }

        if (CollectableItemManager.Instance is { IsDestroyed: false } recruits)
        {
            for (var i = 0; i < recruits.CollectMan.Count; i++)
            {
                // These entries are not GameObjects themselves but lead to one, so the test from
                // Live is repeated here on t.GameObject.
                var t = recruits.CollectMan[i];
                if (t.GameObject.IsDestroyed || !t.GameObject.ActiveInHierarchy)
                {
                    return $"the recruit registry holds {(t.GameObject.IsDestroyed ? "destroyed" : "inactive")} '{t.GameObject.Name}'";
                }
            }
        }

        return null;
    }

    private static string? Live(List<GameObject> registry, string name)
    {
        for (var i = 0; i < registry.Count; i++)
        {
            var go = registry[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                return $"{name} holds {(go.IsDestroyed ? "destroyed" : "inactive")} '{go.Name}'";
            }
        }

        return null;
    }

    /// <summary>After a frame in which no ring changed size, the crown must be on a largest ring.</summary>
    private string? Crown()
    {
        if (ActivePlayerNEnemyManager.Instance is not { IsDestroyed: false } roster)
        {
            return null;
        }

        _sizes.Clear();
        var largest = 0;
        var crowned = -1;
        var crowns = 0;
        for (var i = 0; i < roster.PlayerEnemyList.Count; i++)
        {
            // A roster entry without a formation counts as size 0, which keeps _sizes aligned with
            // the roster's indexes.
            var size = roster.PlayerEnemyList[i].GetComponent<IFormation>() is { } leader ? leader.GetChildCount() : 0;
            _sizes.Add(size);
            largest = Math.Max(largest, size);
            if (roster.PlayerEnemyList[i].GetComponent<IFormation>()?.Crown is { ActiveInHierarchy: true })
            {
                crowned = i;
                crowns++;
            }
        }

        // Sizes 5, 3 followed by 5, 6 are unsettled and pass unchecked; if 5, 6 comes again, the
        // crown must be on the second ring. This gives the crown a frame to move.
        var settled = _sizes.Count == _lastSizes.Count;
        for (var i = 0; settled && i < _sizes.Count; i++)
        {
            settled = _sizes[i] == _lastSizes[i];
        }

        // Stored before the early return below, otherwise an unsettled frame would never become
        // the base for the next comparison.
        _lastSizes.Clear();
        _lastSizes.AddRange(_sizes);
        if (!settled || largest == 0)
        {
            return null;
        }

        // Passing this test also guarantees that crowned is a valid index, since it stays -1 when
        // no crown is shown.
        if (crowns != 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{crowns} crowns are shown");
        }

        // Sizes are compared rather than indexes, so with rings of 6 and 6 either may wear the
        // crown.
        return _sizes[crowned] == largest ? null
            : string.Create(CultureInfo.InvariantCulture, $"the crown is on '{roster.PlayerEnemyList[crowned].Name}' ({_sizes[crowned]}) while a ring of {largest} leads");
    }

    private static string? Figures(World world, Vector2 half)
    {
        for (var i = 0; i < world.Objects.Count; i++)
        {
            var go = world.Objects[i];
            var leader = go.Name == LeaderTemplate.Name || go.GetComponent<IFormation>() is not null;
            var walker = go.GetComponent<DeathManAlive>() is not null || go.Name == RecruitTemplate.Name;
            // Leaders and walkers get a reach of 0, so only Tolerance separates them from the
            // walls, unlike ring members, who are allowed their ring's radius.
            if ((leader || walker) && go.ActiveInHierarchy && Outside(go.Transform.Position, half, 0f))
            {
                return $"'{go.Name}' stands outside the arena at {Show(go.Transform.Position)}";
            }
        }

        return null;
    }

    /// <summary>
    /// The sum is non-finite if any coordinate is NaN or infinite; NaN must be caught here because
    /// it would fail every comparison after it and pass as inside. half.Y is the extent along Z.
    /// With half.X 10 and reach 0, an X of 10.0005 is inside and 10.002 outside; height has no
    /// upper limit.
    /// </summary>
    private static bool Outside(Vector3 p, Vector2 half, float reach)
        => !float.IsFinite(p.X + p.Y + p.Z) || p.Y < -Tolerance
        || MathF.Abs(p.X) > half.X + reach + Tolerance || MathF.Abs(p.Z) > half.Y + reach + Tolerance;

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###})");
}
