/*
 * Checks that SequencedRegistry keeps its members in ascending Order, whatever order they come and
 * go in. Added members wait until Flush, which leaves the live ones in slots 0 to SlotCount - 1,
 * each told its own slot through MemberSlots. One test walks a fixed script, while the other
 * compares the registry with a sorted set after each round of seeded random changes.
 */
using Ringleader.Platform.Physics;

namespace Ringleader.Platform.Tests.Physics;

public class RegistryTests
{
    private sealed class Member(long order) : IRegistryMember
    {
        public long Order { get; } = order;

        /// <summary>
        /// The tests read -1 as being in no slot, and Remove must leave that value even on a member
        /// that was still waiting for a flush.
        /// </summary>
        public int Slot { get; set; } = -1;
    }

    private readonly struct MemberSlots : ISlotWriter<Member>
    {
        public void Write(Member member, int slot) => member.Slot = slot;
    }

    [Fact]
    public void Members_removed_in_any_order_before_or_after_a_flush_leave_the_rest_in_creation_order()
    {
        var registry = new SequencedRegistry<Member, MemberSlots>();
        var members = new List<Member>();
        for (var i = 0; i < 12; i++)
        {
            members.Add(new Member(i));
        }

        // Waiting members leave in a scrambled order; later ones are added meanwhile.
        foreach (var i in new[] { 7, 11, 6, 0, 9, 3, 8, 10, 1, 4, 2, 5 })
        {
            registry.Add(members[i]);
        }

        foreach (var i in new[] { 3, 0, 11, 5 })
        {
            registry.Remove(members[i]);
            Assert.Equal(-1, members[i].Slot);
        }

        // Twelve adds less four removes leave eight waiting, and the return of 0 makes nine.
        registry.Add(members[0]);
        Assert.Equal(9, registry.PendingCount);
        registry.Flush();
        Assert.Equal([0L, 1, 2, 4, 6, 7, 8, 9, 10], Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
        Assert.All(Enumerable.Range(0, registry.SlotCount), s => Assert.Equal(s, registry.AtSlot(s)!.Slot));

        registry.Remove(members[6]);
        // 3 joins and leaves between two flushes, so it must not show up; 6 goes and 5 comes back,
        // landing between 4 and 7.
        registry.Add(members[3]);
        registry.Remove(members[3]);
        registry.Add(members[5]);
        registry.Flush();
        Assert.Equal([0L, 1, 2, 4, 5, 7, 8, 9, 10], Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seeded_comings_and_goings_keep_creation_order(int seed)
    {
        var random = new Random(seed);
        var registry = new SequencedRegistry<Member, MemberSlots>();
        // Orders run 0, 3, 6 and so on, so a slot number cannot pass for an order.
        var members = Enumerable.Range(0, 60).Select(i => new Member(i * 3)).ToList();
        var live = new SortedSet<long>();
        for (var round = 0; round < 300; round++)
        {
            // Members come and go at random, some more than once between two flushes, as bullets do.
            for (var n = random.Next(6); n > 0; n--)
            {
                var m = members[random.Next(members.Count)];
                // Remove is called only on a member whose slot is not -1. One draw in three adds
                // regardless, and since the set ignores a repeat, a second Add must not list the
                // member twice.
                if (random.Next(3) == 0 || m.Slot == -1)
                {
                    registry.Add(m);
                    live.Add(m.Order);
                }
                else
                {
                    registry.Remove(m);
                    live.Remove(m.Order);
                }
            }

            registry.Flush();
            Assert.Equal(live, Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
            Assert.All(Enumerable.Range(0, registry.SlotCount), s => Assert.Equal(s, registry.AtSlot(s)!.Slot));
        }
    }
}
