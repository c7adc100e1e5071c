namespace Ringleader.Platform.Physics;

/// <summary>
/// Puts a step's candidates (two slots packed, the first in the high half) in ascending order. Many of them are
/// counted out by their first slot and then each slot's few put in order, instead of a comparison sort whose
/// partitions branch on coin tosses. Reuses its arrays: allocates nothing once they have grown.
/// </summary>
internal sealed class SlotPairSort
{
    // Below this many candidates, or with more slots than this many a candidate, the plain sort is as quick.
    private const int Fewest = 64;
    private const int SlotsPerCandidate = 8;
    private const int LongestInserted = 16;

    private int[] _starts = [];
    private ulong[] _sorted = [];

    /// <summary>The <paramref name="pairs"/> in order, in place or in this sorter's own array; every first slot is below <paramref name="slots"/>.</summary>
    public Span<ulong> Sort(Span<ulong> pairs, int slots)
    {
        if (pairs.Length < Fewest || slots > SlotsPerCandidate * pairs.Length)
        {
            pairs.Sort();
            return pairs;
        }

        if (_starts.Length < slots + 1)
        {
            _starts = new int[Math.Max(slots + 1, _starts.Length * 2)];
        }

        if (_sorted.Length < pairs.Length)
        {
            _sorted = new ulong[Math.Max(pairs.Length, _sorted.Length * 2)];
        }

        var starts = _starts.AsSpan(0, slots + 1);
        starts.Clear();
        foreach (var pair in pairs)
        {
            starts[(int)(pair >> 32) + 1]++;
        }

        for (var s = 0; s < slots; s++)
        {
            starts[s + 1] += starts[s];
        }

        var sorted = _sorted.AsSpan(0, pairs.Length);
        foreach (var pair in pairs)
        {
            sorted[starts[(int)(pair >> 32)]++] = pair;
        }

        // In order by first slot now; each slot's run is put in order on its own. Runs are short in a fight, where
        // inserting is quickest, but one trigger may meet most of the world (a blast), and inserting is quadratic.
        var begin = 0;
        for (var s = 0; s < slots; s++)
        {
            var end = starts[s];
            if (end - begin > LongestInserted)
            {
                sorted[begin..end].Sort();
            }
            else if (end - begin > 1)
            {
                Insert(sorted[begin..end]);
            }

            begin = end;
        }

        return sorted;
    }

    private static void Insert(Span<ulong> run)
    {
        for (var i = 1; i < run.Length; i++)
        {
            var pair = run[i];
            var j = i - 1;
            while (j >= 0 && run[j] > pair)
            {
                run[j + 1] = run[j];
                j--;
            }

            run[j + 1] = pair;
        }
    }
}
