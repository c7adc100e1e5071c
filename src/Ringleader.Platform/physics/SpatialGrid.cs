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
    private readonly int[] _layerStart = new int[33];
    private int[] _fillOrder = [];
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

    /// <summary>Fills the grid with <paramref name="items"/>; <paramref name="boxes"/> and <paramref name="tags"/> (if given) are indexed by item.</summary>
    public void Build(List<int> items, Aabb[] boxes, float cellSize, PairTag[]? tags = null)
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

        OrderByLayer(tags);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _fillOrder[i];
            var r = _ranges[item];
            if (r.IsOversize)
            {
                continue;
            }

            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    _entries[_cursor[Bucket(x, z)]++] = new Entry(item, x, z, r.X0, r.Z0, tags is null ? default : tags[item]);
                }
            }
        }
    }

    /// <summary>The items in layer order (stable), so each cell's entries come grouped by layer.</summary>
    private void OrderByLayer(PairTag[]? tags)
    {
        if (_fillOrder.Length < _items.Count)
        {
            _fillOrder = new int[Math.Max(_items.Count, _fillOrder.Length * 2)];
        }

        if (tags is null)
        {
            _items.CopyTo(_fillOrder);
            return;
        }

        Array.Clear(_layerStart);
        var layers = 0u;
        for (var i = 0; i < _items.Count; i++)
        {
            var tag = tags[_items[i]];
            layers |= tag.LayerBit;
            _layerStart[LayerOf(tag) + 1]++;
        }

        if ((layers & (layers - 1)) == 0)
        {
            // One layer only: the given order already is layer order.
            _items.CopyTo(_fillOrder);
            return;
        }

        for (var l = 0; l < 32; l++)
        {
            _layerStart[l + 1] += _layerStart[l];
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _fillOrder[_layerStart[LayerOf(tags[item])]++] = item;
        }
    }

    private static int LayerOf(in PairTag tag) => System.Numerics.BitOperations.TrailingZeroCount(tag.LayerBit | (1u << 31));

    /// <summary>
    /// Adds every pair of gridded items that share a cell, where a handler of either side reacts to the other's
    /// layer (see <see cref="PairTag"/>) and at least one is a trigger, once (in the first cell both ranges
    /// share), packed as trigger × 2³² + other; of two triggers the smaller comes first. Oversize items are not
    /// included. A cell's entries come grouped by layer, so each entry visits only the layers it reacts to.
    /// </summary>
    public void CellPairs(List<ulong> pairs)
    {
        Span<int> runs = stackalloc int[33];
        var buckets = _dense ? _width * _depth : _mask + 1;
        for (var b = 0; b < buckets; b++)
        {
            var start = _bucketStart[b];
            var end = _bucketStart[b + 1];
            if (end - start < 2)
            {
                continue;
            }

            // The cell's runs of one layer, and what is in it at all.
            var runCount = 0;
            uint layers = 0, reacts = 0;
            for (var e = start; e < end; e++)
            {
                var tag = _entries[e].Tag;
                if (e == start || tag.LayerBit != _entries[e - 1].Tag.LayerBit)
                {
                    runs[runCount++] = e;
                }

                layers |= tag.LayerBit;
                reacts |= tag.Reacts;
            }

            if ((layers & reacts) == 0)
            {
                continue;
            }

            runs[runCount] = end;
            for (var i = start; i < end; i++)
            {
                ref readonly var first = ref _entries[i];
                var wanted = first.Tag.Reacts & layers;
                if (wanted == 0)
                {
                    continue;
                }

                for (var r = 0; r < runCount; r++)
                {
                    if ((wanted & _entries[runs[r]].Tag.LayerBit) == 0)
                    {
                        continue;
                    }

                    for (var j = runs[r]; j < runs[r + 1]; j++)
                    {
                        ref readonly var second = ref _entries[j];
                        if (i == j || second.X != first.X || second.Z != first.Z
                            || Math.Max(first.X0, second.X0) != first.X || Math.Max(first.Z0, second.Z0) != first.Z
                            || ((second.Tag.Reacts & first.Tag.LayerBit) != 0 && second.Item < first.Item))
                        {
                            // Not this cell's pair, or one that reacts both ways and is taken from the smaller item.
                            continue;
                        }

                        if (first.Tag.Trigger && (!second.Tag.Trigger || first.Item < second.Item))
                        {
                            pairs.Add(((ulong)(uint)first.Item << 32) | (uint)second.Item);
                        }
                        else if (second.Tag.Trigger)
                        {
                            pairs.Add(((ulong)(uint)second.Item << 32) | (uint)first.Item);
                        }
                    }
                }
            }
        }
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

    private int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * _inverseCell);
        return c >= CoordinateLimit ? CoordinateLimit : c <= -CoordinateLimit ? -CoordinateLimit : (int)c;
    }

    /// <summary>An item in one cell, with the first cell of its range for telling where a pair is reported, and its tag.</summary>
    private readonly record struct Entry(int Item, int X, int Z, int X0, int Z0, PairTag Tag);

    private struct CellRange
    {
        public int X0;
        public int Z0;
        public int X1;
        public int Z1;
        public bool IsOversize;

        public readonly bool Meets(in CellRange other) => X0 <= other.X1 && X1 >= other.X0 && Z0 <= other.Z1 && Z1 >= other.Z0;
    }
}
