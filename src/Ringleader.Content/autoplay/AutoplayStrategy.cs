using System.Numerics;
using Ringleader.Game.Control;
using Ringleader.Game.Pickups;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Autoplay;

/// <summary>
/// The bot's plan, renewed a few times a second: keep away from a larger crowd that comes close, hunt a smaller
/// one, otherwise take a pickup close by or walk to the nearest recruit; with nothing left to take, or once the
/// match has gone on long, go for the nearest rival. It steers along the navigation surface's path, so obstacles don't trap it.
/// </summary>
internal sealed class AutoplayStrategy
{
    /// <summary>A larger crowd nearer than this is a threat.</summary>
    private const float DangerRadius = 13f;

    /// <summary>Seconds between plans.</summary>
    private const float PlanPeriod = 0.1f;

    /// <summary>Seconds of match after which the bot stops waiting and attacks.</summary>
    private const float PatienceSeconds = 120f;

    private const float FleeStep = 6f;

    /// <summary>How far from its prey the bot circles: well inside the fire range, out of the prey's arms.</summary>
    private const float OrbitRadius = 6f;
    private const int FleeDirections = 16;

    /// <summary>A pickup nearer than this is worth the detour.</summary>
    private const float PickupReach = 9f;

    private readonly List<EnemyAi> _rivals = [];
    private readonly List<PowerUp> _powerUps = [];
    private readonly List<CollectAbleShield> _shields = [];
    private readonly List<Vector3> _path = [];
    private readonly List<Vector3> _threats = [];
    private float _sincePlan = float.MaxValue;
    private float _playing;
    private Vector3 _goal;
    private bool _rivalsFound;

    // The last way asked for: on a frame without a physics step the leader has not moved, and the same ends on
    // the same surface give the same corner.
    private NavigationSystem? _askedOn;
    private int _askedVersion;
    private Vector3 _askedFrom;
    private Vector3 _askedTo;
    private Vector3 _corner;

    public AutoplayGoal Goal { get; private set; }

    public void Reset()
    {
        _rivals.Clear();
        _powerUps.Clear();
        _shields.Clear();
        _rivalsFound = false;
        _askedOn = null;
        _sincePlan = float.MaxValue;
        _playing = 0f;
        Goal = AutoplayGoal.None;
    }

