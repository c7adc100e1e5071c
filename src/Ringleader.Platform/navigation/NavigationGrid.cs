using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Navigation;

/// <summary>
/// The walkable cells of a floor, on the ground plane: a cell is walkable when its centre lies on the floor at
/// least the agent radius from its edge and from every obstacle. Cells joined side by side form components;
/// points are (x, z) pairs.
/// </summary>
internal sealed partial class NavigationGrid
{
    private const float EdgeInset = 1e-3f;

    private bool[] _walkable = [];
    private int[] _component = [];

    public int Cols { get; private set; }

    public int Rows { get; private set; }

    public float Cell { get; private set; } = 1f;

    public Vector2 Origin { get; private set; }

    public int CellCount => Cols * Rows;

    /// <summary>Bumped by every <see cref="Build"/>: what was worked out from an earlier surface no longer holds.</summary>
    public int Builds { get; private set; }

    public void Build(NavigationSurfaceSettings settings)
    {
        Builds++;
        var cell = settings.CellSize > 1e-3f ? settings.CellSize : 0.25f;
        var min = Vector2.Min(settings.Min, settings.Max);
        var max = Vector2.Max(settings.Min, settings.Max);
        Cell = cell;
        Origin = min;
        Cols = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        _walkable = new bool[CellCount];
        _component = new int[CellCount];
        var radius = MathF.Max(0f, settings.AgentRadius);
        for (var z = 0; z < Rows; z++)
        {
            for (var x = 0; x < Cols; x++)
            {
                var c = CellCenter(x, z);
                _walkable[x + (z * Cols)] = c.X >= min.X + radius && c.X <= max.X - radius && c.Y >= min.Y + radius && c.Y <= max.Y - radius;
            }
        }

        for (var i = 0; i < settings.Obstacles.Count; i++)
        {
            if (Blocks(settings.Obstacles[i], settings.Height))
            {
                Stamp(settings.Obstacles[i], radius);
            }
        }

        LabelComponents();
        FindCorners(settings, radius);
    }

    // Asked up to three times per cell a line crosses, and by every corner search: worth inlining (Cols, Rows ≥ 1).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Walkable(int x, int z) => (uint)x < (uint)Cols && (uint)z < (uint)Rows && _walkable[x + (z * Cols)];

    public bool IsWalkable(Vector2 p) => CellOf(p, out var x, out var z) && _walkable[x + (z * Cols)];

    /// <summary>Component of the cell under <paramref name="p"/>, or -1 off the walkable cells.</summary>
    public int ComponentAt(Vector2 p) => CellOf(p, out var x, out var z) && _walkable[x + (z * Cols)] ? _component[x + (z * Cols)] : -1;

    public int ComponentOf(int cell) => _component[cell];

    public bool IsWalkableCell(int cell) => _walkable[cell];

    public Vector2 CellCenter(int x, int z) => Origin + new Vector2((x + 0.5f) * Cell, (z + 0.5f) * Cell);

    public Vector2 CellCenter(int cell) => CellCenter(cell % Cols, cell / Cols);

    /// <summary>Centre of the cell holding <paramref name="p"/> (the nearest cell when off the grid).</summary>
    public Vector2 CenterOfCell(Vector2 p)
    {
        CellOf(p, out var x, out var z);
        return CellCenter(x, z);
    }

    /// <summary>The cell holding <paramref name="p"/>; false (with the nearest cell) when it is off the grid.</summary>
    public bool CellOf(Vector2 p, out int x, out int z)
    {
        var u = MathF.Floor((p.X - Origin.X) / Cell);
        var v = MathF.Floor((p.Y - Origin.Y) / Cell);
        x = (int)Math.Clamp(u, 0f, Cols - 1);
        z = (int)Math.Clamp(v, 0f, Rows - 1);
        return u >= 0 && v >= 0 && u < Cols && v < Rows;
    }

    /// <summary>
    /// The nearest point to <paramref name="p"/> on a walkable cell (of <paramref name="component"/> unless it is
    /// negative): <paramref name="p"/> itself when it is on one. False when there is none.
    /// </summary>
    public bool Nearest(Vector2 p, int component, out Vector2 result)
    {
        var inside = CellOf(p, out var cx, out var cz);
        var own = cx + (cz * Cols);
        if (inside && _walkable[own] && (component < 0 || _component[own] == component))
        {
            result = p;
            return true;
        }

        var best = float.MaxValue;
        result = p;
        var limit = Math.Max(Cols, Rows);
        for (var r = 0; r <= limit; r++)
        {
            var bound = MathF.Max(0, r - 1) * Cell;
            if (bound * bound > best)
            {
                break;
            }

            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Rows)
                {
                    continue;
                }

                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Cols)
                    {
                        continue;
                    }

                    var cell = x + (z * Cols);
                    if (!_walkable[cell] || (component >= 0 && _component[cell] != component))
                    {
                        continue;
                    }

