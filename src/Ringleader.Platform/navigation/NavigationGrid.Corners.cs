using System.Numerics;

namespace Ringleader.Platform.Navigation;

internal sealed partial class NavigationGrid
{
    private Vector2[] _cornerPoints = [];
    private Vector2[] _cornerAnchors = [];
    private Vector2[] _cornerNormalA = [];
    private Vector2[] _cornerNormalB = [];
    private int[] _cornerComponent = [];
    private int[] _edgeStart = [0];
    private int[] _edgeTo = [];
    private float[] _edgeLength = [];

    /// <summary>
    /// Points just outside each obstacle corner, grown by the agent radius: where shortest paths bend. Corners
    /// that fall on blocked cells (inside another obstacle, off the floor) are left out.
    /// </summary>
    public int CornerCount => _cornerPoints.Length;

    public Vector2 CornerPoint(int corner) => _cornerPoints[corner];

    /// <summary>The obstacle's own corner that the corner point stands off.</summary>
    public Vector2 CornerAnchor(int corner) => _cornerAnchors[corner];

    public int CornerComponent(int corner) => _cornerComponent[corner];

    public int EdgeStart(int corner) => _edgeStart[corner];

    public int EdgeEnd(int corner) => _edgeStart[corner + 1];

    public int EdgeTo(int edge) => _edgeTo[edge];

    public float EdgeLength(int edge) => _edgeLength[edge];

    /// <summary>
    /// True when a path arriving at the corner along <paramref name="direction"/> may bend there: a taut path
    /// wraps around the obstacle, so it never arrives heading into the obstacle's side of both its edges.
    /// </summary>
    public bool CanBendAt(int corner, Vector2 direction)
        => Vector2.Dot(direction, _cornerNormalA[corner]) >= 0 || Vector2.Dot(direction, _cornerNormalB[corner]) >= 0;

    private void FindCorners(NavigationSurfaceSettings settings, float radius)
    {
        var points = new List<Vector2>();
        var anchors = new List<Vector2>();
        var normalsA = new List<Vector2>();
        var normalsB = new List<Vector2>();
        var components = new List<int>();

        // Far enough out that the corner's own cell is walkable and lines along an edge stay clear of it.
        var offset = radius + (0.75f * Cell);
        for (var i = 0; i < settings.Obstacles.Count; i++)
        {
            var o = settings.Obstacles[i];
            if (!Blocks(o, settings.Height))
            {
                continue;
            }

            Footprint(o, out var center, out var ax, out var az, out var half);
            for (var k = 0; k < 4; k++)
            {
                var sx = k is 0 or 3 ? 1f : -1f;
                var sz = k < 2 ? 1f : -1f;
                var p = center + (ax * (sx * (half.X + offset))) + (az * (sz * (half.Y + offset)));
                var component = ComponentAt(p);
                if (component < 0)
                {
                    // Squeezed by a neighbour or the floor's edge: take the nearest walkable cell close by, so
                    // narrow gaps keep their corner.
                    if (!Nearest(p, -1, out var near) || Vector2.Distance(near, p) > offset)
                    {
                        continue;
                    }

                    CellOf(near, out var nx, out var nz);
                    p = CellCenter(nx, nz);
                    component = ComponentAt(p);
                }

                points.Add(p);
                anchors.Add(center + (ax * (sx * half.X)) + (az * (sz * half.Y)));
                normalsA.Add(ax * sx);
                normalsB.Add(az * sz);
                components.Add(component);
            }
        }

        _cornerPoints = [.. points];
        _cornerAnchors = [.. anchors];
        _cornerNormalA = [.. normalsA];
        _cornerNormalB = [.. normalsB];
        _cornerComponent = [.. components];
        LinkCorners();
    }

    /// <summary>Joins every pair of corners in one component that see each other and could both bend on the way.</summary>
    private void LinkCorners()
    {
        var count = _cornerPoints.Length;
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
                if (_cornerComponent[a] == _cornerComponent[b] && CanBendAt(b, pb - pa) && CanBendAt(a, pa - pb) && LineWalkable(pa, pb))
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
