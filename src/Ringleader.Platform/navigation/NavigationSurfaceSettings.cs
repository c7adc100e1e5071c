using System.Numerics;

namespace Ringleader.Platform.Navigation;

/// <summary>What a navigation surface is built from: a walkable floor rectangle and the obstacles on it.</summary>
public sealed class NavigationSurfaceSettings
{
    /// <summary>Lowest corner of the floor rectangle, as (x, z).</summary>
    public Vector2 Min { get; set; }

    /// <summary>Highest corner of the floor rectangle, as (x, z).</summary>
    public Vector2 Max { get; set; }

    /// <summary>Height of the floor's top; obstacles reaching no higher than this do not block.</summary>
    public float Height { get; set; }

    /// <summary>Edge of one grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Agents keep this far from obstacles and from the floor's edge.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Areas agents walk round, inflated by the agent radius when the grid is built.</summary>
    public List<NavigationObstacle> Obstacles { get; } = [];
}
