/*
 * Checks path finding and walking on a flat navigation surface, and the numbering of the grid's
 * connected regions. Most tests make a world, build its surface from a settings object, then ask
 * for paths, nearest points or reachability and measure the answers against geometry worked out by
 * hand. Build has to come before the queries, and a later Build replaces the surface they see. The
 * component tests skip the world: they build a grid directly and compare its labels with a simple
 * flood fill written here. Random layouts use fixed seeds, so a failure comes back on the next
 * run.
 */
using System.Numerics;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Callback exceptions are not caught by the world, so one thrown during a frame fails the test
    /// instead of being passed over.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });

    /// <summary>A 20 × 20 floor with a 4 × 4 box at the centre, a closed pen of four walls in one corner, and a sunken box that blocks nothing.</summary>
    private static NavigationSurfaceSettings Arena(float yaw = 0f)
    {
        // The expected numbers in the tests below are worked out from these sizes, so changing a
        // box here means reworking them. The pen walls are centred on 5 and 9 and are 4.4 long, so
        // they overlap at the corners and leave no gap. The sunken box has its centre at -0.5 and
        // a height of 1, so its top is level with the floor at 0.
        var settings = new NavigationSurfaceSettings { Min = new Vector2(-10, -10), Max = new Vector2(10, 10) };
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(0, 1, 0), new Vector3(4, 2, 4), yaw));
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(5, 1, 7), new Vector3(0.4f, 2, 4.4f), 0));
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(9, 1, 7), new Vector3(0.4f, 2, 4.4f), 0));
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(7, 1, 5), new Vector3(4.4f, 2, 0.4f), 0));
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(7, 1, 9), new Vector3(4.4f, 2, 0.4f), 0));
        settings.Obstacles.Add(new NavigationObstacle(new Vector3(-5, -0.5f, -5), new Vector3(3, 1, 3), 0));
        return settings;
    }

    /// <summary>Distance from a point to the centre box's footprint, turned by <paramref name="yaw"/>.</summary>
    private static float ClearanceFromBox(Vector3 p, float yaw)
    {
        // Turning the point back by the box's yaw lets the box be treated as axis-aligned with
        // half sizes of 2. Height is ignored. At yaw 0 the point (3, 0, 0) gives (1, -2), which is
        // clamped to (1, 0), a distance of 1; a point inside gives 0.
        var local = Vector3.Transform(p, Quaternion.Inverse(EulerMath.FromEuler(0, yaw, 0)));
        var outside = Vector2.Max(new Vector2(MathF.Abs(local.X), MathF.Abs(local.Z)) - new Vector2(2, 2), Vector2.Zero);
        return outside.Length();
    }

    [Theory]
    [InlineData(0f, false, 13.6f)]
    [InlineData(0f, true, 13.6f)]
    [InlineData(45f, false, 13.3f)]
    [InlineData(45f, true, 13.3f)]
    public void A_path_goes_around_an_obstacle_close_to_the_shortest_way(float yaw, bool cellsOnly, float shortest)
    {
        using var world = NewWorld();
        world.Navigation.Build(Arena(yaw));
        world.Navigation.Finder.CellsOnly = cellsOnly;
        var path = new List<Vector3>();

        Assert.True(world.Navigation.TryFindPath(new Vector3(-6, 3, 0), new Vector3(6, 3, 0), path));

        // The ends were asked for at height 3 but come back at 0, because the path lies on the
        // floor.
        Assert.Equal(new Vector3(-6, 0, 0), path[0]);
        Assert.Equal(new Vector3(6, 0, 0), path[^1]);
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector3.Distance(path[i - 1], path[i]);
            // Points along the leg are tested, not just its ends, since a leg between two clear
            // corners could still cut through the box. The limit of 0.3 is a clearance of 0.5 less
            // a tolerance of 0.2.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.True(ClearanceFromBox(p, yaw) > 0.5f - 0.2f, $"{p} is too close to the box");
            }
        }

        // At yaw 0 the way passes the corners of a square grown by 0.5: two legs of sqrt(3.5² +
        // 2.5²) = 4.30 and a straight 5 make 13.6. At 45 degrees the box's own corner is 2.83 off
        // the line, and two legs of sqrt(6² + 2.83²) = 6.63 make about 13.3. The lower bound
        // catches a path that cuts through, the upper one a needless detour.
        Assert.InRange(length, shortest - 0.3f, shortest * 1.06f);
    }

    [Fact]
    public void Asking_again_for_the_same_goal_finds_what_a_fresh_finder_finds_until_the_surface_is_rebuilt()
    {
        using var world = NewWorld();
        var goal = new Vector3(6, 0, 0.5f);
        var path = new List<Vector3>();
        var fresh = new List<Vector3>();
        // The goal stays the same while the surface changes and then changes back, so anything
        // kept for that goal from an earlier build would show as a difference. The second world is
        // made anew for each start and has nothing kept.
        foreach (var yaw in new[] { 0f, 45f, 0f })
        {
            world.Navigation.Build(Arena(yaw));
            for (var x = -7f; x <= -3f; x += 1f)
            {
                var from = new Vector3(x, 0, -0.3f * x);
                using var other = NewWorld();
                other.Navigation.Build(Arena(yaw));
                Assert.True(world.Navigation.TryFindPath(from, goal, path));
                Assert.True(other.Navigation.TryFindPath(from, goal, fresh));
                Assert.Equal(fresh, path);
            }
        }
    }

    [Fact]
    public void Every_reachable_pair_in_cluttered_arenas_gets_a_walkable_path()
    {
        using var world = NewWorld();
        var random = new Scheduling.RandomSource(5);
        var path = new List<Vector3>();
        for (var layout = 0; layout < 20; layout++)
        {
            var settings = new NavigationSurfaceSettings { Min = new Vector2(-15, -15), Max = new Vector2(15, 15) };
            for (var i = 0; i < 30; i++)
            {
                var center = new Vector3(random.Range(-13f, 13f), 1, random.Range(-13f, 13f));
                settings.Obstacles.Add(new NavigationObstacle(center, new Vector3(random.Range(0.5f, 5f), 2, random.Range(0.5f, 5f)), random.Range(0f, 90f)));
            }

            world.Navigation.Build(settings);
            for (var q = 0; q < 10; q++)
            {
                var from = new Vector3(random.Range(-15f, 15f), 0, random.Range(-15f, 15f));
                var to = new Vector3(random.Range(-15f, 15f), 0, random.Range(-15f, 15f));
                var reachable = world.Navigation.CanReach(from, to);
                var found = world.Navigation.TryFindPath(from, to, path);
                // The check goes one way only: a reachable pair must get a path, but an
                // unreachable one may get one too, ending at a point near the goal.
                Assert.True(found || !reachable, $"layout {layout}: no path from {from} to {to}");
                // The list is reused from query to query, so a failed search must leave it empty
                // and not holding the previous path.
                Assert.True(found || path.Count == 0);
                for (var i = 1; i < path.Count; i++)
                {
                    for (var t = 0f; t <= 1f; t += 0.02f)
                    {
                        Assert.True(world.Navigation.IsWalkable(Vector3.Lerp(path[i - 1], path[i], t)), $"layout {layout}: leg {i} leaves the surface");
                    }
                }
            }
        }
    }

    /// <summary>Ends off the surface go to the nearest walkable point; a point in the closed pen cannot be reached from outside.</summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 2.5f, 0.3f, true)]
    [InlineData(-0.2f, -1.8f, -0.2f, -2.5f, true)]
    [InlineData(30f, 0f, 9.5f, 0f, true)]
    [InlineData(-5f, -5f, -5f, -5f, true)]
    [InlineData(8f, 8f, 8f, 8f, false)]
    public void Ends_off_the_surface_go_to_the_nearest_walkable_point(float x, float z, float nearX, float nearZ, bool reachable)
    {
        // The box's half size of 2 plus a margin of 0.5 puts the nearest point for (0.5, 0.3) at x
        // = 2.5, and the floor's edge at 10 less the same margin gives 9.5 for a point at x = 30.
        // The point over the sunken box stays where it is. So does (8, 8), which is walkable but
        // shut in by the pen.
        using var world = NewWorld();
        world.Navigation.Build(Arena());
        var target = new Vector3(x, 1, z);

        var near = world.Navigation.NearestWalkable(target);

        Assert.Equal(new Vector3(nearX, 1, nearZ), near, new Physics.VectorTolerance(0.01f));
        Assert.True(world.Navigation.IsWalkable(near));
        Assert.Equal(reachable, world.Navigation.CanReach(new Vector3(-8, 0, 0), target));
        var path = new List<Vector3>();
        // A path is found even when the target cannot be reached; CanReach is what tells the two
        // cases apart.
        Assert.True(world.Navigation.TryFindPath(new Vector3(-8, 0, 0), target, path));
        if (!reachable)
        {
            // The way ends at the nearest point outside the pen: beside its wall, not inside it.
            Assert.False(path[^1].X > 5.5f && path[^1].Z > 5.5f);
            Assert.True(world.Navigation.IsWalkable(path[^1]));
        }
        else
        {
            Assert.Equal(new Vector3(nearX, 0, nearZ), path[^1], new Physics.VectorTolerance(0.01f));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void An_agent_walks_around_the_obstacle_at_its_own_height_and_stops_within_its_stopping_distance(float stopping)
    {
        using var world = NewWorld();
        world.Navigation.Build(Arena());
        var go = world.CreateObject("rival");
        go.Transform.Position = new Vector3(-6, 1.2f, 0.5f);
        var agent = go.AddComponent<NavAgent>();
        agent.StoppingDistance = stopping;
        var target = new Vector3(6, 1.2f, -0.5f);

        Assert.True(agent.SetDestination(target));
        var planned = agent.RemainingDistance;
        Assert.InRange(planned, 12.5f, 14.5f);
        var frames = 0;
        var fastest = 0f;
        // The cap of 600 frames, ten seconds, ends the loop if the agent never arrives, and the
        // distance check below then fails. The walk itself should take about four seconds.
        while (agent.HasPath && frames++ < 600)
        {
            world.Frame(1f / 60f);
            Assert.True(ClearanceFromBox(go.Transform.Position, 0) > 0.3f, $"{go.Transform.Position} cut through the box");
            Assert.Equal(1.2f, go.Transform.Position.Y);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }

        var distance = Vector3.Distance(go.Transform.Position, target);
        Assert.InRange(distance, stopping - 0.01f, stopping + 0.01f);
        Assert.InRange(fastest, 3.4f, 3.5f + 1e-3f);
        // Covering the planned length at the top speed of 3.5 gives the least time; up to 1.2
        // seconds more is allowed for not moving at full speed throughout.
        Assert.InRange(frames / 60f, planned / 3.5f, (planned / 3.5f) + 1.2f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(agent.RemainingDistance, 0f, stopping + 0.01f);
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitX) > 0.5f, "faces the way it went");
    }
}

