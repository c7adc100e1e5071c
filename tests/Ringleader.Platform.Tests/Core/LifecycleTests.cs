/*
 * Checks when the world calls a behaviour's lifecycle methods, from creation through frames to
 * destruction. Most tests give Recorder behaviours a shared journal, in which each callback leaves
 * an entry of the form Tag.Callback, and compare it with the expected order. They clear the
 * journal between stages, so a comparison covers only what happened since. Creation, enabling and
 * activation act at once, while Destroy and LoadScene wait for a frame to run.
 */
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Platform.Tests.Core;

public class LifecycleTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Scene_load_creates_everything_before_enabling_anything_and_skips_inactive()
    {
        var journal = new List<string>();
        var scene = new SceneDefinition("s", w =>
        {
            Fixture.Add<Recorder>(w, "A", journal);
            var b = Fixture.Add<Recorder>(w, "B", journal);
            // B is switched off while the scene is still being built. It still gets Created with
            // the others, but neither Enabled nor any callback of the frame.
            b.GameObject.SetActive(false);
            Fixture.Add<Recorder>(w, "C", journal);
        });
        using var world = Fixture.NewWorld(scene);
        world.LoadSceneNow(0);
        Assert.Equal(["A.Created", "B.Created", "C.Created", "A.Enabled", "C.Enabled"], journal);

        journal.Clear();
        // The frame goes phase by phase and not object by object: each phase finishes for A and C
        // before the next one begins.
        world.Frame(0.02f);
        Assert.Equal(
            ["A.FirstFrame", "C.FirstFrame", "A.PhysicsStep", "C.PhysicsStep", "A.Frame", "C.Frame", "A.AfterFrame", "C.AfterFrame"],
            journal);
    }

    [Fact]
    public void Live_instantiation_runs_created_and_enabled_at_once_and_first_frame_before_its_first_step()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var template = new Template("T", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Tag = "T";
            var child = root.World.CreateObject("child", root.Transform);
            var c = child.AddComponent<Recorder>();
            c.Journal = journal;
            c.Tag = "K";
            // Nothing has been journaled at this point, so Created does not run while the template
            // is still building, even for a component already added.
            Assert.Empty(journal);
        });
        world.Instantiate(template);
        Assert.Equal(["T.Created", "K.Created", "T.Enabled", "K.Enabled"], journal);
        journal.Clear();
        world.Frame(0.02f);
        // Both first frames come before either physics step. The rest of the frame is not of
        // interest here, so only four entries are taken.
        Assert.Equal(["T.FirstFrame", "K.FirstFrame", "T.PhysicsStep", "K.PhysicsStep"], journal.Take(4));
    }

    [Fact]
    public void An_instantiation_from_a_created_leaves_the_outer_builds_lifecycle_whole_every_time()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var inner = new Template("U", root => root.AddComponent(new Recorder { Journal = journal, Tag = "U" }));
        var outer = new Template("T", root =>
        {
            root.AddComponent(new BuildingSpawner { Journal = journal, Tag = "S", Inner = inner });
            root.AddComponent(new Recorder { Journal = journal, Tag = "B" });
        });

        // Twice: the second build runs on lists the first one gave back.
        for (var round = 0; round < 2; round++)
        {
            journal.Clear();
            world.Instantiate(outer);
            // The whole life of U up to Enabled falls inside S.Created. The outer copy then goes
            // on with B.Created and enables S and B, neither losing an entry nor repeating one.
            Assert.Equal(["S.Created", "U.Created", "U.Enabled", "B.Created", "S.Enabled", "B.Enabled"], journal);
        }
    }

    private sealed class BuildingSpawner : Recorder
    {
        public Template? Inner { get; init; }

        /// <summary>
        /// The base call comes first so that S.Created is journaled before anything the inner copy
        /// writes.
        /// </summary>
        protected internal override void Created()
        {
            base.Created();
            World.Instantiate(Inner!);
        }
    }

    [Fact]
    public void Inactive_instantiation_runs_created_only_and_enabled_waits_for_activation()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var template = new Template("T", root =>
        {
            root.AddComponent(new Recorder { Journal = journal, Tag = "T" });
            var child = root.World.CreateObject("child", root.Transform);
            child.AddComponent(new Recorder { Journal = journal, Tag = "K" });
        });
        var go = world.InstantiateInactive(template);
        // This frame shows that an inactive copy gets no first frame and no other callback, only
        // the Created it had when it was made.
        world.Frame(0.02f);
        Assert.Equal(["T.Created", "K.Created"], journal);
        Assert.False(go.ActiveSelf);

        journal.Clear();
        // Activating the root enables root and child at once, in that order. The first frames wait
        // for the next Frame call, which is why the check below skips the two Enabled entries.
        go.SetActive(true);
        Assert.Equal(["T.Enabled", "K.Enabled"], journal);
        world.Frame(0.02f);
        Assert.Equal(["T.FirstFrame", "K.FirstFrame"], journal.Skip(2).Take(2));
    }

    private sealed class Spawner : Recorder
    {
        /// <summary>
        /// The base call journals P.FirstFrame before the new object adds its own entries. That
        /// object is made in a running world, so its Created and Enabled run during the
        /// AddComponent call.
        /// </summary>
        protected internal override void FirstFrame()
        {
            base.FirstFrame();
            World.CreateObject("spawned").AddComponent(new Recorder { Journal = Journal, Tag = "S" });
        }
    }

    [Fact]
    public void Behaviours_made_in_a_first_frame_get_theirs_before_anything_steps()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld(new SceneDefinition("s", w => Fixture.Add<Spawner>(w, "P", journal)));
        world.LoadSceneNow(0);
        journal.Clear();
        world.Frame(0.02f);
        // Skip(1) passes over P.FirstFrame. S.FirstFrame has to come before P.PhysicsStep, so
        // first frames that are added while others run are worked off before physics begins.
        Assert.Equal(["S.Created", "S.Enabled", "S.FirstFrame", "P.PhysicsStep", "S.PhysicsStep"], journal.Skip(1).Take(5));
    }

    [Fact]
    public void A_behaviour_deactivated_before_its_first_frame_stays_queued_until_active()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var r = Fixture.Add<Recorder>(world, "A", journal);
        // The behaviour has been created and enabled by now, but no frame has run, so its first
        // frame is still owed.
        r.GameObject.SetActive(false);
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.DoesNotContain("A.FirstFrame", journal);
        r.GameObject.SetActive(true);
        world.Frame(Dt);
        Assert.Single(journal, "A.FirstFrame");
        // Switching the object off and on again must not earn it a second first frame.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        world.Frame(Dt);
        Assert.Single(journal, "A.FirstFrame");
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_tree()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var parent = Fixture.Add<Recorder>(world, "P", journal);
        var child = Fixture.Add<Recorder>(world, "C", journal, parent.Transform);
        world.Frame(Dt);
        journal.Clear();

        // Destroy only marks the object. Until the end of the next frame it is pending, not
        // destroyed, and no callback has run.
        world.Destroy(parent.GameObject);
        Assert.False(parent.GameObject.IsDestroyed);
        Assert.True(parent.GameObject.IsDestroyPending);
        Assert.Empty(journal);

        world.Frame(Dt);
        // The pending objects still get a whole frame. Both are then disabled before either is
        // destroyed, parent before child. Physics steps are filtered out so that the result does
        // not depend on how many fall into this frame.
        Assert.Equal(["P.Frame", "C.Frame", "P.AfterFrame", "C.AfterFrame", "P.Disabled", "C.Disabled", "P.Destroying", "C.Destroying"], journal.Where(j => !j.EndsWith("PhysicsStep", StringComparison.Ordinal)));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(world.Objects, o => o.Name is "P" or "C");

        // A destroyed component's object and transform are gone, with a message that names the component.
        Assert.Equal("Recorder is destroyed.", Assert.Throws<InvalidOperationException>(() => child.GameObject).Message);
        Assert.Equal("Recorder is destroyed.", Assert.Throws<InvalidOperationException>(() => child.Transform).Message);
    }

    [Fact]
    public void Destroy_after_a_delay_happens_even_if_the_target_was_deactivated()
    {
        using var world = Fixture.NewWorld();
        var go = world.CreateObject("doomed");
        world.Destroy(go, 0.5f);
        go.SetActive(false);
        // After 29 frames 29/60 = 0.483 s have passed, which is short of 0.5. The two frames that
        // follow bring it to 0.517 and leave room for rounding.
        for (var i = 0; i < 29; i++)
        {
            world.Frame(Dt);
        }

        Assert.False(go.IsDestroyed);
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Scene_load_keeps_persistent_objects_and_replaces_the_rest()
    {
        var journal = new List<string>();
        var first = new SceneDefinition("first", w =>
        {
            var keep = Fixture.Add<Recorder>(w, "Keep", journal);
            // The mark is what lets this object outlive its scene. Gone has none and is destroyed
            // with it.
            keep.GameObject.MarkPersistent();
            Fixture.Add<Recorder>(w, "Gone", journal);
        });
        var second = new SceneDefinition("second", w => Fixture.Add<Recorder>(w, "New", journal));
        using var world = Fixture.NewWorld(first, second);
        world.LoadSceneNow(0);
        world.Frame(Dt);
        journal.Clear();

        // Unlike LoadSceneNow, this only asks for the change, so the index stays 0 until the next
        // frame has run.
        world.LoadScene(1);
        Assert.Equal(0, world.ActiveSceneIndex);
        world.Frame(Dt);

        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Equal(["Keep", "New"], world.Objects.Select(o => o.Name));
        // The filter drops Keep's entries and the per-frame callbacks. It looks for ".Frame" with
        // the dot, so a New.FirstFrame would still show, and its absence means New has its first
        // frame later. The old scene is taken down before the new one is built.
        Assert.Equal(["Gone.Disabled", "Gone.Destroying", "New.Created", "New.Enabled"], journal.Where(j => !j.StartsWith("Keep.", StringComparison.Ordinal) && !j.Contains(".Frame", StringComparison.Ordinal) && !j.Contains("Step", StringComparison.Ordinal) && !j.Contains("After", StringComparison.Ordinal)));
        Assert.DoesNotContain("Keep.Disabled", journal);
        Assert.NotNull(world.FindComponent<Recorder>());
    }

    [Fact]
    public void Scene_unload_destroys_inactive_components_too()
    {
        var journal = new List<string>();
        var scene = new SceneDefinition("s", w => Fixture.Add<Recorder>(w, "Off", journal).GameObject.SetActive(false));
        // The same scene is listed twice, so loading index 1 tears down one copy and builds the
        // next.
        using var world = Fixture.NewWorld(scene, scene);
        world.LoadSceneNow(0);
        journal.Clear();
        world.LoadSceneNow(1);
        // The old object was never enabled, so it is destroyed without Disabled. The new one is
        // inactive too and gets only Created.
        Assert.Equal(["Off.Destroying", "Off.Created"], journal);
    }

    [Fact]
    public void Only_classes_that_override_a_frame_method_are_dispatched()
    {
        using var world = Fixture.NewWorld();
        for (var i = 0; i < 100; i++)
        {
            world.CreateObject("q").AddComponent<Quiet>();
        }

        // Of 101 behaviours only this one overrides Frame, so the other hundred cost the frame
        // pass nothing.
        world.CreateObject("r").AddComponent<Recorder>();
        Assert.Equal(1, world.FrameReceiverCount);
    }

    /// <summary>
    /// The empty body is enough, because what counts is that the method is overridden, not what it
    /// does.
    /// </summary>
    private class Stepper : Behaviour
    {
        protected internal override void PhysicsStep()
        {
        }
    }

    /// <summary>
    /// Adds one override to the one it inherits, so both have to be reported.
    /// </summary>
    private sealed class Drawn : Stepper
    {
        protected internal override void Gui()
        {
        }
    }

    private class Watcher : Behaviour
    {
        protected internal override void Frame()
        {
        }

        protected internal override void TriggerEnter(Collider other)
        {
        }
    }

    private sealed class Hider : Watcher
    {
        public int Calls;

        // Hides the override under a plain method of the same name: the inherited override still counts.
        public new void Frame() => Calls++;

        /// <summary>
        /// Shares only its name with the callback. The parameter makes it a separate overload, so
        /// AfterFrame must not be reported for this class.
        /// </summary>
        public void AfterFrame(int count) => Calls += count;
    }

    [Theory]
    [InlineData(typeof(Quiet), "None")]
    [InlineData(typeof(Stepper), "PhysicsStep")]
    [InlineData(typeof(Drawn), "PhysicsStep, Gui")]
    [InlineData(typeof(Watcher), "Frame, TriggerEnter")]
    [InlineData(typeof(Hider), "Frame, TriggerEnter")]
    public void The_callbacks_a_class_overrides_are_found_through_its_base_classes(Type type, string expected)
    {
        using var world = Fixture.NewWorld();
        // The type is known only at run time, so the instance is made by reflection and handed to
        // the AddComponent overload that takes an object.
        var behaviour = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        world.CreateObject("b").AddComponent(behaviour);
        // The text form of the combined flags lists their names separated by commas, or None if
        // nothing is overridden.
        Assert.Equal(expected, behaviour.OverriddenCallbacks.ToString());
    }

    [Fact]
    public void Disabling_a_behaviour_mid_pass_skips_it_and_enabling_one_defers_it_to_the_next_frame()
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        // The toggler is added first so that its Frame runs before those of A, B and C in the same
        // pass.
        var toggler = world.CreateObject("t").AddComponent<Toggler>();
        Fixture.Add<Recorder>(world, "A", journal);
        toggler.Off = Fixture.Add<Recorder>(world, "B", journal);
        toggler.On = Fixture.Add<Recorder>(world, "C", journal);
        // C starts disabled, so the toggler's change during the pass is what brings it in.
        toggler.On.IsEnabled = false;
        journal.Clear();

        // B is disabled before its turn and is skipped at once. C is enabled during the pass but
        // has to wait for the next frame, so A alone is journaled.
        world.Frame(Dt);
        var frames = journal.Where(j => j.EndsWith(".Frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(["A.Frame"], frames);

        journal.Clear();
        // The toggler sets the same values again, which changes nothing, and now C takes part
        // after A.
        world.Frame(Dt);
        Assert.Equal(["A.Frame", "C.Frame"], journal.Where(j => j.EndsWith(".Frame", StringComparison.Ordinal)));
    }

    private sealed class Toggler : Behaviour
    {
        /// <summary>
        /// Both targets are assigned after the toggler has been added, so Frame checks them for
        /// null.
        /// </summary>
        public Behaviour? Off { get; set; }

        public Behaviour? On { get; set; }

        protected internal override void Frame()
        {
            if (Off is not null)
            {
                Off.IsEnabled = false;
            }

            if (On is not null)
            {
                On.IsEnabled = true;
            }
        }
    }
}
