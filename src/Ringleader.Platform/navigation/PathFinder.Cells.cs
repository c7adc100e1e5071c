/*
 * Runs A* over the grid's cells, the last resort of `Find` when neither a straight line nor the
 * corner graph gives a way. Nodes are cell indexes, x + z * cols, kept in the same cost, parent
 * and stamp buffers as the corner search, so `Prepare` must start a new generation first. The cell
 * chain found is then thinned to its needed bends.
 */
using System.Numerics;

namespace Ringleader.Platform.Navigation;

internal sealed partial class PathFinder
{
    private static readonly (int X, int Z, float Cost)[] Moves =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
    ];

    private bool SearchCells(NavigationGrid grid, Vector2 start, Vector2 goal, List<Vector2> path)
    {
        grid.CellOf(start, out var sx, out var sz);
        grid.CellOf(goal, out var gx, out var gz);
        var cols = grid.Cols;
        var startCell = sx + (sz * cols);
        var goalCell = gx + (gz * cols);
        _open.Clear();
        Reach(startCell, 0f, -1, Octile(sx, sz, gx, gz));
        while (PopOpen(out var cell))
        {
            if (cell == goalCell)
            {
                TraceCells(grid, start, goal, startCell, goalCell, path);
                return true;
            }

            var x = cell % cols;
            var z = cell / cols;
            for (var m = 0; m < Moves.Length; m++)
            {
                var (dx, dz, step) = Moves[m];
                var nx = x + dx;
                var nz = z + dz;
                // A diagonal step needs both cells beside it walkable, matching the corner rule in
                // `LineWalkable`.
                if (!grid.Walkable(nx, nz) || (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))))
                {
                    continue;
                }

                Reach(nx + (nz * cols), _cost[cell] + step, cell, Octile(nx, nz, gx, gz));
            }
        }

        return false;
    }

    /// <summary>
    /// Least cost on an empty grid, in cell widths like `Moves`: offsets 5 and 2 give 5 + 0.414 * 2
    /// = 5.83, two diagonals and three straight steps.
    /// </summary>
    private static float Octile(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz));
    }

    /// <summary>Walks the cells back from the goal, then keeps only the points a straight line cannot skip.</summary>
    private void TraceCells(NavigationGrid grid, Vector2 start, Vector2 goal, int startCell, int goalCell, List<Vector2> path)
    {
        path.Add(goal);
        // Both end cells are left out because the exact start and goal points stand in for them.
        for (var c = _parent[goalCell]; c >= 0 && c != startCell; c = _parent[c])
        {
            path.Add(grid.CellCenter(c));
        }

        path.Add(start);
        path.Reverse();
        var kept = 1;
        var anchor = path[0];
        for (var i = 1; i < path.Count - 1; i++)
        {
            // Point i is kept once the anchor cannot see the point after it. Writing in place is
            // safe as kept never passes i.
            if (!grid.LineWalkable(anchor, path[i + 1]))
            {
                anchor = path[i];
                path[kept++] = anchor;
            }
        }

        path[kept++] = path[^1];
        path.RemoveRange(kept, path.Count - kept);
    }
}