/// <summary>The grid's components against a plain reading of their definition.</summary>
public class NavigationComponentTests
{
    [Fact]
    public void Components_are_the_side_by_side_walkable_regions_numbered_by_their_first_cell()
    {
        var random = new Scheduling.RandomSource(11);
        for (var layout = 0; layout < 12; layout++)
        {
            // Wider than deep, split by a wall from edge to edge and walkable up to the floor's edge, so that a
            // neighbour taken across a row's end or a swapped axis joins what is apart.
            var settings = new NavigationSurfaceSettings { Min = new Vector2(-12, -5), Max = new Vector2(12, 5), CellSize = 0.5f, AgentRadius = 0.2f };
            // The wall is 12 deep on a floor 10 deep, so it leaves no way round at either edge and
            // the two halves stay apart.
            settings.Obstacles.Add(new NavigationObstacle(new Vector3(0, 1, 0), new Vector3(1, 2, 12), 0));
            for (var i = 0; i < 14; i++)
            {
                var center = new Vector3(random.Range(-11f, 11f), 1, random.Range(-4f, 4f));
                settings.Obstacles.Add(new NavigationObstacle(center, new Vector3(random.Range(0.3f, 4f), 2, random.Range(0.3f, 9f)), random.Range(0f, 90f)));
            }

            var grid = new NavigationGrid();
            grid.Build(settings);
            var expected = Reference(grid);
            // These two cells follow each other by index but lie on opposite sides of the wall,
            // which is what makes the layout able to expose a neighbour taken across a row's end.
            // The check also fails if both are blocked, as both would then be -1.
            Assert.True(expected[grid.Cols - 1] != expected[grid.Cols], $"layout {layout}: the first row's end and the second's start are joined");
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                Assert.True(expected[cell] == grid.ComponentOf(cell), $"layout {layout}, cell {cell}: {grid.ComponentOf(cell)}, expected {expected[cell]}");
            }
        }
    }

    /// <summary>
    /// Labels regions by flood fill, with -1 for blocked cells. Starts are tried in index order, so
    /// a region's number follows from its lowest cell index, the order the grid is expected to use.
    /// </summary>
    private static int[] Reference(NavigationGrid grid)
    {
        var labels = Enumerable.Repeat(-1, grid.CellCount).ToArray();
        var next = 0;
        for (var start = 0; start < grid.CellCount; start++)
        {
            if (!grid.IsWalkableCell(start) || labels[start] >= 0)
            {
                continue;
            }

            var queue = new Queue<int>([start]);
            // A cell is labelled when it is queued, not when it is taken out, so it cannot be
            // queued twice.
            labels[start] = next;
            while (queue.TryDequeue(out var cell))
            {
                var (x, z) = (cell % grid.Cols, cell / grid.Cols);
                foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
                {
                    // Walkable must be asked first, because neighbours may lie off the grid. With
                    // x = -1 in the second row, the index would be that of the first row's last
                    // cell.
                    if (grid.Walkable(nx, nz) && labels[nx + (nz * grid.Cols)] < 0)
                    {
                        labels[nx + (nz * grid.Cols)] = next;
                        queue.Enqueue(nx + (nz * grid.Cols));
                    }
                }
            }

            next++;
        }

        return labels;
    }
}
