using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Platform.Tests.Physics;

public class SlotPairSortTests
{
    /// <summary>
    /// Candidates in any order come out as a plain sort puts them, repeats included: few (the plain sort), many
    /// slots to a candidate, one first slot holding most of them, and a sorter reused with fewer after more.
    /// </summary>
    [Theory]
    [InlineData(10, 40, 1)]
    [InlineData(700, 2000, 1)]
    [InlineData(700, 9000, 1)]
    [InlineData(500, 300, 40)]
    [InlineData(3000, 200, 1)]
    public void Pairs_come_out_as_a_plain_sort_puts_them(int count, int slots, int crowdedEvery)
    {
        var random = new RandomSource(count + slots);
        var sorter = new SlotPairSort();
        foreach (var n in new[] { count, count / 2 })
        {
            var pairs = new ulong[n];
            for (var i = 0; i < n; i++)
            {
                var first = crowdedEvery > 1 && i % crowdedEvery != 0 ? 7 : random.Range(0, slots);
                pairs[i] = i % 9 == 8 ? pairs[i - 1] : ((ulong)(uint)first << 32) | (uint)random.Range(0, slots);
            }

            var expected = (ulong[])pairs.Clone();
            Array.Sort(expected);
            Assert.Equal(expected, sorter.Sort(pairs, slots).ToArray());
        }
    }
}
