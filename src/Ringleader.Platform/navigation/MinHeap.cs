/*
 * Keeps the cheapest node at slot 0 of an implicit binary tree held in two parallel arrays, where
 * Push and Pop both keep each parent's key no greater than its children's.
 */
namespace Ringleader.Platform.Navigation;

/// <summary>A binary heap of node numbers keyed by cost; a node may be pushed again with a lower key (stale entries are skipped by the caller).</summary>
internal sealed class MinHeap
{
    private int[] _nodes = new int[64];
    private float[] _keys = new float[64];

    public int Count { get; private set; }

    /// <summary>
    /// Keeps the grown arrays for reuse; slots from Count up are never read before Push overwrites
    /// them.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            // Slots 5 and 6 both give parent 2.
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }

            _nodes[i] = _nodes[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }

        _nodes[i] = node;
        _keys[i] = key;
    }

    /// <summary>
    /// Needs Count above zero. The last entry refills the root's gap, sinking until no child is
    /// cheaper.
    /// </summary>
    public int Pop()
    {
        var top = _nodes[0];
        var last = --Count;
        if (last == 0)
        {
            return top;
        }

        var node = _nodes[last];
        var key = _keys[last];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= last)
            {
                break;
            }

            // The bound keeps out slot last, whose entry is the one being placed again.
            if (child + 1 < last && _keys[child + 1] < _keys[child])
            {
                child++;
            }

            if (_keys[child] >= key)
            {
                break;
            }

            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }

        _nodes[i] = node;
        _keys[i] = key;
        return top;
    }
}
