using System.Numerics;

namespace Ringleader.Platform.Navigation;

internal sealed partial class NavigationGrid
{
    private static readonly (int X, int Z)[] Diagonals = [(1, 1), (-1, 1), (-1, -1), (1, -1)];

    private int[] _corners = [];
    private Vector2[] _cornerPoints = [];
    private byte[] _cornerMasks = [];
    private int[] _edgeStart = [0];
    private int[] _edgeTo = [];
    private float[] _edgeLength = [];

    /// <summary>Walkable cells beside a convex obstacle corner: the only places a shortest path bends.</summary>
    public int CornerCount => _corners.Length;

    public Vector2 CornerPoint(int corner) => _cornerPoints[corner];

    public int CornerComponent(int corner) => _component[_corners[corner]];

    public int EdgeStart(int corner) => _edgeStart[corner];

    public int EdgeEnd(int corner) => _edgeStart[corner + 1];

    public int EdgeTo(int edge) => _edgeTo[edge];

    public float EdgeLength(int edge) => _edgeLength[edge];

    /// <summary>
    /// True when a path arriving at the corner along <paramref name="direction"/> may bend there: it must not be
    /// heading into every blocked diagonal the corner sits beside.
    /// </summary>
    public bool CanBendAt(int corner, Vector2 direction)
    {
        var mask = _cornerMasks[corner];
        for (var d = 0; d < 4; d++)
        {
            if ((mask & (1 << d)) != 0 && !(direction.X * Diagonals[d].X > 0 && direction.Y * Diagonals[d].Z > 0))
            {
                return true;
            }
        }

        return false;
    }

    private void FindCorners()
    {
        var corners = new List<int>();
        var masks = new List<byte>();
        for (var z = 0; z < Rows; z++)
        {
            for (var x = 0; x < Cols; x++)
            {
                if (!_walkable[x + (z * Cols)])
                {
                    continue;
                }

                byte mask = 0;
                for (var d = 0; d < 4; d++)
                {
                    var (dx, dz) = Diagonals[d];
                    if (!Walkable(x + dx, z + dz) && Walkable(x + dx, z) && Walkable(x, z + dz))
                    {
                        mask |= (byte)(1 << d);
                    }
                }

                if (mask != 0)
                {
                    corners.Add(x + (z * Cols));
                    masks.Add(mask);
                }
            }
        }

        _corners = [.. corners];
        _cornerMasks = [.. masks];
        _cornerPoints = new Vector2[_corners.Length];
        for (var i = 0; i < _corners.Length; i++)
        {
            _cornerPoints[i] = CellCenter(_corners[i]);
        }

        LinkCorners();
    }

    /// <summary>Joins every pair of corners in one component that see each other and could both bend on the way.</summary>
    private void LinkCorners()
    {
        var count = _corners.Length;
        var lists = new List<int>[count];
        for (var i = 0; i < count; i++)
        {
            lists[i] = [];
        }

        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                var pa = _cornerPoints[a];
                var pb = _cornerPoints[b];
                if (CornerComponent(a) == CornerComponent(b) && CanBendAt(b, pb - pa) && CanBendAt(a, pa - pb) && LineWalkable(pa, pb))
                {
                    lists[a].Add(b);
                    lists[b].Add(a);
                }
            }
        }

        _edgeStart = new int[count + 1];
        for (var i = 0; i < count; i++)
        {
            _edgeStart[i + 1] = _edgeStart[i] + lists[i].Count;
        }

        _edgeTo = new int[_edgeStart[count]];
        _edgeLength = new float[_edgeTo.Length];
        for (var i = 0; i < count; i++)
        {
            for (var k = 0; k < lists[i].Count; k++)
            {
                var e = _edgeStart[i] + k;
                _edgeTo[e] = lists[i][k];
                _edgeLength[e] = Vector2.Distance(_cornerPoints[i], _cornerPoints[lists[i][k]]);
            }
        }
    }
}
