using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Navigation;

/// <summary>
/// Shortest paths on a <see cref="NavigationGrid"/>: a straight line when the way is clear, else A* over the
/// obstacle corners that see each other, else (should that graph miss a way the cells allow) A* over the cells
/// with the path pulled straight afterwards. Buffers are reused between queries.
/// </summary>
internal sealed partial class PathFinder
{
    private readonly MinHeap _open = new();
    private readonly List<int> _startSees = [];
    private readonly List<float> _startCost = [];
    private readonly List<int> _trace = [];
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private bool[] _seesGoal = [];
    private int _generation;

    // Which corners see the goal, kept from the last corner search: the bot asks again every frame with the goal it
    // planned, from a start a step further on.
    private NavigationGrid? _goalGrid;
    private int _goalBuilds;
    private int _goalComponent;
    private Vector2 _goalPoint;
    private bool _anyGoal;

    /// <summary>For tests: skip the corner graph and search the cells.</summary>
    internal bool CellsOnly { get; set; }

    /// <summary>Fills <paramref name="path"/> with points from <paramref name="start"/> to <paramref name="goal"/>, both walkable and in one component.</summary>
    public bool Find(NavigationGrid grid, Vector2 start, Vector2 goal, List<Vector2> path)
    {
        path.Clear();
        if (grid.LineWalkable(start, goal))
        {
            path.Add(start);
            path.Add(goal);
            return true;
        }

        var nodes = Math.Max(grid.CellCount, grid.CornerCount + 2);
        if (!CellsOnly)
        {
            Prepare(nodes);
            if (SearchCorners(grid, start, goal, path))
            {
                return true;
            }

            // An end pressed against blocked cells sees few corners; its cell's centre sees more.
            var startCenter = grid.CenterOfCell(start);
            var goalCenter = grid.CenterOfCell(goal);
            Prepare(nodes);
            if ((startCenter != start || goalCenter != goal) && SearchCorners(grid, startCenter, goalCenter, path))
            {
                if (startCenter != start)
                {
                    path.Insert(0, start);
                }

                if (goalCenter != goal)
                {
                    path.Add(goal);
                }

                return true;
            }
        }

        Prepare(nodes);
        return SearchCells(grid, start, goal, path);
    }

    private void Prepare(int nodes)
    {
        if (_cost.Length < nodes)
        {
            _goalGrid = null;
            _cost = new float[nodes];
            _parent = new int[nodes];
            _stamp = new int[nodes];
            _seesGoal = new bool[nodes];
        }

        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
    }

    private bool SearchCorners(NavigationGrid grid, Vector2 start, Vector2 goal, List<Vector2> path)
    {
        var corners = grid.CornerCount;
        var startNode = corners;
        var goalNode = corners + 1;
        var component = grid.ComponentAt(start);
        _startSees.Clear();
        _startCost.Clear();
        var known = ReferenceEquals(_goalGrid, grid) && _goalBuilds == grid.Builds && _goalComponent == component && Bitwise.Same(_goalPoint, goal);
        var anyGoal = known && _anyGoal;
        for (var c = 0; c < corners; c++)
        {
            if (!known)
            {
                _seesGoal[c] = false;
            }

            if (grid.CornerComponent(c) != component)
            {
                continue;
            }

            var p = grid.CornerPoint(c);
            if (!known && grid.CanBendAt(c, p - goal) && grid.LineWalkable(p, goal))
            {
                _seesGoal[c] = true;
                anyGoal = true;
            }

            if (grid.CanBendAt(c, p - start) && grid.LineWalkable(start, p))
            {
                _startSees.Add(c);
                _startCost.Add(Vector2.Distance(start, p));
            }
        }

        (_goalGrid, _goalBuilds, _goalComponent, _goalPoint, _anyGoal) = (grid, grid.Builds, component, goal, anyGoal);
        if (!anyGoal || _startSees.Count == 0)
        {
            return false;
        }

        _open.Clear();
        Reach(startNode, 0f, -1, Vector2.Distance(start, goal));
        while (PopOpen(out var node))
        {
            if (node == goalNode)
            {
                Trace(grid, start, goal, startNode, goalNode, path);
                return true;
            }

            var g = _cost[node];
            if (node == startNode)
            {
                for (var k = 0; k < _startSees.Count; k++)
                {
                    var c = _startSees[k];
                    Reach(c, g + _startCost[k], node, Vector2.Distance(grid.CornerPoint(c), goal));
                }

                continue;
            }

            var here = grid.CornerPoint(node);
            if (_seesGoal[node])
            {
                Reach(goalNode, g + Vector2.Distance(here, goal), node, 0f);
            }

            for (var e = grid.EdgeStart(node); e < grid.EdgeEnd(node); e++)
            {
                var to = grid.EdgeTo(e);
                Reach(to, g + grid.EdgeLength(e), node, Vector2.Distance(grid.CornerPoint(to), goal));
            }
        }

        return false;
    }

    /// <summary>Takes the open node of least estimate and closes it, skipping entries left by lower offers.</summary>
    private bool PopOpen(out int node)
    {
        while (_open.Count > 0)
        {
            node = _open.Pop();
            if (_stamp[node] != -_generation)
            {
                _stamp[node] = -_generation;
                return true;
            }
        }

        node = -1;
        return false;
    }

    /// <summary>Offers a cost for a node; keeps it if it is the first or a lower one and the node is still open.</summary>
    private void Reach(int node, float cost, int from, float heuristic)
    {
        var stamp = _stamp[node];
        if (stamp == -_generation || (stamp == _generation && _cost[node] <= cost))
        {
            return;
        }

        _stamp[node] = _generation;
        _cost[node] = cost;
        _parent[node] = from;
        _open.Push(node, cost + heuristic);
    }

    /// <summary>
    /// Writes the way out, then pulls each bend toward its obstacle's corner as far as the cells allow, which
    /// takes back most of the margin the corner points keep.
    /// </summary>
    private void Trace(NavigationGrid grid, Vector2 start, Vector2 goal, int startNode, int goalNode, List<Vector2> path)
    {
        _trace.Clear();
        for (var n = _parent[goalNode]; n != startNode && n >= 0; n = _parent[n])
        {
            _trace.Add(n);
        }

        _trace.Reverse();
        path.Add(start);
        for (var i = 0; i < _trace.Count; i++)
        {
            path.Add(grid.CornerPoint(_trace[i]));
        }

        path.Add(goal);
        for (var i = 1; i < path.Count - 1; i++)
        {
            var from = path[i - 1];
            var to = path[i + 1];
            var outer = path[i];
            var inner = grid.CornerAnchor(_trace[i - 1]);
            var lo = 0f;
            var hi = 1f;
            for (var k = 0; k < 6; k++)
            {
                var mid = (lo + hi) * 0.5f;
                var p = Vector2.Lerp(outer, inner, mid);
                if (grid.LineWalkable(from, p) && grid.LineWalkable(p, to))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            path[i] = Vector2.Lerp(outer, inner, lo);
        }
    }
}
