using System.Runtime.Intrinsics;

namespace Ringleader.Platform.Physics;

/// <summary>
/// The crowd: layers none of whose items reacts to any of them (a ring's members watch bullets and pickups, not
/// one another), so no pair of two crowd items can matter. They stay out of the grid, and each asks the cells
/// it covers for the others instead: the grid holds the few, and the many are neither written nor walked.
/// </summary>
internal sealed partial class TriggerBroadPhase
{
    // How often the crowd is chosen again while the last one still holds: layers and handlers seldom change.
    private const int CrowdReview = 16;

    private readonly int[] _layerCount = new int[32];
    private readonly uint[] _layerReacts = new uint[32];
    private int[] _gridAt = [];
    private int[] _crowdAt = [];
    private int _gridCount;
    private int _crowdCount;
    private uint _crowdLayers;
    private int _sinceReview;

    /// <summary>
    /// True when this step's items still leave no pair within <paramref name="crowd"/> that can matter, and it holds
    /// most of them; chooses the next steps' crowd when it does not, and now and then when it does.
    /// </summary>
    private bool CrowdHolds(uint crowd)
    {
        uint reacts = 0;
        int inCrowd = 0, all = 0;
        for (var l = 0; l < 32; l++)
        {
            all += _layerCount[l];
            if ((crowd & (1u << l)) != 0)
            {
                reacts |= _layerReacts[l];
                inCrowd += _layerCount[l];
            }
        }

        var holds = crowd != 0 && (reacts & crowd) == 0 && 2 * inCrowd >= all;
        if (!holds || ++_sinceReview >= CrowdReview)
        {
            _sinceReview = 0;
            _crowdLayers = ChooseCrowd(all);
        }

        return holds;
    }

    /// <summary>
    /// The crowd's layers, most populous first, each taken while no layer in it reacts to another (or itself);
    /// 0 when it would hold less than half of <paramref name="all"/> items (the grid's own walk is as good then).
    /// </summary>
    private uint ChooseCrowd(int all)
    {
        uint crowd = 0, crowdReacts = 0, tried = 0;
        var inCrowd = 0;
        while (true)
        {
            var best = -1;
            for (var l = 0; l < 32; l++)
            {
                if (_layerCount[l] > 0 && (tried & (1u << l)) == 0 && (best < 0 || _layerCount[l] > _layerCount[best]))
                {
                    best = l;
                }
            }

            if (best < 0)
            {
                break;
            }

            var bit = 1u << best;
            tried |= bit;
            if ((_layerReacts[best] & (crowd | bit)) == 0 && (crowdReacts & bit) == 0)
            {
                crowd |= bit;
                crowdReacts |= _layerReacts[best];
                inCrowd += _layerCount[best];
            }
        }

        return 2 * inCrowd >= all ? crowd : 0;
    }

    /// <summary>Sorts the items into the grid and the crowd of <paramref name="crowd"/> again; returns the grid's extent.</summary>
    private Extent SetApart(List<int> items, PairTag[] tags, uint crowd)
    {
        var grid = Extent.Empty;
        _gridCount = _crowdCount = 0;
        for (var k = 0; k < items.Count; k++)
        {
            var r = _ranges[k];
            if (r.X0 == int.MaxValue)
            {
                continue;
            }

            if ((tags[items[k]].LayerBit & crowd) != 0)
            {
                _crowdAt[_crowdCount++] = k;
            }
            else
            {
                _gridAt[_gridCount++] = k;
                grid.Add(r, (r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1));
            }
        }

        return grid;
    }

    /// <summary>Each pair of a crowd item and a grid entry that can matter, found in the first cell both cover, as <see cref="CellPairs"/> would.</summary>
    private void CrowdPairs(List<int> items, Aabb[] boxes, PairTag[] tags, int buckets, List<ulong> pairs)
    {
        if (_crowdCount == 0 || _bucketStart[buckets] == 0)
        {
            return;
        }

        var entries = _entries;
        var cells = _entryCells;
        var bucketStart = _bucketStart;
        var dense = _dense;
        int originX = _originX, originZ = _originZ, width = _width, mask = _mask;
        var rows = dense ? buckets / width : 0;
        for (var q = 0; q < _crowdCount; q++)
        {
            var k = _crowdAt[q];
            var r = _ranges[k];
            if (dense)
            {
                // Cells off the grid hold nothing.
                r.X0 = Math.Max(r.X0, originX);
                r.Z0 = Math.Max(r.Z0, originZ);
                r.X1 = Math.Min(r.X1, originX + width - 1);
                r.Z1 = Math.Min(r.Z1, originZ + rows - 1);
            }

            var item = items[k];
            ref readonly var tag = ref tags[item];
            ref readonly var box = ref boxes[item];
            var min = box.Min.AsVector128();
            var max = box.Max.AsVector128();
            for (var z = r.Z0; z <= r.Z1; z++)
            {
                var row = (z - originZ) * width;
                for (var x = r.X0; x <= r.X1; x++)
                {
                    var b = dense ? row + (x - originX) : Hashed(x, z, mask);
                    var end = bucketStart[b + 1];
                    for (var j = bucketStart[b]; j < end; j++)
                    {
                        // The boxes first: in a fight's crowded cells most entries are near but apart, and this
                        // test is one well-predicted branch where the handlers' layers are a coin toss.
                        ref readonly var second = ref entries[j];
                        if (!second.Box.OverlapsCorners(min, max)
                            || (!dense && (cells[j].X != x || cells[j].Z != z))
                            || ((tag.Reacts & (1u << second.Layer)) | (second.Reacts & tag.LayerBit)) == 0
                            || (!tag.Trigger && !second.Trigger)
                            || Cell(MathF.Max(box.Min.X, second.Box.Min.X)) != x
                            || Cell(MathF.Max(box.Min.Z, second.Box.Min.Z)) != z)
                        {
                            continue;
                        }

                        pairs.Add(tag.Trigger && (!second.Trigger || item < second.Item)
                            ? Pack(item, second.Item)
                            : Pack(second.Item, item));
                    }
                }
            }
        }
    }

    /// <summary>The cells some items cover together, and how many entries they make.</summary>
    private struct Extent
    {
        public int Total;
        public int MinX;
        public int MinZ;
        public int MaxX;
        public int MaxZ;

        public static Extent Empty => new() { MinX = int.MaxValue, MinZ = int.MaxValue, MaxX = int.MinValue, MaxZ = int.MinValue };

        public void Add(in Range r, int cells)
        {
            Total += cells;
            MinX = Math.Min(MinX, r.X0);
            MinZ = Math.Min(MinZ, r.Z0);
            MaxX = Math.Max(MaxX, r.X1);
            MaxZ = Math.Max(MaxZ, r.Z1);
        }
    }
}
