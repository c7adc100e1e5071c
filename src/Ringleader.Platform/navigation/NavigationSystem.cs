using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Navigation;

/// <summary>
/// The walkable surface of the loaded level and the agents that walk on it. The surface is a fine grid of the
/// floor with obstacles grown by the agent radius; paths are shortest ways through it, bending only at obstacle
/// corners. Points off the surface are taken to the nearest walkable point. Heights are kept as given.
/// </summary>
public sealed class NavigationSystem
{
    private readonly World _world;
    private readonly NavigationGrid _grid = new();
    private readonly PathFinder _finder = new();
    private readonly List<Vector2> _points = [];
    private readonly List<NavAgent> _agents = [];

    internal NavigationSystem(World world) => _world = world;

    internal World World => _world;

    /// <summary>True once <see cref="Build"/> has made a surface.</summary>
    public bool HasSurface { get; private set; }

    /// <summary>Counts the surface's builds and clears: an answer worked out from the surface holds while it stays the same.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the surface (the floor's top).</summary>
    public float Height { get; private set; }

    internal PathFinder Finder => _finder;

    /// <summary>Makes the surface from a floor and its obstacles, replacing any earlier one; agents drop their paths.</summary>
    public void Build(NavigationSurfaceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _grid.Build(settings);
        Height = settings.Height;
        HasSurface = true;
        Version++;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].ResetPath();
        }
    }

    /// <summary>Forgets the surface.</summary>
    public void Clear()
    {
        HasSurface = false;
        Version++;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].ResetPath();
        }
    }

    /// <summary>True when the point (its x and z) lies on the walkable surface.</summary>
    public bool IsWalkable(Vector3 point) => HasSurface && _grid.IsWalkable(Flat(point));

    /// <summary>The walkable point nearest to <paramref name="point"/> (itself when walkable), at the same height; the point itself without a surface.</summary>
    public Vector3 NearestWalkable(Vector3 point)
        => HasSurface && _grid.Nearest(Flat(point), -1, out var found) ? new Vector3(found.X, point.Y, found.Y) : point;

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of the shortest walkable way from <paramref name="from"/> to
    /// <paramref name="to"/> at the surface height, both ends first taken to the nearest walkable point (the end to
    /// the nearest one that can be reached). False, with an empty path, without a surface or a way.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!FindPoints(Flat(from), Flat(to)))
        {
            return false;
        }

        for (var i = 0; i < _points.Count; i++)
        {
            path.Add(new Vector3(_points[i].X, Height, _points[i].Y));
        }

        return true;
    }

    /// <summary>True when the nearest walkable points of both ends lie on one connected part of the surface.</summary>
    public bool CanReach(Vector3 from, Vector3 to)
    {
        if (!HasSurface || !_grid.Nearest(Flat(from), -1, out var start) || !_grid.Nearest(Flat(to), -1, out var end))
        {
            return false;
        }

        return _grid.ComponentAt(start) == _grid.ComponentAt(end);
    }

    /// <summary>Moves every agent along its path by one frame.</summary>
    internal void Advance(float deltaTime)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Advance(deltaTime);
        }
    }

    /// <summary>Shortest way on the ground plane into <see cref="_points"/>, reused by agents.</summary>
    internal bool FindPoints(Vector2 from, Vector2 to, List<Vector2>? into = null)
    {
        var points = into ?? _points;
        points.Clear();
        if (!HasSurface || !_grid.Nearest(from, -1, out var start) || !_grid.Nearest(to, _grid.ComponentAt(start), out var end))
        {
            return false;
        }

        return _finder.Find(_grid, start, end, points);
    }

    internal void Register(NavAgent agent)
    {
        var index = _agents.Count;
        while (index > 0 && _agents[index - 1].Sequence > agent.Sequence)
        {
            index--;
        }

        _agents.Insert(index, agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
