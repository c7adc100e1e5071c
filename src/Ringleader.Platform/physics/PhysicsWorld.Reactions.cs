using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<int> _seedItems = [];

    /// <summary>
    /// An object's layer or its handlers changed, so pairs of its colliders that no handler reacted to may
    /// matter now. Pairs of the object that overlapped at the last step are taken up as if they had been tracked
    /// all along, so the next step sends them a stay, not an enter: which events handlers get never depends on
    /// which pairs were skipped. A change made inside a trigger handler counts from the next step.
    /// </summary>
    internal void ReactionsChanged(GameObject go)
    {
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
        _seedItems.Clear();
        _triggerGrid.Query(_bounds[x], _seedItems);
        _seedItems.AddRange(_triggerGrid.Oversize);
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
            _pairs.Add(new TriggerPair(key, ca, cb, ca.Generation, cb.Generation, _stepIndex));
        }
    }

    private bool MattersNow(Collider a, Collider b)
    {
        var ga = a.GameObject;
        var gb = b.GameObject;
        return LayersMeet(a, b) && ((ga.TriggerLayers & (1u << gb.Layer)) | (gb.TriggerLayers & (1u << ga.Layer))) != 0;
    }
}
