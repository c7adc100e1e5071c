/*
 * Checks the pop-up texts that rise over the leader when the ring or the fire rate changes. Each
 * counter owns a set of canvases and uses them in turn, and a trigger resets the next one and
 * starts its tweens. Those tweens are found by slot name, and the two counters use the same names,
 * so one can stop the other's. Animation moves on with level steps, so a canvas read right after a
 * trigger still shows its reset state.
 */
using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Hud;

/// <summary>The floating counters of the first shipped level, stepped at 0.02 s.</summary>
public class FloatingCounterTests
{
    private static TextLabel Label(GameObject canvas) => canvas.GetComponent<TextLabel>()!;

    [Fact]
    public void Five_pop_ups_on_three_slots_use_0_1_2_0_1_and_a_reused_slot_starts_again()
    {
        using var level = new LevelHost();
        level.Step(2);
        var counter = ScaleupCount.Instance!;
        // The canvases are made when the counter is enabled, so the new amount takes effect
        // through switching it off and on.
        counter.GameObject.SetActive(false);
        counter.canvasAmount = 3;
        counter.GameObject.SetActive(true);
        Assert.Equal(3, counter.Canvases.Count);

        var used = new List<int>();
        for (var call = 0; call < 5; call++)
        {
            // Read before the trigger, which moves on to the next slot.
            used.Add(counter.NextSlot);
            counter.OnTrigger_EnableNumber(call % 2 == 0 ? "+1" : "-1");
            if (call == 2)
            {
                // Ten frames, 0.2 s, let the first three pop-ups grow and rise, so the reset of a
                // reused slot can be seen.
                level.Step(10);
            }
        }

        Assert.Equal([0, 1, 2, 0, 1], used);
        // The fifth call (index 4) lands on slot 4 % 3 = 1 and, 4 being even, writes "+1".
        var reused = counter.Canvases[1];
        Assert.True(reused.ActiveSelf);
        Assert.Equal(Vector3.Zero, reused.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 2f, 0f), reused.Transform.LocalPosition);
        Assert.Equal("+1", Label(reused).Text);
        level.Step();
        Assert.Equal(1f, Label(reused).Color.A, 3);
    }

    [Theory]
    [InlineData(true, 2f, 4f, 5f)]
    [InlineData(false, 1f, 3.5f, 6f)]
    public void A_pop_up_grows_rises_holds_and_fades_out_by_0_65_s(bool count, float scale, float low, float high)
    {
        using var level = new LevelHost();
        level.Step(2);
        FloatingCounter counter = count ? ScaleupCount.Instance! : ScaleupFireRate.Instance!;
        var slot = counter.Canvases[0];
        counter.OnTrigger_EnableNumber(count ? "+1" : "SHOOTING +1");

        // Running time at 0.02 s a step: 0.08 s full size, 0.32 s end of the rise, 0.48 s still
        // opaque, 0.58 s fading, 0.66 s hidden.
        level.Step(4);
        Assert.Equal(scale, slot.Transform.LocalScale.X, 2);
        level.Step(12);
        var end = slot.Transform.LocalPosition;
        Assert.InRange(end.X, -0.25f, 0.25f);
        Assert.InRange(end.Y, low, high);
        Assert.Equal(0.25f, end.Z, 4);
        level.Step(8);
        Assert.Equal(1f, Label(slot).Color.A, 3);
        level.Step(5);
        Assert.True(slot.ActiveSelf);
        Assert.True(Label(slot).Color.A < 1f);
        level.Step(4);
        Assert.False(slot.ActiveSelf);
    }

    [Fact]
    public void The_ring_pops_plus_and_minus_one_over_the_leader_and_both_counters_share_slot_names()
    {
        using var level = new LevelHost();
        level.Step(2);
        var counter = ScaleupCount.Instance!;

        // Slot 0 of either counter is "EnableNumber0": the fire-rate pop-up stops the count's rise there.
        counter.OnTrigger_EnableNumber("+1");
        ScaleupFireRate.Instance!.OnTrigger_EnableNumber("SHOOTING +1");
        level.Step(10);
        // Both triggers came before any step, so the stopped canvas never left its starting scale
        // of zero.
        Assert.Equal(Vector3.Zero, counter.Canvases[0].Transform.LocalScale);

        level.Ring.AddPlayerFriend();
        level.Ring.RemovePlayerFriend();
        // Slot 0 went to the first trigger, so the gain and the loss take slots 1 and 2.
        Assert.Equal("+1", Label(counter.Canvases[1]).Text);
        Assert.Equal("-1", Label(counter.Canvases[2]).Text);

        level.Leader.Transform.Position += new Vector3(1.5f, 0f, 2f);
        level.Step();
        Assert.Equal(level.Leader.Transform.Position, counter.Transform.Position);
        // The counter follows the leader's position but does not turn with it.
        Assert.Equal(Quaternion.Identity, counter.Transform.Rotation);
    }
}
