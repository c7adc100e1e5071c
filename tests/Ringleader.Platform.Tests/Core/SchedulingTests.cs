/*
 * Runs timers, routines and unscaled delays on small worlds and checks when they fire, what stops
 * them and whom they belong to. Most tests start work on a behaviour, advance the world by fixed
 * frames through Run, then compare the behaviour's own counters or the scheduler's PendingCount.
 * The longest test predicts each beat with a separate model in Expected and compares the times
 * exactly. The last tests cover time scale and the seeded random source.
 */
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

public class SchedulingTests
{
    private const float Dt = 1f / 60f;

    private sealed class Shooter : Behaviour
    {
        public int Shots;
        public int RoutineSteps;
        public bool RoutineDone;

        public void SpawnBullet() => Shots++;

        /// <summary>
        /// Yielded numbers are waits in seconds. The code up to the first yield runs inside
        /// StartRoutine, so RoutineSteps is 1 before any frame; the second step comes after 0.5 s
        /// and RoutineDone after about 1 s.
        /// </summary>
        public IEnumerator<float> Wait()
        {
            RoutineSteps++;
            yield return 0.5f;
            RoutineSteps++;
            yield return 0.5f;
            RoutineDone = true;
        }
    }

    /// <summary>
    /// The caller takes over the world and must dispose it.
    /// </summary>
    private static (World World, Shooter Shooter) Make()
    {
        var world = Fixture.NewWorld();
        var s = world.CreateObject("shooter").AddComponent<Shooter>();
        return (world, s);
    }

