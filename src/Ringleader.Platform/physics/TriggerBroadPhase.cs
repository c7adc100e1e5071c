namespace Ringleader.Platform.Physics;

/// <summary>
/// Finds the pairs of a step whose boxes overlap and that can matter (see <see cref="PairTag"/>): items go into
/// a uniform grid over the ground plane, as cell entries that carry their own box and tag, so the whole search
/// runs over one contiguous array in cell order and never reaches back into the colliders. Rebuilt each step
/// from reused arrays; allocates nothing once they have grown. A dense grid's bucket is one cell, so its entries
/// need not say which; a hashed bucket's cells are kept beside them.
/// </summary>
internal sealed partial class TriggerBroadPhase
{
    private const int MaxCellsPerItem = 64;

    // Entries in a bucket above which its pairs are tested in short-circuit order (see CellPairs).
    private const int CrowdedCell = 16;

    private readonly List<int> _oversize = [];
    private readonly int[] _layerStart = new int[33];
    private Range[] _ranges = [];
    private int[] _fillOrder = [];
    private int[] _bucketStart = [];
    private int[] _cursor = [];
    private Entry[] _entries = [];
    private CellOfEntry[] _entryCells = [];
    private int _mask;
    private bool _dense;
    private int _originX;
    private int _originZ;
    private int _width;
    private float _inverseCell = 1f;

    /// <summary>
    /// Adds to <paramref name="pairs"/> every pair of <paramref name="items"/> (slots into <paramref name="boxes"/>
    /// and <paramref name="tags"/>) whose boxes overlap, of which at least one is a trigger and a handler of either
    /// side reacts to the other's layer, once, packed as trigger × 2³² + other (of two triggers the smaller first).
    /// Items too big for the cells are paired with every other item, box and tag permitting.
    /// </summary>
    public void FindPairs(List<int> items, Aabb[] boxes, PairTag[] tags, float cellSize, List<ulong> pairs)
    {
        _inverseCell = 1f / cellSize;
        _oversize.Clear();
        var count = items.Count;
        if (_ranges.Length < count)
        {
            _ranges = new Range[Math.Max(count, _ranges.Length * 2)];
            _fillOrder = new int[_ranges.Length];
        }

        if (_gridAt.Length < count)
        {
            _gridAt = new int[_ranges.Length];
            _crowdAt = new int[_ranges.Length];
        }

        // Items of the last step's crowd are set apart as they come; the crowd is checked against this step's items after.
        var guess = _crowdLayers;
        Extent grid = Extent.Empty;
        _gridCount = _crowdCount = 0;
        Array.Clear(_layerCount);
        Array.Clear(_layerReacts);
        for (var k = 0; k < count; k++)
        {
            var item = items[k];
            ref readonly var box = ref boxes[item];
            var r = new Range(Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));
            var cells = ((long)(r.X1 - r.X0 + 1)) * (r.Z1 - r.Z0 + 1);
            if (cells > MaxCellsPerItem)
            {
                r.X0 = int.MaxValue;
                _oversize.Add(k);
            }
            else
            {
                ref readonly var tag = ref tags[item];
                var layer = LayerOf(tag.LayerBit);
                _layerCount[layer]++;
                _layerReacts[layer] |= tag.Reacts;
                if ((tag.LayerBit & guess) != 0)
                {
                    _crowdAt[_crowdCount++] = k;
                }
                else
                {
                    _gridAt[_gridCount++] = k;
                    grid.Add(r, (int)cells);
                }
            }

            _ranges[k] = r;
        }

        if (!CrowdHolds(guess) && (guess | _crowdLayers) != 0)
        {
            grid = SetApart(items, tags, _crowdLayers);
        }

