/*
 * Checks the meter that charges time and allocated bytes to the phases of a frame. The same ten
 * frames are run with the meter off, on and off again, so that only the middle run may show up in
 * the totals. One behaviour allocates a known amount per frame to give the frame callbacks
 * something to be charged for.
 */
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

public class FramePhaseTests
{
    private const int Frames = 10;
    private const int Bytes = 4000;

    [Fact]
    public void Each_phase_is_charged_its_own_bytes_and_only_while_switched_on()
    {
        using var world = Fixture.NewWorld();
        world.CreateObject("a").AddComponent<Allocating>();
        var phases = world.Phases;
        Run(world);
        Assert.All(Enum.GetValues<FramePhase>(), p => Assert.Equal(0, phases.Allocated(p)));
        Assert.All(Enum.GetValues<FramePhase>(), p => Assert.Equal(TimeSpan.Zero, phases.Total(p)));

        // The meter is on only for this run. Ten frames of 4000 bytes give 40000, and up to 4096
        // more are accepted.
        phases.Enabled = true;
        Run(world);
        phases.Enabled = false;

        // Frame callbacks allocate the arrays; timers, tweens and trigger pairs have nothing to do.
        Assert.InRange(phases.Allocated(FramePhase.FrameCallbacks), Frames * Bytes, (Frames * Bytes) + 4096);
        Assert.Equal(0, phases.Allocated(FramePhase.Tweens));
        Assert.Equal(0, phases.Allocated(FramePhase.Scheduler));
        Assert.Equal(0, phases.Allocated(FramePhase.TriggerPairs));
        Assert.True(Enum.GetValues<FramePhase>().Sum(p => phases.Total(p).Ticks) > 0);

        // Switching the meter off keeps its totals. They stay as they are through another run,
        // until Reset clears them.
        var kept = phases.Allocated(FramePhase.FrameCallbacks);
        Run(world);
        Assert.Equal(kept, phases.Allocated(FramePhase.FrameCallbacks));
        phases.Reset();
        Assert.Equal(0, phases.Allocated(FramePhase.FrameCallbacks));
    }

    private static void Run(World world)
    {
        for (var i = 0; i < Frames; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    private sealed class Allocating : Behaviour
    {
        public byte[]? Last;

        /// <summary>
        /// An array has 24 bytes of overhead in a 64-bit process, so 3976 elements make an object
        /// of 4000 bytes.
        /// </summary>
        protected internal override void Frame() => Last = new byte[Bytes - 24];
    }
}
