namespace Ringleader.Platform.Objects;

/// <summary>
/// Behaviours that receive one per-frame callback, kept in creation order. Removal during a pass leaves a
/// hole that is compacted afterwards; additions during a pass wait for the next one.
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Behaviour?> _items = [];
    private readonly List<Behaviour> _pending = [];
    private int _holes;
    private bool _iterating;

    public int Count => _items.Count - _holes + _pending.Count;

    public void Add(Behaviour behaviour)
    {
        if (_iterating)
        {
            _pending.Add(behaviour);
            return;
        }

        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var p = _pending.IndexOf(behaviour);
        if (p >= 0)
        {
            _pending.RemoveAt(p);
            return;
        }

        var index = Find(behaviour);
        if (index < 0)
        {
            return;
        }

        if (_iterating)
        {
            _items[index] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Starts a pass; returns the number of slots to visit with <see cref="At"/>.</summary>
    public int BeginPass()
    {
        _iterating = true;
        return _items.Count;
    }

    public Behaviour? At(int index) => _items[index];

    public void EndPass()
    {
        _iterating = false;
        if (_holes > 0)
        {
            // In place, keeping the order: no delegate call per item in a list this long, every frame a behaviour leaves.
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is { } b)
                {
                    _items[kept++] = b;
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
            _holes = 0;
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            Insert(_pending[i]);
        }

        _pending.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        var seq = behaviour.Sequence;
        var count = _items.Count;
        if (count == 0 || _items[count - 1]!.Sequence < seq)
        {
            _items.Add(behaviour);
            return;
        }

        var lo = 0;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid]!.Sequence < seq)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _items.Insert(lo, behaviour);
    }

    private int Find(Behaviour behaviour)
    {
        // Binary search by sequence; holes (nulls) only exist during a pass, so fall back to a scan then.
        if (_holes == 0)
        {
            var lo = 0;
            var hi = _items.Count - 1;
            var seq = behaviour.Sequence;
            while (lo <= hi)
            {
                var mid = (lo + hi) >>> 1;
                var s = _items[mid]!.Sequence;
                if (s == seq)
                {
                    return ReferenceEquals(_items[mid], behaviour) ? mid : -1;
                }

                if (s < seq)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return -1;
        }

        return _items.IndexOf(behaviour);
    }
}