    /// <summary>
    /// Rounds to whole frames, because a float division that lands just under a whole number would
    /// lose a frame if truncated. For example, 0.45 s gives 27 frames.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        var frames = (int)Math.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Dt);
        }
    }

    [Fact]
    public void Repeating_timers_are_called_by_name_and_cancelled_by_name()
    {
        var (world, s) = Make();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the world.
        using var owned = world;
        s.InvokeRepeating(nameof(Shooter.SpawnBullet), 0.1f, 0.2f);
        Assert.True(s.IsInvoking(nameof(Shooter.SpawnBullet)));
        Run(world, 1f);
        Assert.Equal(5, s.Shots); // 0.1, 0.3, 0.5, 0.7, 0.9
        s.CancelInvoke(nameof(Shooter.SpawnBullet));
        Run(world, 1f);
        Assert.Equal(5, s.Shots);
        Assert.False(s.IsInvoking(nameof(Shooter.SpawnBullet)));
    }

    private class Gun : Behaviour
    {
        public int Reloads;

        /// <summary>
        /// Being protected, it can't be named with nameof from the test, and the lookup by string
        /// has to reach a non-public method declared on the base of the object's class.
        /// </summary>
        protected void Reload() => Reloads++;

        public void Jam() => throw new InvalidOperationException($"jammed after {Reloads}");
    }

    private sealed class Rifle : Gun
    {
    }

    [Fact]
    public void A_named_method_is_found_on_a_base_class_and_its_exception_arrives_unwrapped()
    {
        using var world = Fixture.NewWorld();
        var rifle = world.CreateObject("rifle").AddComponent<Rifle>();
        rifle.InvokeRepeating("Reload", 0f, 0.1f);
        Run(world, 0.45f);
        Assert.Equal(5, rifle.Reloads); // 0, 0.1, 0.2, 0.3, 0.4

        // Jam runs on frame 28, at about 0.467 s. The next reload is due at 0.5 s, so the count in
        // the message is still 5.
        rifle.Invoke(nameof(Gun.Jam), 0f);
        var thrown = Record.Exception(() => world.Frame(Dt));
        var causes = new List<Exception>();
        // Walks the whole chain of inner exceptions, so the check holds whether or not the world
        // wraps what a callback throws. Only the wrapper that reflection adds is ruled out.
        for (var e = thrown; e is not null; e = e.InnerException)
        {
            causes.Add(e);
        }

        Assert.DoesNotContain(causes, e => e is System.Reflection.TargetInvocationException);
        Assert.Contains(causes, e => e is InvalidOperationException { Message: "jammed after 5" });
    }

    private class Sight : Behaviour
    {
        public string Calls = "";

        protected virtual void Look() => Calls += "base ";
    }

    private sealed class Scope : Sight
    {
        protected override void Look() => Calls += "scope ";
    }

    [Fact]
    public void A_named_virtual_method_calls_the_override_of_the_behaviours_own_class()
    {
        using var world = Fixture.NewWorld();
        var plain = world.CreateObject("plain").AddComponent<Sight>();
        var scope = world.CreateObject("scope").AddComponent<Scope>();
        plain.Invoke("Look", 0f);
        // The result must be "scope " alone: the override replaces the base method, and the name
        // must not match both and call twice.
        scope.Invoke("Look", 0f);
        world.Frame(Dt);
        Assert.Equal("base ", plain.Calls);
        Assert.Equal("scope ", scope.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_a_warning_not_a_crash()
    {
        var (world, s) = Make();
        using var owned = world;
        s.InvokeRepeating("NoSuchMethod", 0, 1);
        // The warning is there before any frame has run, so the name is looked up when the timer
        // is made, not when it falls due.
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
        Run(world, 0.5f);
    }

    [Fact]
    public void Deactivation_stops_timers_and_routines_and_reactivation_does_not_restart_them()
    {
        var (world, s) = Make();
        using var owned = world;
        s.InvokeRepeating(nameof(Shooter.SpawnBullet), 0f, 0.1f);
        s.StartRoutine(s.Wait());
        Assert.Equal(1, s.RoutineSteps);
        Run(world, 0.25f);
        var shots = s.Shots;
        // Off and on again with no frame between: the work must be dropped at the moment of
        // deactivation, as a check made during the next frame would find the object active.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Run(world, 2f);
        Assert.Equal(shots, s.Shots);
        Assert.Equal(1, s.RoutineSteps);
        Assert.False(s.RoutineDone);
        // Zero pending shows the entries are gone, not merely skipped.
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void Stopping_one_owners_work_leaves_every_other_owners_entries_running()
    {
        using var world = Fixture.NewWorld();
        var a = world.CreateObject("a").AddComponent<Shooter>();
        var b = world.CreateObject("b").AddComponent<Shooter>();
        var c = world.CreateObject("c").AddComponent<Shooter>();

        // Entries of the three owners interleave in the scheduler.
        foreach (var s in new[] { a, b, c, a, b, c })
        {
            s.InvokeRepeating(nameof(Shooter.SpawnBullet), 0f, 0.1f);
        }

        b.StartRoutine(b.Wait());
        // One cancel by name removes both of a's timers. The single timer added below then
        // accounts for all 11 of its shots; a leftover would raise the count.
        a.CancelInvoke(nameof(Shooter.SpawnBullet));
        c.GameObject.SetActive(false);
        Assert.False(a.IsInvoking(nameof(Shooter.SpawnBullet)));
        Assert.True(b.IsInvoking(nameof(Shooter.SpawnBullet)));
        a.InvokeRepeating(nameof(Shooter.SpawnBullet), 0f, 0.1f);
        Run(world, 1.05f);

        // In 1.05 s a timer without delay fires at 0, 0.1 and so on to 1.0, which is 11 times. b
        // still has two timers, hence 22, and c lost both when it was switched off.
        Assert.Equal((11, 22, 0), (a.Shots, b.Shots, c.Shots));
        Assert.True(b.RoutineDone);
        b.CancelInvoke();
        // The entry left is a's new timer: b's routine has ended and its timers were just
        // cancelled.
        Assert.Equal(1, world.Scheduler.PendingCount);
    }

    private sealed class Metronome : Behaviour
    {
        public readonly List<double> Beats = [];
        public Action<Metronome>? OnThirdBeat;

        public void Beat()
        {
            Beats.Add(World.Time.Time);
            if (Beats.Count == 3)
            {
                // Runs inside the scheduler's own pass, so timers made by the hook are added while
                // the entries are being gone through.
                OnThirdBeat?.Invoke(this);
            }
        }

        public IEnumerator<float> Steps()
        {
            while (true)
            {
                Beats.Add(World.Time.Time);
                yield return 0.3f;
            }
        }
    }

    // When a repeating timer made at frame time `made` fires, given the times of the frames after it: the first frame
    // at or after each due time, one call a frame, the next due one period after the last.
    private static List<double> Expected(IReadOnlyList<double> frames, double made, float delay, float period, double until)
    {
        var beats = new List<double>();
        var due = made + Math.Max(0f, delay);
        foreach (var now in frames)
        {
            // The test now > made keeps a timer from firing in the frame that made it, and a plain
            // if allows one call a frame however late it is.
            if (now > made && now < until && due <= now)
            {
                beats.Add(now);
                // Counts from the due time, not from the frame that served it, so lateness doesn't
                // add up. With delay 0.12 and period 0.25, the first beat falls on frame 8 (0.133
                // s), the next is due at 0.37 and falls on frame 23 (0.383 s).
                due += Math.Max(0f, period);
            }
        }

        return beats;
    }

    [Fact]
    public void Timers_fire_on_their_frames_while_entries_are_added_mid_tick_cancelled_and_compacted()
    {
        using var world = Fixture.NewWorld();
        float[] periods = [0.05f, 0.1f, 0.17f, 0.25f, 0.5f, 0.033f];
        float[] delays = [0f, 0.05f, 0.3f, 0.12f];
        var made = new List<(Metronome M, double At, float Delay, float Period)>();
        var cancelled = new HashSet<Metronome>();
        // Notes the game time with each timer, since those made in mid-run must be predicted from
        // their own start.
        void Start(Metronome m, float delay, float period)
        {
            m.InvokeRepeating(nameof(Metronome.Beat), delay, period);
            made.Add((m, world.Time.Time, delay, period));
        }

        // More entries than the scheduler starts with room for, interleaved with a routine whose first wait is set after it is added.
        var ring = new List<Metronome>();
        for (var i = 0; i < 24; i++)
        {
            var m = world.CreateObject("m" + i).AddComponent<Metronome>();
            ring.Add(m);
            // Four delays and six periods cycle together into twelve different pairs, each used
            // twice in the 24 timers.
            Start(m, delays[i % delays.Length], periods[i % periods.Length]);
        }

        var walker = world.CreateObject("walker").AddComponent<Metronome>();
        walker.StartRoutine(walker.Steps());

        // A timer's call makes twenty more timers (the entries grow during the tick); they wait for the next frame.
        ring[1].OnThirdBeat = _ =>
        {
            for (var i = 0; i < 20; i++)
            {
                Start(world.CreateObject("late" + i).AddComponent<Metronome>(), delays[i % delays.Length], periods[(i + 2) % periods.Length]);
            }
        };

        var frames = new List<double>();
        for (var f = 0; f < 150; f++)
        {
            // ring[1] has its third beat due at 0.25 s, long before this point at about 0.67 s, so
            // the late timers are already in the list and some of them are cancelled too.
            if (f == 40)
            {
                // Every third one stops: the entries behind them move down when the list is compacted.
                foreach (var (m, _, _, _) in made.Where((_, k) => k % 3 == 0))
                {
                    m.CancelInvoke(nameof(Metronome.Beat));
                    cancelled.Add(m);
                }
            }

            world.Frame(Dt);
            frames.Add(world.Time.Time);
        }

        Assert.Equal(44, made.Count);
        foreach (var (m, at, delay, period) in made)
        {
            // Frame 39 is the last one before the cancel. Half a frame more includes its beats and
            // leaves out frame 40 without resting on an exact comparison.
            var until = cancelled.Contains(m) ? frames[39] + (Dt / 2) : double.MaxValue;
            // Holds for cancelled timers too: the latest first beat is due near 0.55 s, a late
            // timer's 0.25 s start plus the longest delay of 0.3 s, before the cancel.
            Assert.NotEmpty(m.Beats);
            Assert.Equal(Expected(frames, at, delay, period, until), m.Beats);
        }

        // The routine steps at once, then at the first frame 0.3 s of game time after its last step.
        var steps = new List<double> { 0 };
        foreach (var now in frames)
        {
            // Unlike a repeating timer, a routine's wait counts from the frame it last ran on, so
            // each late step pushes back the ones after it.
            if (steps[^1] + 0.3f <= now)
            {
                steps.Add(now);
            }
        }

        // Guards against two nearly empty lists matching; 150 frames last 2.5 s, room for about
        // eight steps.
        Assert.True(steps.Count > 5);
        Assert.Equal(steps, walker.Beats);
    }

    [Fact]
    public void A_scene_load_stops_the_old_scenes_timers_and_keeps_the_persistent_ones()
    {
        var shooters = new List<Shooter>();
        var scene = new SceneDefinition("s", w =>
        {
            for (var i = 0; i < 3; i++)
            {
                shooters.Add(w.CreateObject("shooter" + i).AddComponent<Shooter>());
            }
        });
        // The same definition stands at both indexes, so loading index 1 builds three more
        // shooters into the shared list.
        using var world = Fixture.NewWorld(scene, scene);
        world.LoadSceneNow(0);
        var keep = world.CreateObject("keep").AddComponent<Shooter>();
        keep.GameObject.MarkPersistent();
        foreach (var s in shooters)
        {
            s.InvokeRepeating(nameof(Shooter.SpawnBullet), 0f, 0.1f);
            s.StartRoutine(s.Wait());
        }

        keep.InvokeRepeating(nameof(Shooter.SpawnBullet), 0f, 0.1f);
        // A copy, because the load below adds the new scene's shooters to the list.
        var old = shooters.ToArray();
        world.LoadSceneNow(1);
        Assert.Equal(1, world.Scheduler.PendingCount);
        Run(world, 0.5f);
        // No frame ran between starting the timers and the load, so with a delay of 0 even one
        // surviving timer would show as a shot.
        Assert.All(old, s => Assert.Equal(0, s.Shots));
        Assert.True(keep.Shots >= 4);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_a_warning_and_does_nothing()
    {
        var (world, s) = Make();
        using var owned = world;
        s.GameObject.SetActive(false);
        s.InvokeRepeating(nameof(Shooter.SpawnBullet), 0, 0.1f);
        s.StartRoutine(s.Wait());
        // Reactivating before the run shows that the refused calls weren't kept for later.
        // RoutineSteps stays at 0 because not even the usual immediate first step was taken.
        s.GameObject.SetActive(true);
        Run(world, 1f);
        Assert.Equal(0, s.Shots);
        Assert.Equal(0, s.RoutineSteps);
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Routines_wait_game_time_and_stop_by_handle()
    {
        var (world, s) = Make();
        using var owned = world;
        s.StartRoutine(s.Wait());
        Run(world, 0.45f);
        Assert.Equal(1, s.RoutineSteps);
        // The total is now 0.55 s, just past the first 0.5 s wait; the next run takes it to 1.05
        // s, past the second.
        Run(world, 0.1f);
        Assert.Equal(2, s.RoutineSteps);
        Run(world, 0.5f);
        Assert.True(s.RoutineDone);

        var second = world.CreateObject("b").AddComponent<Shooter>();
        var handle = second.StartRoutine(second.Wait());
        second.StopRoutine(handle);
        Run(world, 1f);
        // The one step was taken by StartRoutine itself, before the handle was used.
        Assert.Equal(1, second.RoutineSteps);
    }

    [Fact]
    public void Unscaled_delayed_calls_ignore_time_scale_and_deactivation_but_drop_on_destroy()
    {
        var (world, s) = Make();
        using var owned = world;
        var calls = 0;
        // Game time stands still, so only a call timed by unscaled time can come due.
        world.Time.TimeScale = 0;
        s.DelayUnscaled(0.5f, () => calls++);
        s.GameObject.SetActive(false);
        Run(world, 0.6f);
        Assert.Equal(1, calls);

        s.GameObject.SetActive(true);
        s.DelayUnscaled(0.5f, () => calls++);
        // Destroyed before the 0.5 s are up, so the second call is dropped and the count stays at
        // 1.
        world.Destroy(s.GameObject);
        Run(world, 1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Time_scale_slows_game_time_and_physics_steps_but_not_unscaled_time()
    {
        using var world = Fixture.NewWorld();
        var steps = world.CreateObject("p").AddComponent<StepCounter>();
        world.Time.TimeScale = 0.5f;
        Run(world, 1f);
        Assert.Equal(0.5, world.Time.Time, 3);
        Assert.Equal(1.0, world.Time.UnscaledTime, 3);
        // 25 steps in 0.5 s of game time is one each 0.02 s; steps driven by unscaled time would
        // have come to 50.
        Assert.Equal(25, steps.Steps);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected internal override void PhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(7, 8)]
    public void Integer_ranges_exclude_the_maximum_and_cover_the_rest(int min, int max)
    {
        // The fixed seed makes the draws repeatable, so the coverage check can't fail by chance
        // from run to run.
        var random = new Scheduling.RandomSource(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // From -3 to 3 the values are -3 to 2, six in all; from 7 to 8 only 7 is possible.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new Scheduling.RandomSource(7);
        var b = new Scheduling.RandomSource(7);
        var c = new Scheduling.RandomSource(8);
        // ToArray fixes the numbers once. The bare query would draw new ones from the source each
        // time an assertion went through it.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0f, 1f)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0f, 1f)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0f, 1f)));
        Assert.All(sa, v => Assert.InRange(v, 0f, 1f));
    }
}
