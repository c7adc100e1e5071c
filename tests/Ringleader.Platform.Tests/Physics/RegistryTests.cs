using System.Numerics;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Platform.Tests.Physics;

public class RegistryTests
{
    private sealed class Member(long order) : IRegistryMember
    {
        public long Order { get; } = order;

        public int Slot { get; set; } = -1;
    }

    [Fact]
    public void Members_removed_in_any_order_before_or_after_a_flush_leave_the_rest_in_creation_order()
    {
        var registry = new SequencedRegistry<Member>();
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

        registry.Add(members[0]);
        Assert.Equal(9, registry.PendingCount);
        registry.Flush();
        Assert.Equal([0L, 1, 2, 4, 6, 7, 8, 9, 10], Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
        Assert.All(Enumerable.Range(0, registry.SlotCount), s => Assert.Equal(s, registry.AtSlot(s)!.Slot));

        registry.Remove(members[6]);
        registry.Add(members[3]);
        registry.Remove(members[3]);
        registry.Add(members[5]);
        registry.Flush();
        Assert.Equal([0L, 1, 2, 4, 5, 7, 8, 9, 10], Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
    }

    /// <summary>
    /// Members leave and arrive in front of, among and behind those that stay: after the flush the slots run in
    /// creation order, each member knows its slot, and values carried per slot land at each member's new slot.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new int[0])]
    [InlineData(new int[0], new[] { 1 })]
    [InlineData(new int[0], new[] { 11 })]
    [InlineData(new[] { 8 }, new[] { 1 })]
    [InlineData(new[] { 0, 6 }, new[] { 9, 3 })]
    [InlineData(new[] { 2, 10 }, new[] { 1, 5, 11 })]
    [InlineData(new[] { 0, 2, 4, 6, 8, 10 }, new[] { 1, 3, 5, 7, 9, 11 })]
    public void A_flush_keeps_creation_order_and_carries_values_to_the_new_slots(int[] leave, int[] arrive)
    {
        var registry = new SequencedRegistry<Member>();
        var members = Enumerable.Range(0, 12).Select(i => new Member(i)).ToList();
        members.Where(m => m.Order % 2 == 0).ToList().ForEach(registry.Add);
        registry.Flush();
        var names = new long[12];
        for (var s = 0; s < registry.SlotCount; s++)
        {
            names[s] = registry.AtSlot(s)!.Order;
        }

        var slotsBefore = members.ToDictionary(m => m, m => m.Slot);
        foreach (var i in leave)
        {
            registry.Remove(members[i]);
        }

        foreach (var i in arrive)
        {
            registry.Add(members[i]);
        }

        Assert.True(registry.Flush());
        registry.Carry(names);
        var expected = members.Where(m => m.Order % 2 == 0 ? !leave.Contains((int)m.Order) : arrive.Contains((int)m.Order)).Select(m => m.Order);
        Assert.Equal(expected, Enumerable.Range(0, registry.SlotCount).Select(s => registry.AtSlot(s)!.Order));
        for (var s = 0; s < registry.SlotCount; s++)
        {
            var member = registry.AtSlot(s)!;
            Assert.Equal(s, member.Slot);
            Assert.Equal(arrive.Contains((int)member.Order) ? 0 : member.Order, names[s]);
            if (!arrive.Contains((int)member.Order))
            {
                Assert.Equal(s, registry.NewSlot(slotsBefore[member]));
            }
        }

        Assert.All(leave, i => Assert.Equal(-1, registry.NewSlot(slotsBefore[members[i]])));
    }

    /// <summary>
    /// After members that are not in a grid come and go (in front of and among its items), the grid given the new
    /// slots answers every query as a grid built anew from the moved items and boxes, and values carried per slot
    /// land at each member's new slot. "Spread" puts half the items far off, so the grid hashes its cells.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renumbered_grid_answers_as_one_built_from_the_new_slots(bool spread)
    {
        var random = new RandomSource(5);
        var registry = new SequencedRegistry<Member>();
        var members = Enumerable.Range(0, 60).Select(i => new Member(i)).ToList();
        members.Where(m => m.Order is not (30 or 45)).ToList().ForEach(registry.Add);
        registry.Flush();
        var boxes = new Aabb[64];
        var names = new long[64];
        foreach (var m in members.Where(m => m.Slot >= 0))
        {
            var far = spread && m.Order % 2 == 0 ? new Vector3(4000, 0, 900) : Vector3.Zero;
            var min = far + new Vector3(random.Range(-20f, 20f), 0, random.Range(-20f, 20f));
            var size = m.Order == 31 ? new Vector3(60, 1, 60) : new Vector3(random.Range(0.2f, 4f), 1, random.Range(0.2f, 4f));
            boxes[m.Slot] = new Aabb(min, min + size);
            names[m.Slot] = m.Order;
        }

        // Every third member is not gridded: those come and go.
        var gridded = members.Where(m => m.Order % 3 != 0).ToList();
        var grid = new SpatialGrid();
        grid.Build([.. gridded.Select(m => m.Slot)], boxes, 2f);
        foreach (var i in new[] { 0, 3, 27, 57 })
        {
            registry.Remove(members[i]);
        }

        registry.Add(members[30]);
        registry.Add(members[45]);
        Assert.True(registry.Flush());
        registry.Carry(boxes);
        registry.Carry(names);
        Assert.All(Enumerable.Range(0, registry.SlotCount), s => Assert.Equal(registry.AtSlot(s)!.Order is 30 or 45 ? 0 : registry.AtSlot(s)!.Order, names[s]));
        grid.Renumber(registry);

        var fresh = new SpatialGrid();
        fresh.Build([.. gridded.Select(m => m.Slot)], boxes, 2f);
        Assert.Equal(fresh.Items, grid.Items);
        Assert.Equal(fresh.Oversize, grid.Oversize);
        for (var q = 0; q < 300; q++)
        {
            var far = spread && q % 2 == 0 ? new Vector3(4000, 0, 900) : Vector3.Zero;
            var min = far + new Vector3(random.Range(-22f, 22f), 0, random.Range(-22f, 22f));
            var box = new Aabb(min, min + new Vector3(random.Range(0.1f, 6f), 1, random.Range(0.1f, 6f)));
            List<int> expected = [], actual = [];
            fresh.Query(box, expected);
            grid.Query(box, actual);
            Assert.Equal(expected, actual);
        }
    }
}
