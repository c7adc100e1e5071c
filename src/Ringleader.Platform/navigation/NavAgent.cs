using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Navigation;

/// <summary>
/// Walks its object along a path on the world's navigation surface, after the frame callbacks of each frame:
/// it speeds up at <see cref="Acceleration"/> to <see cref="Speed"/>, brakes so it halts at
/// <see cref="StoppingDistance"/> from the destination, and turns to face where it goes at <see cref="AngularSpeed"/>.
/// It moves on the ground plane and keeps its object's height.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector2> _path = [];
    private int _next;
    private float _speed;
    private bool _hasDestination;
    private Vector3 _destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Change of speed in units per second squared; zero or less changes it at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second; zero or less never turns the object.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along its path) from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down on the way in so it halts at the stopping distance instead of overrunning it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>
    /// The point it is going to: the nearest reachable walkable point to the one asked for, at the object's
    /// height. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True while it has a way to walk; false once it has arrived or when the path is reset.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Paused on its path: it slows to a halt and keeps the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Its velocity over the last frame, on the ground plane.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path (straight to the destination once it has arrived; 0 with no destination).</summary>
    public float RemainingDistance
    {
        get
        {
            if (HasPath)
            {
                return Remaining(NavigationSystem.Flat(Transform.Position));
            }

            return _hasDestination ? Vector2.Distance(NavigationSystem.Flat(Transform.Position), NavigationSystem.Flat(Destination)) : 0f;
        }
    }

    /// <summary>Plans a way to <paramref name="target"/> (or the nearest reachable walkable point to it); false without a surface or while inactive.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !World.Navigation.FindPoints(NavigationSystem.Flat(Transform.Position), NavigationSystem.Flat(target), _path))
        {
            return false;
        }

        var end = _path[^1];
        _destination = new Vector3(end.X, Transform.Position.Y, end.Y);
        _hasDestination = true;
        HasPath = true;
        _next = 0;
        return true;
    }

    /// <summary>Drops the path; the agent halts where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _path.Clear();
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the object at the nearest walkable point to <paramref name="position"/> (at that height) and drops the path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = World.Navigation.NearestWalkable(position);
    }

    internal void Advance(float dt)
    {
        if (!HasPath || dt <= 0f)
        {
            return;
        }

        var start = NavigationSystem.Flat(Transform.Position);
        var remaining = Remaining(start);
        var left = remaining - StoppingDistance;
        var wanted = IsStopped ? 0f : Speed;
        if (AutoBraking && Acceleration > 0f)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, left)));
        }

        _speed = Acceleration > 0f ? MoveTowards(_speed, wanted, Acceleration * dt) : wanted;
        var travel = MathF.Min(_speed * dt, MathF.Max(0f, left));
        var position = start;
        while (travel > 0f && _next < _path.Count)
        {
            var corner = _path[_next];
            var gap = Vector2.Distance(position, corner);
            if (gap <= travel)
            {
                position = corner;
                travel -= gap;
                _next++;
            }
            else
            {
                position += (corner - position) * (travel / gap);
                travel = 0f;
            }
        }

        var moved = position - start;
        Velocity = new Vector3(moved.X, 0f, moved.Y) / dt;
        Transform.Position = new Vector3(position.X, Transform.Position.Y, position.Y);
        Turn(moved, dt);
        if (!IsStopped && Remaining(position) <= StoppingDistance + 1e-4f)
        {
            HasPath = false;
            _speed = 0f;
            Velocity = Vector3.Zero;
        }
    }

    /// <inheritdoc/>
    protected internal override void Enabled() => World.Navigation.Register(this);

    /// <inheritdoc/>
    protected internal override void Disabled()
    {
        World.Navigation.Unregister(this);
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    private float Remaining(Vector2 from)
    {
        var total = 0f;
        var p = from;
        for (var i = _next; i < _path.Count; i++)
        {
            total += Vector2.Distance(p, _path[i]);
            p = _path[i];
        }

        return total;
    }

    private void Turn(Vector2 moved, float dt)
    {
        if (AngularSpeed <= 0f || moved.LengthSquared() < 1e-10f)
        {
            return;
        }

        var target = EulerMath.LookRotation(new Vector3(moved.X, 0f, moved.Y), Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * EulerMath.Rad2Deg;
        var step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? target : Quaternion.Slerp(current, target, step / angle);
    }

    private static float MoveTowards(float value, float target, float maxDelta)
        => MathF.Abs(target - value) <= maxDelta ? target : value + (MathF.Sign(target - value) * maxDelta);
}