    /// <summary>The unit direction on the ground (x, z) to drag toward this frame.</summary>
    public Vector2 Steer(World world, PlayerController leader)
    {
        if (!_rivalsFound)
        {
            _rivalsFound = true;
            FindTargets(world);
        }

        var dt = world.Time.DeltaTime;
        _playing += dt;
        _sincePlan += dt;
        var here = leader.Transform.Position;
        if (_sincePlan >= PlanPeriod)
        {
            _sincePlan = 0f;
            Plan(world, leader.Transform, leader.GetChildCount());
        }

        var toward = NextCorner(world, here, _goal) - here;
        var flat = new Vector2(toward.X, toward.Z);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    /// <summary>
    /// The rivals and pickups among the live objects, each kind in creation order: one walk over the objects that
    /// tests each component against the three sealed types, rather than three generic searches of the scene.
    /// </summary>
    private void FindTargets(World world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            var components = go.Components;
            for (var k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case EnemyAi rival:
                        _rivals.Add(rival);
                        break;
                    case PowerUp power:
                        _powerUps.Add(power);
                        break;
                    case CollectAbleShield shield:
                        _shields.Add(shield);
                        break;
                }
            }
        }
    }

    private void Plan(World world, Transform leader, int mine)
    {
        var here = leader.Position;
        EnemyAi? prey = null;
        EnemyAi? nearest = null;
        var preyDistance = float.PositiveInfinity;
        var nearestDistance = float.PositiveInfinity;
        var threatened = false;
        foreach (var rival in _rivals)
        {
            if (rival.IsDestroyed || !rival.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.Distance(here, rival.Transform.Position);
            var theirs = rival.GetChildCount();
            threatened |= theirs > mine && d < DangerRadius;
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = rival;
            }

            if (theirs < mine && d < preyDistance)
            {
                preyDistance = d;
                prey = rival;
            }
        }

        if (nearest is null)
        {
            Goal = AutoplayGoal.None;
            _goal = here;
            return;
        }

        if (_playing > PatienceSeconds)
        {
            Set(AutoplayGoal.Attack, nearest.Transform.Position);
        }
        else if (threatened)
        {
            Set(AutoplayGoal.Flee, Escape(world, here, mine));
        }
        else if (prey is not null)
        {
            Set(AutoplayGoal.Chase, Orbit(world, here, prey.Transform.Position));
        }
        else if (NearestPickup(here) is { } pickup)
        {
            Set(AutoplayGoal.Pickup, pickup);
        }
        else if (CollectableItemManager.Instance is { IsDestroyed: false } registry && registry.FindNearestAlive(leader) is { } figure)
        {
            Set(AutoplayGoal.Recruit, figure.Position);
        }
        else
        {
            Set(AutoplayGoal.Attack, nearest.Transform.Position);
        }
    }

    /// <summary>The nearest pickup within <see cref="PickupReach"/> that is there to take.</summary>
    private Vector3? NearestPickup(Vector3 here)
    {
        Vector3? best = null;
        var bestDistance = PickupReach;
        foreach (var power in _powerUps)
        {
            Consider(here, power, !power.IsTaken, ref best, ref bestDistance);
        }

        foreach (var shield in _shields)
        {
            Consider(here, shield, !shield.IsTaken, ref best, ref bestDistance);
        }

        return best;
    }

    private static void Consider(Vector3 here, Behaviour pickup, bool there, ref Vector3? best, ref float bestDistance)
    {
        // A rival leader that takes one switches its object off for good.
        if (!there || pickup.IsDestroyed || !pickup.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var at = pickup.Transform.Position;
        var d = new Vector2(at.X - here.X, at.Z - here.Z).Length();
        if (d < bestDistance)
        {
            bestDistance = d;
            best = new Vector3(at.X, here.Y, at.Z);
        }
    }

    private void Set(AutoplayGoal goal, Vector3 point)
    {
        Goal = goal;
        _goal = point;
    }

    /// <summary>Closes in on the prey, then circles it at <see cref="OrbitRadius"/> so the rings trade fire.</summary>
    private static Vector3 Orbit(World world, Vector3 here, Vector3 prey)
    {
        var away = here - prey;
        away.Y = 0f;
        var d = away.Length();
        if (d > OrbitRadius + 2f || d < 1e-3f)
        {
            return prey;
        }

        // A step round the circle, turning 40 degrees about the prey.
        var turned = Vector3.Transform(away / d, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        return world.Navigation.NearestWalkable(prey + (turned * OrbitRadius));
    }

    /// <summary>The walkable point a short run away that keeps farthest from every threat.</summary>
    private Vector3 Escape(World world, Vector3 here, int mine)
    {
        // The threats are the same for every direction: found once, in the rivals' order.
        _threats.Clear();
        foreach (var rival in _rivals)
        {
            if (!rival.IsDestroyed && rival.GameObject.ActiveInHierarchy && rival.GetChildCount() > mine)
            {
                _threats.Add(rival.Transform.Position);
            }
        }

        var best = here;
        var bestScore = float.NegativeInfinity;
        for (var k = 0; k < FleeDirections; k++)
        {
            var angle = k * MathF.PI * 2f / FleeDirections;
            var candidate = world.Navigation.NearestWalkable(here + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * FleeStep));
            var score = float.PositiveInfinity;
            for (var t = 0; t < _threats.Count; t++)
            {
                score = MathF.Min(score, Vector3.Distance(candidate, _threats[t]));
            }

            // A point the wall pushed back toward us is worth less: it corners the leader.
            score -= Vector3.Distance(candidate, here) < FleeStep * 0.5f ? FleeStep : 0f;
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>The first corner of the way to <paramref name="goal"/> that is not underfoot.</summary>
    internal Vector3 NextCorner(World world, Vector3 here, Vector3 goal)
    {
        var navigation = world.Navigation;
        if (ReferenceEquals(_askedOn, navigation) && _askedVersion == navigation.Version && Bitwise.Same(_askedFrom, here) && Bitwise.Same(_askedTo, goal))
        {
            return _corner;
        }

        _corner = FindCorner(navigation, here, goal);
        (_askedOn, _askedVersion, _askedFrom, _askedTo) = (navigation, navigation.Version, here, goal);
        return _corner;
    }

    private Vector3 FindCorner(NavigationSystem navigation, Vector3 here, Vector3 goal)
    {
        if (!navigation.TryFindPath(here, goal, _path))
        {
            return goal;
        }

        for (var i = 0; i < _path.Count; i++)
        {
            var corner = _path[i];
            if (new Vector2(corner.X - here.X, corner.Z - here.Z).LengthSquared() > 0.36f)
            {
                return corner;
            }
        }

        return goal;
    }
}
