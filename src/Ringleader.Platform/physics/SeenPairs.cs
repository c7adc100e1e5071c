namespace Ringleader.Platform.Physics;

/// <summary>One step's touched pairs: their slots packed as the candidates are, in order, and their places in the pair list.</summary>
internal sealed class SeenPairs
{
    public ulong[] Slots = [];
    public int[] At = [];
    public int Count;

    /// <summary>The step that listed them: only the next one may use them.</summary>
    public int Step = -1;

    /// <summary>Room for a step's candidates, each listed at most once.</summary>
    public void Reserve(int count)
    {
        if (Slots.Length < count)
        {
            Array.Resize(ref Slots, Math.Max(count, Slots.Length * 2));
            Array.Resize(ref At, Slots.Length);
        }
    }

    /// <summary>Lists a pair at <paramref name="at"/>; returns where, or -1 past the reserved room (only a hint is lost).</summary>
    public int Add(ulong slots, int at)
    {
        if (Count == Slots.Length)
        {
            return -1;
        }

        Slots[Count] = slots;
        At[Count] = at;
        return Count++;
    }

    /// <summary>The pair listed at <paramref name="seen"/> moved from place <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Moved(int seen, int from, int to)
    {
        if ((uint)seen < (uint)Count && At[seen] == from)
        {
            At[seen] = to;
        }
    }
}
