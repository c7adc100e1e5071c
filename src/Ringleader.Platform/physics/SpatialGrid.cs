namespace Ringleader.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z): a dense array over the items' extent, or hashed cells when
/// the items lie too far apart for that. Items are indices into a caller's box array;
/// items spanning too many cells go to an oversize list that every query sees. Rebuilt each step from
/// reused arrays, so building and querying allocate nothing once the arrays have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private const int CoordinateLimit = 1 << 20;

    private readonly List<int> _oversize = [];
    private readonly List<int> _items = [];
    private CellRange[] _ranges = [];
    private int[] _bucketStart = [];
    private int[] _cursor = [];
    private Entry[] _entries = [];
    private int _mask;
    private bool _dense;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _depth;
    private float _inverseCell = 1f;

    /// <summary>Every item of the last build, in the order given.</summary>
    public List<int> Items => _items;

    public List<int> Oversize => _oversize;

    public bool IsOversize(int item) => _ranges[item].IsOversize;

    /// <summary>Fills the grid with <paramref name="items"/>; <paramref name="boxes"/> is indexed by item.</summary>
    public void Build(List<int> items, Aabb[] boxes, float cellSize)
    {
        _inverseCell = 1f / cellSize;
        _items.Clear();
        _oversize.Clear();
        if (_ranges.Length < boxes.Length)
        {
            _ranges = new CellRange[boxes.Length];
        }

        var total = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            _items.Add(item);
            var range = RangeOf(boxes[item]);
            var cells = ((long)(range.X1 - range.X0 + 1)) * (range.Z1 - range.Z0 + 1);
            if (cells > MaxCellsPerItem)
            {
                range.IsOversize = true;
                _oversize.Add(item);
            }
            else
            {
                total += (int)cells;
            }

            _ranges[item] = range;
        }

        ChooseLayout(total);
        var buckets = _dense ? _width * _depth : _mask + 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
            _cursor = new int[_bucketStart.Length];
        }

        if (_entries.Length < total)
        {
            _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        }

        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < _items.Count; i++)
        {
            var r = _ranges[_items[i]];
            if (r.IsOversize)
            {
                continue;
            }

            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    _bucketStart[Bucket(x, z) + 1]++;
                }
            }
        }

        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _cursor[b] = _bucketStart[b];
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var r = _ranges[item];
            if (r.IsOversize)
            {
                continue;
            }

            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    _entries[_cursor[Bucket(x, z)]++] = new Entry(item, x, z);
                }
            }
        }
    }

    /// <summary>
    /// <see cref="Build"/>, unless the grid already holds what it would make: the same items in the same order, the
    /// same cell size and every item in the same cells. A solid that moves within its cells (a leader's shield)
    /// then costs no rebuild.
    /// </summary>
    public void Update(List<int> items, Aabb[] boxes, float cellSize)
    {
        if (!Holds(items, boxes, cellSize))
        {
            Build(items, boxes, cellSize);
        }
    }

    private bool Holds(List<int> items, Aabb[] boxes, float cellSize)
    {
        var inverse = 1f / cellSize;
        if (BitConverter.SingleToInt32Bits(inverse) != BitConverter.SingleToInt32Bits(_inverseCell) || items.Count != _items.Count)
        {
            return false;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item != _items[i] || item >= _ranges.Length || !_ranges[item].SameCells(RangeOf(boxes[item])))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> each gridded item whose cells meet the cells of <paramref name="box"/>,
    /// once, in a fixed order; the oversize items are not included (see <see cref="Oversize"/>).
    /// </summary>
    public void Query(in Aabb box, List<int> results)
    {
        var q = RangeOf(box);
        if (((long)(q.X1 - q.X0 + 1)) * (q.Z1 - q.Z0 + 1) > (long)_items.Count * 4)
        {
            // A query wider than the whole population: a scan is cheaper than the cells.
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (!_ranges[item].IsOversize && _ranges[item].Meets(q))
                {
                    results.Add(item);
                }
            }

            return;
        }

        // In a dense grid, cells outside its extent hold nothing; the first shared cell is still found from
        // the unclipped ranges.
        var x0 = _dense ? Math.Max(q.X0, _originX) : q.X0;
        var x1 = _dense ? Math.Min(q.X1, _originX + _width - 1) : q.X1;
        var z0 = _dense ? Math.Max(q.Z0, _originZ) : q.Z0;
        var z1 = _dense ? Math.Min(q.Z1, _originZ + _depth - 1) : q.Z1;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bucket = Bucket(x, z);
                var end = _bucketStart[bucket + 1];
                for (var e = _bucketStart[bucket]; e < end; e++)
                {
                    ref readonly var entry = ref _entries[e];
                    if (entry.X != x || entry.Z != z)
                    {
                        continue;
                    }

                    // Report a pair only in the first cell the two ranges share.
                    var r = _ranges[entry.Item];
                    if (Math.Max(r.X0, q.X0) == x && Math.Max(r.Z0, q.Z0) == z)
                    {
                        results.Add(entry.Item);
                    }
                }
            }
        }
    }

    /// <summary>Dense when the items' cells span no more than a few times as many cells as there are entries.</summary>
    private void ChooseLayout(int total)
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var r = _ranges[_items[i]];
            if (!r.IsOversize)
            {
                minX = Math.Min(minX, r.X0);
                minZ = Math.Min(minZ, r.Z0);
                maxX = Math.Max(maxX, r.X1);
                maxZ = Math.Max(maxZ, r.Z1);
            }
        }

        var cells = total == 0 ? 0 : ((long)(maxX - minX + 1)) * (maxZ - minZ + 1);
        _dense = total > 0 && cells <= Math.Max(1024, 4L * total);
        if (_dense)
        {
            _originX = minX;
            _originZ = minZ;
            _width = maxX - minX + 1;
            _depth = maxZ - minZ + 1;
            return;
        }

        var buckets = 16;
        while (buckets < total)
        {
            buckets <<= 1;
        }

        _mask = buckets - 1;
    }

    private int Bucket(int x, int z) => _dense ? (x - _originX) + ((z - _originZ) * _width) : ((x * 73856093) ^ (z * 19349663)) & _mask;

    private CellRange RangeOf(in Aabb box) => new()
    {
        X0 = Cell(box.Min.X),
        Z0 = Cell(box.Min.Z),
        X1 = Cell(box.Max.X),
        Z1 = Cell(box.Max.Z),
    };

    private int Cell(float coordinate) => CellOf(coordinate, _inverseCell);

    /// <summary>The cell index of a coordinate for cells of 1 / <paramref name="inverseCell"/>, clamped far out.</summary>
    public static int CellOf(float coordinate, float inverseCell)
    {
        var c = MathF.Floor(coordinate * inverseCell);
        return c >= CoordinateLimit ? CoordinateLimit : c <= -CoordinateLimit ? -CoordinateLimit : (int)c;
    }

    /// <summary>An item in one cell.</summary>
    private readonly record struct Entry(int Item, int X, int Z);

    private struct CellRange
    {
        public int X0;
        public int Z0;
        public int X1;
        public int Z1;
        public bool IsOversize;

        public readonly bool Meets(in CellRange other) => X0 <= other.X1 && X1 >= other.X0 && Z0 <= other.Z1 && Z1 >= other.Z0;

        /// <summary>The same cells (whether it is oversize follows from them).</summary>
        public readonly bool SameCells(in CellRange other) => X0 == other.X0 && Z0 == other.Z0 && X1 == other.X1 && Z1 == other.Z1;
    }
}
