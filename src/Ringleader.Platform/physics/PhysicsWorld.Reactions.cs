using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int SeedCells = 64;

    private readonly List<int> _seedItems = [];
    private readonly List<SeedKey> _seedKeys = [];

    /// <summary>
    /// An object's layer or its handlers changed, so pairs of its colliders that no handler reacted to may
    /// matter now. Pairs of the object that overlapped at the last step are taken up as if they had been tracked
    /// all along, so the next step sends them a stay, not an enter: which events handlers get never depends on
    /// which pairs were skipped. A change made inside a trigger handler counts from the next step.
    /// </summary>
    internal void ReactionsChanged(GameObject go)
    {
        ObjectChanged(go);
        if (_gridStep != _stepIndex || !go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Slot: >= 0 } c && ReferenceEquals(_colliders.AtSlot(c.Slot), c))
            {
                TakeUpPairs(c.Slot);
            }
        }
    }

    /// <summary>Tracks every pair of slot <paramref name="x"/> that overlapped at the last step and matters now.</summary>
    private void TakeUpPairs(int x)
    {
        SeedsMeeting(x);
        var slots = _colliders.SlotCount;
        for (var k = 0; k < _seedItems.Count; k++)
        {
            var y = _seedItems[k];
            if (y == x || y >= slots || _colliders.AtSlot(y) is null)
            {
                continue;
            }

            // The order the step itself would give: the trigger first, the earlier of two triggers first.
            int a, b;
            if (_states[x].Trigger && (!_states[y].Trigger || x < y))
            {
                (a, b) = (x, y);
            }
            else if (_states[y].Trigger)
            {
                (a, b) = (y, x);
            }
            else
            {
                continue;
            }

            if (!Overlapping(a, b))
            {
                continue;
            }

            var ca = _colliders.AtSlot(a)!;
            var cb = _colliders.AtSlot(b)!;
            if (!MattersNow(ca, cb))
            {
                continue;
            }

            var key = PairKey(ca, cb);
            if (_ignored.Contains(key) || _pairIndex.ContainsKey(key))
            {
                continue;
            }

            _pairIndex[key] = _pairs.Count;
            _pairs.Add(new TriggerPair(key, ca, cb, ca.Generation, cb.Generation, _stepIndex) { IdA = ca.IdIn(this) });
        }
    }

    /// <summary>
    /// Fills the seed list with the last step's items whose cells meet slot <paramref name="x"/>'s, for cells of the
    /// step's size, in the order a grid of those items would give them: by the first cell both cover (X, then Z),
    /// then layer, then item order, or in item order alone for a box wider than four cells an item; items that
    /// cover too many cells last, in item order. That order is the order the pairs are tracked, and exits leave in.
    /// </summary>
    private void SeedsMeeting(int x)
    {
        _seedItems.Clear();
        _seedKeys.Clear();
        var inverse = 1f / _gridCell;
        var q = CellsOf(_bounds[x], inverse);
        var wide = q.Count > (long)_gridItems.Count * 4;
        for (var k = 0; k < _gridItems.Count; k++)
        {
            var item = _gridItems[k];
            var r = CellsOf(_bounds[item], inverse);
            if (r.Count > SeedCells || r.X0 > q.X1 || r.X1 < q.X0 || r.Z0 > q.Z1 || r.Z1 < q.Z0)
            {
                continue;
            }

            var cell = wide ? 0L : ((long)(Math.Max(r.X0, q.X0) + (1 << 21)) << 22) | (uint)(Math.Max(r.Z0, q.Z0) + (1 << 21));
            var layer = wide ? 0 : System.Numerics.BitOperations.TrailingZeroCount(_tags[item].LayerBit | (1u << 31));
            _seedKeys.Add(new SeedKey(cell, ((long)layer << 32) | (uint)k, item));
        }

        _seedKeys.Sort();
        for (var k = 0; k < _seedKeys.Count; k++)
        {
            _seedItems.Add(_seedKeys[k].Item);
        }

        for (var k = 0; k < _gridItems.Count; k++)
        {
            if (CellsOf(_bounds[_gridItems[k]], inverse).Count > SeedCells)
            {
                _seedItems.Add(_gridItems[k]);
            }
        }
    }

    private static SeedCellRange CellsOf(in Aabb box, float inverse)
        => new(SpatialGrid.CellOf(box.Min.X, inverse), SpatialGrid.CellOf(box.Min.Z, inverse), SpatialGrid.CellOf(box.Max.X, inverse), SpatialGrid.CellOf(box.Max.Z, inverse));

    private readonly record struct SeedCellRange(int X0, int Z0, int X1, int Z1)
    {
        public long Count => ((long)(X1 - X0 + 1)) * (Z1 - Z0 + 1);
    }

    private readonly record struct SeedKey(long Cell, long Order, int Item) : IComparable<SeedKey>
    {
        public int CompareTo(SeedKey other) => Cell != other.Cell ? Cell.CompareTo(other.Cell) : Order.CompareTo(other.Order);
    }

    private bool MattersNow(Collider a, Collider b)
    {
        var ga = a.GameObject;
        var gb = b.GameObject;
        return LayersMeet(a, b) && ((ga.TriggerLayers & (1u << gb.Layer)) | (gb.TriggerLayers & (1u << ga.Layer))) != 0;
    }
}