                    var lo = Origin + new Vector2((x * Cell) + EdgeInset, (z * Cell) + EdgeInset);
                    var hi = Origin + new Vector2(((x + 1) * Cell) - EdgeInset, ((z + 1) * Cell) - EdgeInset);
                    var q = Vector2.Clamp(p, lo, hi);
                    var d = Vector2.DistanceSquared(p, q);
                    if (d < best)
                    {
                        best = d;
                        result = q;
                    }
                }
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>
    /// True when the segment crosses only walkable cells; where it passes exactly through a cell corner, both
    /// cells beside it must be walkable, so it never squeezes between two blocked cells.
    /// </summary>
    public bool LineWalkable(Vector2 a, Vector2 b)
    {
        var u0 = (a.X - Origin.X) / Cell;
        var v0 = (a.Y - Origin.Y) / Cell;
        var u1 = (b.X - Origin.X) / Cell;
        var v1 = (b.Y - Origin.Y) / Cell;
        if (ClearAround(u0, v0, u1, v1))
        {
            return true;
        }

        var x = (int)MathF.Floor(u0);
        var z = (int)MathF.Floor(v0);
        if (!Walkable(x, z))
        {
            return false;
        }

        var du = u1 - u0;
        var dv = v1 - v0;
        var sx = Math.Sign(du);
        var sz = Math.Sign(dv);
        var deltaX = sx != 0 ? 1f / MathF.Abs(du) : float.MaxValue;
        var deltaZ = sz != 0 ? 1f / MathF.Abs(dv) : float.MaxValue;
        var nextX = sx > 0 ? (x + 1 - u0) * deltaX : sx < 0 ? (u0 - x) * deltaX : float.MaxValue;
        var nextZ = sz > 0 ? (z + 1 - v0) * deltaZ : sz < 0 ? (v0 - z) * deltaZ : float.MaxValue;

        // The walk keeps the cell's index beside its column and row, and reads the cells without a bounds check:
        // the column and row are tested against the grid first, so the index lies inside it.
        var cols = (uint)Cols;
        var rows = (uint)Rows;
        var stepZ = sz * (int)cols;
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_walkable);
        var index = x + (z * (int)cols);
        while (true)
        {
            var t = MathF.Min(nextX, nextZ);
            if (t >= 1f)
            {
                return true;
            }

            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if ((uint)(x + sx) >= cols || !Unsafe.Add(ref cells, index + sx) || (uint)(z + sz) >= rows || !Unsafe.Add(ref cells, index + stepZ))
                {
                    return false;
                }

                x += sx;
                z += sz;
                index += sx + stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += sx;
                index += sx;
                nextX += deltaX;
            }
            else
            {
                z += sz;
                index += stepZ;
                nextZ += deltaZ;
            }

            if ((uint)x >= cols || (uint)z >= rows || !Unsafe.Add(ref cells, index))
            {
                return false;
            }
        }
    }

    /// <summary>Obstacles reaching no higher than the floor's top do not block.</summary>
    private static bool Blocks(in NavigationObstacle o, float height) => o.Center.Y + (MathF.Abs(o.Size.Y) * 0.5f) > height + 0.01f;

    /// <summary>An obstacle's footprint: centre, unit axes and half extents on the ground plane.</summary>
    private static void Footprint(in NavigationObstacle o, out Vector2 center, out Vector2 ax, out Vector2 az, out Vector2 half)
    {
        var rotation = EulerMath.FromEuler(0f, o.YawDegrees, 0f);
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        ax = Vector2.Normalize(new Vector2(axisX.X, axisX.Z));
        az = Vector2.Normalize(new Vector2(axisZ.X, axisZ.Z));
        half = new Vector2(MathF.Abs(o.Size.X), MathF.Abs(o.Size.Z)) * 0.5f;
        center = new Vector2(o.Center.X, o.Center.Z);
    }

    private void Stamp(in NavigationObstacle o, float radius)
    {
        Footprint(o, out var center, out var ax, out var az, out var half);
        var reach = (Vector2.Abs(ax) * half.X) + (Vector2.Abs(az) * half.Y) + new Vector2(radius);
        CellOf(center - reach, out var x0, out var z0);
        CellOf(center + reach, out var x1, out var z1);
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var rel = CellCenter(x, z) - center;
                var local = new Vector2(Vector2.Dot(rel, ax), Vector2.Dot(rel, az));
                var outside = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
                if (outside.LengthSquared() <= r2)
                {
                    _walkable[x + (z * Cols)] = false;
                }
            }
        }
    }

    /// <summary>
    /// Numbers the walkable components in the order of their first cell, row by row. Plain locals and neighbour
    /// indexes rather than a local function per neighbour: the level files' checks build a surface for every level
    /// at start, and this fill was most of each build.
    /// </summary>
    private void LabelComponents()
    {
        var walkable = _walkable;
        var component = _component;
        var cols = Cols;
        var count = walkable.Length;
        // A loop, not Array.Fill: that one's vector code is compiled at run time, at the first build of each start.
        for (var i = 0; i < count; i++)
        {
            component[i] = -1;
        }

        var pending = new int[count];
        var next = 0;
        for (var start = 0; start < count; start++)
        {
            if (!walkable[start] || component[start] >= 0)
            {
                continue;
            }

            var top = 0;
            pending[top++] = start;
            component[start] = next;
            while (top > 0)
            {
                var cell = pending[--top];
                var x = cell % cols;
                if (x + 1 < cols && walkable[cell + 1] && component[cell + 1] < 0)
                {
                    component[cell + 1] = next;
                    pending[top++] = cell + 1;
                }

                if (x > 0 && walkable[cell - 1] && component[cell - 1] < 0)
                {
                    component[cell - 1] = next;
                    pending[top++] = cell - 1;
                }

                if (cell + cols < count && walkable[cell + cols] && component[cell + cols] < 0)
                {
                    component[cell + cols] = next;
                    pending[top++] = cell + cols;
                }

                if (cell >= cols && walkable[cell - cols] && component[cell - cols] < 0)
                {
                    component[cell - cols] = next;
                    pending[top++] = cell - cols;
                }
            }

            next++;
        }
    }
}