        var buckets = ChooseLayout(grid.Total, grid.MinX, grid.MinZ, grid.MaxX, grid.MaxZ);
        Fill(items, boxes, tags, buckets, grid.Total);
        CellPairs(buckets, pairs);
        CrowdPairs(items, boxes, tags, buckets, pairs);
        OversizePairs(items, boxes, tags, pairs);
    }

    private int ChooseLayout(int total, int minX, int minZ, int maxX, int maxZ)
    {
        var cells = total == 0 ? 0 : ((long)(maxX - minX + 1)) * (maxZ - minZ + 1);
        _dense = total > 0 && cells <= 64 + (2L * total);
        if (_dense)
        {
            _originX = minX;
            _originZ = minZ;
            _width = maxX - minX + 1;
            return (int)cells;
        }

        // The crowd asks cells the grid's items do not cover: with more buckets, fewer of those find other cells' entries.
        var buckets = 16;
        var wanted = _crowdCount > 0 ? 4L * total : total;
        while (buckets < wanted)
        {
            buckets <<= 1;
        }

        _mask = buckets - 1;
        return buckets;
    }

    /// <summary>Counts each cell's entries, then writes them bucket by bucket, each bucket's grouped by layer.</summary>
    private void Fill(List<int> items, Aabb[] boxes, PairTag[] tags, int buckets, int total)
    {
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
            _cursor = new int[_bucketStart.Length];
        }

        if (_entries.Length < total)
        {
            _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        }

        if (!_dense && _entryCells.Length < total)
        {
            _entryCells = new CellOfEntry[Math.Max(total, _entryCells.Length * 2)];
        }

        var count = _gridCount;
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var n = 0; n < count; n++)
        {
            var r = _ranges[_gridAt[n]];
            for (var z = r.Z0; z <= r.Z1; z++)
            {
                for (var x = r.X0; x <= r.X1; x++)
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

        OrderByLayer(items, tags);
        for (var i = 0; i < count; i++)
        {
            var k = _fillOrder[i];
            var r = _ranges[k];
            var item = items[k];
            ref readonly var tag = ref tags[item];
            var entry = new Entry { Box = boxes[item], Item = item, Reacts = tag.Reacts, Layer = (byte)LayerOf(tag.LayerBit), Trigger = tag.Trigger };
            for (var z = r.Z0; z <= r.Z1; z++)
            {
                for (var x = r.X0; x <= r.X1; x++)
                {
                    var at = _cursor[Bucket(x, z)]++;
                    _entries[at] = entry;
                    if (!_dense)
                    {
                        _entryCells[at] = new CellOfEntry(x, z);
                    }
                }
            }
        }
    }

    /// <summary>The grid's item positions in layer order (stable), so each cell's entries come grouped by layer.</summary>
    private void OrderByLayer(List<int> items, PairTag[] tags)
    {
        var count = _gridCount;
        Array.Clear(_layerStart);
        var layers = 0u;
        for (var n = 0; n < count; n++)
        {
            var bit = tags[items[_gridAt[n]]].LayerBit;
            layers |= bit;
            _layerStart[LayerOf(bit) + 1]++;
        }

        if ((layers & (layers - 1)) == 0)
        {
            Array.Copy(_gridAt, _fillOrder, count);
            return;
        }

        for (var l = 0; l < 32; l++)
        {
            _layerStart[l + 1] += _layerStart[l];
        }

        for (var n = 0; n < count; n++)
        {
            var k = _gridAt[n];
            _fillOrder[_layerStart[LayerOf(tags[items[k]].LayerBit)]++] = k;
        }
    }

    private static int LayerOf(uint bit) => System.Numerics.BitOperations.TrailingZeroCount(bit | (1u << 31));

    /// <summary>
    /// Each pair of entries in one cell that can matter, reported in the first cell both items cover (the cell of
    /// the corner where their boxes' overlap begins), with the entry of the smaller item when both react.
    /// </summary>
    private void CellPairs(int buckets, List<ulong> pairs)
    {
        Span<int> runs = stackalloc int[33];
        var entries = _entries;
        var cells = _entryCells;
        for (var b = 0; b < buckets; b++)
        {
            var start = _bucketStart[b];
            var end = _bucketStart[b + 1];
            if (end - start < 2)
            {
                continue;
            }

            var runCount = 0;
            uint layers = 0, reacts = 0;
            for (var e = start; e < end; e++)
            {
                var layer = entries[e].Layer;
                if (e == start || layer != entries[e - 1].Layer)
                {
                    runs[runCount++] = e;
                }

                layers |= 1u << layer;
                reacts |= entries[e].Reacts;
            }

            if ((layers & reacts) == 0)
            {
                continue;
            }

            runs[runCount] = end;
            var crowded = end - start > CrowdedCell;
            var cellX = _dense ? _originX + (b % _width) : 0;
            var cellZ = _dense ? _originZ + (b / _width) : 0;
            for (var i = start; i < end; i++)
            {
                ref readonly var first = ref entries[i];
                var wanted = first.Reacts & layers;
                if (wanted == 0)
                {
                    continue;
                }

                if (!_dense)
                {
                    cellX = cells[i].X;
                    cellZ = cells[i].Z;
                }

                var firstBit = 1u << first.Layer;
                for (var r = 0; r < runCount; r++)
                {
                    if ((wanted & (1u << entries[runs[r]].Layer)) == 0)
                    {
                        continue;
                    }

                    for (var j = runs[r]; j < runs[r + 1]; j++)
                    {
                        ref readonly var second = ref entries[j];

                        // In a small cell the tests fail on coin tosses the predictor cannot learn: worked out whole,
                        // they cost no mispredicted branch. In a crowded cell (a fight's heap of bodies) doing every
                        // test costs more than the branches, so there they stop at the first that fails.
                        bool apart;
                        if (crowded)
                        {
                            apart = i == j || (!first.Trigger && !second.Trigger)
                                || ((second.Reacts & firstBit) != 0 && second.Item < first.Item)
                                || !first.Box.Overlaps(second.Box);
                        }
                        else
                        {
                            apart = (i == j) | (!first.Trigger & !second.Trigger)
                                | (((second.Reacts & firstBit) != 0) & (second.Item < first.Item))
                                | !first.Box.OverlapsEvery(second.Box);
                        }

                        if (apart
                            || (!_dense && (cells[j].X != cellX || cells[j].Z != cellZ))
                            || Cell(MathF.Max(first.Box.Min.X, second.Box.Min.X)) != cellX
                            || Cell(MathF.Max(first.Box.Min.Z, second.Box.Min.Z)) != cellZ)
                        {
                            // No trigger, a pair that reacts both ways taken from the smaller item, another cell's
                            // entry, boxes apart, or a pair whose first shared cell is another.
                            continue;
                        }

                        pairs.Add(first.Trigger && (!second.Trigger || first.Item < second.Item)
                            ? Pack(first.Item, second.Item)
                            : Pack(second.Item, first.Item));
                    }
                }
            }
        }
    }

    /// <summary>Pairs with an item too big for the cells: every trigger meets it, and it meets everything.</summary>
    private void OversizePairs(List<int> items, Aabb[] boxes, PairTag[] tags, List<ulong> pairs)
    {
        var count = items.Count;
        for (var n = 0; n < _oversize.Count; n++)
        {
            var ko = _oversize[n];
            var o = items[ko];
            ref readonly var tagO = ref tags[o];
            ref readonly var boxO = ref boxes[o];
            for (var k = 0; k < count; k++)
            {
                var item = items[k];
                ref readonly var tag = ref tags[item];
                if (!PairTag.MayMatter(tagO, tag) || k == ko || !boxO.Overlaps(boxes[item]))
                {
                    continue;
                }

                if (tagO.Trigger)
                {
                    pairs.Add(Pack(o, item));
                }

                if (tag.Trigger && _ranges[k].X0 != int.MaxValue)
                {
                    pairs.Add(Pack(item, o));
                }
            }
        }
    }

    private static ulong Pack(int a, int b) => ((ulong)(uint)a << 32) | (uint)b;

    private int Bucket(int x, int z) => _dense ? (x - _originX) + ((z - _originZ) * _width) : Hashed(x, z, _mask);

    private static int Hashed(int x, int z, int mask) => ((x * 73856093) ^ (z * 19349663)) & mask;

    private int Cell(float coordinate) => SpatialGrid.CellOf(coordinate, _inverseCell);

    /// <summary>An item's entry in one cell, with its box and tag (its layer as a number: the entry is read many times a step).</summary>
    private struct Entry
    {
        public Aabb Box;
        public int Item;
        public uint Reacts;
        public byte Layer;
        public bool Trigger;
    }

    /// <summary>The cell of a hashed bucket's entry: one bucket holds several cells.</summary>
    private readonly record struct CellOfEntry(int X, int Z);

    /// <summary>The cells an item covers; X0 is <see cref="int.MaxValue"/> for an oversize item.</summary>
    private struct Range(int x0, int z0, int x1, int z1)
    {
        public int X0 = x0;
        public int Z0 = z0;
        public int X1 = x1;
        public int Z1 = z1;
    }
}
