namespace Ringleader.Platform.Physics;

/// <summary>
/// Each collider's ignored partners, as lists threaded through one pooled array: pairs are ignored and freed
/// again all the time (a ring's own bullets), and one shared pool stops growing once the world's busiest
/// moment has been seen, where a list per collider would grow each time that collider met a new peak.
/// </summary>
internal sealed class IgnoreLinks
{
    private Node[] _links = new Node[64];
    private int _used;
    private int _free = -1;

    public int NextOf(int link) => _links[link].Next;

    public Collider OtherOf(int link) => _links[link].Other!;

    /// <summary>Notes <paramref name="other"/> as a partner of <paramref name="owner"/>.</summary>
    public void Link(Collider owner, Collider other)
    {
        int link;
        if (_free >= 0)
        {
            link = _free;
            _free = _links[link].Next;
        }
        else
        {
            if (_used == _links.Length)
            {
                Array.Resize(ref _links, _links.Length * 2);
            }

            link = _used++;
        }

        _links[link] = new Node { Other = other, Next = owner.IgnoreHead };
        owner.IgnoreHead = link;
    }

    /// <summary>Drops <paramref name="other"/> from <paramref name="owner"/>'s partners.</summary>
    public void Unlink(Collider owner, Collider other)
    {
        var previous = -1;
        for (var link = owner.IgnoreHead; link >= 0; previous = link, link = _links[link].Next)
        {
            if (!ReferenceEquals(_links[link].Other, other))
            {
                continue;
            }

            if (previous < 0)
            {
                owner.IgnoreHead = _links[link].Next;
            }
            else
            {
                _links[previous].Next = _links[link].Next;
            }

            Release(link);
            return;
        }
    }

    /// <summary>Drops every partner of <paramref name="owner"/> (their own lists are the caller's).</summary>
    public void Clear(Collider owner)
    {
        for (var link = owner.IgnoreHead; link >= 0;)
        {
            var next = _links[link].Next;
            Release(link);
            link = next;
        }

        owner.IgnoreHead = -1;
    }

    private void Release(int link)
    {
        _links[link] = new Node { Next = _free };
        _free = link;
    }

    private struct Node
    {
        public Collider? Other;
        public int Next;
    }
}
