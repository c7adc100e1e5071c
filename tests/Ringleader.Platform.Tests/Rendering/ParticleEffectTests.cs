/*
 * Steps ParticleEffect components through World frames of 1/60 s and checks how they emit, age,
 * move and retire particles. A test builds a world with NewWorld, attaches an effect with
 * AddEffect, then advances time and reads the effect's particles back. Nothing is emitted until
 * the first frame after an effect is added, so a test can still move or switch the effect before
 * that frame. Several tests run two effects or worlds side by side and require the same result, in
 * two cases down to the float bits. The colour and size test needs no world at all.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Dt = 1f / 60f;

    private static World NewWorld() => new(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });

    /// <summary>
    /// The setup runs before AddComponent, so the settings are in place when the component joins
    /// its active object and starts to play.
    /// </summary>
    private static ParticleEffect AddEffect(World world, Action<ParticleEffect> setup)
    {
        var go = world.CreateObject("effect");
        var effect = new ParticleEffect();
        setup(effect);
        go.AddComponent(effect);
        return effect;
    }

    private static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Dt);
        }
    }

    [Fact]
    public void A_burst_emits_from_where_the_object_is_on_its_next_frame_and_replays_on_activation()
    {
        using var world = NewWorld();
        var effect = AddEffect(world, e =>
        {
            e.Count = 12;
            e.Lifetime = 0.5f;
            e.Variation = 0;
            // Makes the effect switch its own object off after the last particle dies, which the
            // ActiveSelf check below relies on.
            e.DeactivateWhenDone = true;
        });
        // The object moves after the effect is added but before any frame, so particles near (5,
        // 1, 0) prove the position is read at emission.
        effect.Transform.Position = new Vector3(5, 1, 0);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        world.Frame(Dt);
        Assert.Equal(12, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            // The limit is one frame of travel at 3 units per second, 0.05, plus one percent for
            // rounding. Speed is not set here, so the check leans on the default speed.
            Assert.True(Vector3.Distance(new Vector3(5, 1, 0), p.Position) < 3f * Dt * 1.01f, $"{p.Position}");
        }

        // With the frame above this makes 31 frames, about 0.517 s, just past the 0.5 s lifetime.
        // Variation is 0, so all 12 have died by then.
        Step(world, 30);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.GameObject.ActiveSelf);

        effect.GameObject.SetActive(true);
        world.Frame(Dt);
        Assert.Equal(12, effect.ParticleCount);
    }

    [Fact]
    public void Effects_taking_turns_reuse_buffers_but_two_live_effects_never_share_one()
    {
        using var world = NewWorld();
        var effects = new[] { new Vector3(1, 0, 0), new Vector3(-4, 2, 0), new Vector3(0, 0, 7) }.Select(at =>
        {
            var effect = AddEffect(world, e =>
            {
                e.Count = 12;
                // Without speed a particle stays where it was emitted, so any position other than
                // its own effect's shows that another effect wrote over it.
                e.Speed = 0;
                e.Lifetime = 0.5f;
                e.Variation = 0;
                e.DeactivateWhenDone = true;
            });
            effect.Transform.Position = at;
            // Switched off before any frame has run, so no effect has emitted when the rounds
            // begin.
            effect.GameObject.SetActive(false);
            return effect;
        }).ToArray();

        // The first plays and finishes (its buffers go back), then all three play at once: one takes those
        // buffers and the others need their own, or one effect's particles would be written over another's.
        effects[0].GameObject.SetActive(true);
        // 40 frames are about 0.67 s, enough for the 0.5 s particles to die and the effect to
        // deactivate itself.
        Step(world, 40);
        Assert.False(effects[0].GameObject.ActiveSelf);
        var allocated = 0L;
        // Each round starts the effects in a different order, so buffers can pass from one effect
        // to another between rounds.
        foreach (var order in new[] { new[] { 1, 0, 2 }, new[] { 2, 1, 0 }, new[] { 0, 2, 1 } })
        {
            // The last round plays no more at once than before: it takes back buffers and makes none.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var i in order)
            {
                effects[i].GameObject.SetActive(true);
            }

            // 11 frames are about 0.18 s, well inside the 0.5 s lifetime, so all three effects are
            // alive together with 12 particles each.
            Step(world, 11);
            // Assigned, not added, so each round discards the last one's figure. The count is
            // taken before the checks because their ToArray calls allocate too.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var effect in effects)
            {
                Assert.Equal(12, effect.ParticleCount);
                Assert.All(effect.Particles.ToArray(), p => Assert.Equal(effect.Transform.Position, p.Position));
            }

            before = GC.GetAllocatedBytesForCurrentThread();
            Step(world, 40);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(effects, e => Assert.False(e.IsPlaying));
        }

        // Holds the last round's figure alone; earlier rounds may allocate while the buffers are
        // first made.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Particles_of_a_burst_die_by_their_own_lifetimes_and_the_rest_age_on_together()
    {
        using var world = NewWorld();
        var effect = AddEffect(world, e =>
        {
            e.Count = 40;
            e.Lifetime = 0.5f;
            e.Variation = 0.6f;
        });
        world.Frame(Dt);
        // Sorted, because the check below compares which lifetimes remain and not the order the
        // particles are kept in.
        var lifetimes = effect.Particles.ToArray().Select(p => p.Lifetime).Order().ToList();
        var age = effect.Particles[0].Age;
        var seenDeaths = false;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Frame(Dt);
            // Adds Dt in float frame by frame, as the effect is expected to do. Computing frame *
            // Dt would round differently and break the exact comparison below.
            age += Dt;
            var alive = effect.Particles.ToArray();
            Assert.All(alive, p => Assert.Equal(age, p.Age));
            // A particle lives only while its lifetime is greater than its age; at equality it is
            // already gone.
            Assert.Equal(lifetimes.Where(l => l > age), alive.Select(p => p.Lifetime).Order());
            // Needs a frame with some but not all of the 40 left, so a burst that dies all at once
            // would fail the test.
            seenDeaths |= alive.Length is > 0 and < 40;
        }

        Assert.True(seenDeaths);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Particles_read_rarely_are_where_particles_read_every_frame_are_bit_for_bit()
    {
        using var often = NewWorld();
        using var rarely = NewWorld();
        var effects = new[] { often, rarely }.Select(w => AddEffect(w, e =>
        {
            e.Loop = true;
            e.Count = 40;
            e.Duration = 0.5f;
            e.Lifetime = 1.5f;
            e.Gravity = 9.81f;
            e.Drag = 0.7f;
        })).ToArray();
        for (var frame = 1; frame <= 300; frame++)
        {
            // A changed pull and drag take effect from the next step on, whenever the moves are worked out.
            if (frame == 150)
            {
                // Frame 150 falls between the reads at 97 and 194, so the rarely read effect must
                // still move its particles through frames 98 to 149 with the old gravity and drag.
                Array.ForEach(effects, e => (e.Gravity, e.Drag) = (3f, 0.1f));
            }

            often.Frame(Dt);
            rarely.Frame(Dt);
            var read = effects[0].Particles;
            // The second effect is read only at frames 97, 194, 291 and 300, while the first is
            // read on all 300.
            if (frame % 97 == 0 || frame == 300)
            {
                var other = effects[1].Particles;
                Assert.Equal(read.Length, other.Length);
                for (var i = 0; i < read.Length; i++)
                {
                    Assert.Equal(Bits(read[i]), Bits(other[i]));
                }
            }
        }

        // Comparing raw bits catches a difference in the last place and tells 0 from -0, which
        // float equality does not.
        static (int, int, int, int, int, int, int) Bits(Particle p) => (BitConverter.SingleToInt32Bits(p.Position.X), BitConverter.SingleToInt32Bits(p.Position.Y),
            BitConverter.SingleToInt32Bits(p.Position.Z), BitConverter.SingleToInt32Bits(p.Velocity.X), BitConverter.SingleToInt32Bits(p.Velocity.Y),
            BitConverter.SingleToInt32Bits(p.Velocity.Z), BitConverter.SingleToInt32Bits(p.Age));
    }

    [Fact]
    public void Particles_aged_eight_at_a_time_match_those_aged_one_by_one_in_order_and_bits()
    {
        // Many particles, lifetimes spread widely: deaths land anywhere in a group of eight, often several at once.
        using var grouped = NewWorld();
        using var single = NewWorld();
        var effects = new[] { grouped, single }.Select(w => AddEffect(w, e =>
        {
            e.Loop = true;
            e.Count = 60;
            e.Duration = 0.25f;
            e.Lifetime = 0.4f;
            e.Variation = 0.9f;
        })).ToArray();
        // Set before the first frame, so this effect ages its particles singly from the start and
        // serves as the reference.
        effects[1].AgeOneByOne = true;
        var deaths = 0;
        for (var frame = 1; frame <= 120; frame++)
        {
            var before = effects[0].ParticleCount;
            grouped.Frame(Dt);
            single.Frame(Dt);
            var a = effects[0].Particles.ToArray();
            var b = effects[1].Particles.ToArray();
            Assert.Equal(b.Select(Bits), a.Select(Bits));
            // Counts net drops only: particles emitted in the same frame hide deaths, so this is a
            // lower bound.
            deaths += Math.Max(0, before - a.Length);
        }

        // More than 16 particles fill at least two whole groups of eight, so the grouped path
        // really runs.
        Assert.True(effects[0].ParticleCount > 16, $"{effects[0].ParticleCount}");
        Assert.True(deaths > 0);

        static (int, int, int, int) Bits(Particle p) => (BitConverter.SingleToInt32Bits(p.Age), BitConverter.SingleToInt32Bits(p.Lifetime),
            BitConverter.SingleToInt32Bits(p.StartSize), BitConverter.SingleToInt32Bits(p.Position.X));
    }

    [Fact]
    public void A_loop_emits_count_per_duration_until_stopped_then_plays_out()
    {
        using var world = NewWorld();
        var effect = AddEffect(world, e =>
        {
            e.Loop = true;
            e.Count = 30;
            e.Duration = 1f;
            e.Lifetime = 5f;
            e.Variation = 0;
        });
        // 30 particles per second is one every second frame. Summing 1/60 in float may leave the
        // last one just short, hence 29 or 30.
        Step(world, 60);
        Assert.InRange(effect.ParticleCount, 29, 30);

        Step(world, 60);
        // No particle is older than 2 s here and each lives 5 s, so the count only grows.
        Assert.InRange(effect.ParticleCount, 59, 60);

        // Stop ends emission but not the particles in flight: the count holds, and IsPlaying stays
        // true until the last one dies.
        effect.Stop();
        var before = effect.ParticleCount;
        Step(world, 10);
        Assert.Equal(before, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        Step(world, 300);
        Assert.False(effect.IsPlaying);
        // DeactivateWhenDone was not set, so the object stays on after the effect ends.
        Assert.True(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Particles_leave_along_the_objects_up_and_fall_with_gravity()
    {
        using var world = NewWorld();
        var effect = AddEffect(world, e =>
        {
            e.Count = 8;
            e.Spread = 0;
            e.Speed = 2;
            e.Gravity = 10;
            e.Lifetime = 3;
            e.Variation = 0;
        });
        // A quarter turn about z lays up level, so travel along it and the fall along y can be
        // measured apart.
        effect.Transform.EulerAngles = new Vector3(0, 0, -90);
        var up = effect.Transform.Up;
        world.Frame(Dt);
        Step(world, 59);

        // One second: 2 units along the tilted up, and about 5 units down (semi-implicit Euler: a little more).
        foreach (var p in effect.Particles)
        {
            var along = Vector3.Dot(p.Position, up);
            // Takes 59 or 60 moves at 2 units per second, 1.97 or 2. The fall is then 10 · (1/60)²
            // times the sum of 1 to 59 or 60, about 4.92 or 5.08.
            Assert.InRange(along, 1.9f, 2.05f);
            Assert.InRange(p.Position.Y, -5.3f, -4.7f);
        }
    }

    [Fact]
    public void Effects_do_not_draw_from_the_games_random_sequence()
    {
        using var plain = NewWorld();
        using var withEffect = NewWorld();
        AddEffect(withEffect, e => e.Count = 50);
        Step(withEffect, 5);
        Step(plain, 5);
        // Both worlds start from the same random state, so a single draw by the effect would shift
        // the second world's next number.
        Assert.Equal(plain.Random.Range(0, 1_000_000), withEffect.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Colour_and_size_blend_toward_the_end_values_over_a_life()
    {
        var effect = new ParticleEffect { Color = Color.Red, EndColor = Color.Blue, EndSize = 0.5f };
        var half = new Particle { Age = 1, Lifetime = 2, StartSize = 0.4f };
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), effect.ColorOf(half));
        // EndSize is a factor on the start size: at half life it is midway between 1 and 0.5, so
        // 0.4 × 0.75 = 0.3.
        Assert.Equal(0.3f, effect.SizeOf(half), 4);
        effect.EndColor = null;
        // Without an end colour the start colour fades out, so alpha is 0.5 at half life.
        Assert.Equal(0.5f, effect.ColorOf(half).A, 4);
    }
}
