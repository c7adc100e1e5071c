/*
 * Checks the list of components an object carries: its order as it grows and shrinks, its content
 * when made from a template, its behaviour when it grows during a walk, and lookups by type. The
 * tests keep their own list of what they added and compare it with the object's Components. Order
 * matters throughout, because a lookup by type returns the first match.
 */
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Platform.Tests.Core;

public class ComponentListTests
{
    [Fact]
    public void Components_keep_their_order_through_growth_and_removal()
    {
        using var world = Fixture.NewWorld();
        var go = world.CreateObject("many");
        // Nine components are enough to remove the first, a middle one and the last, and still
        // leave neighbours whose order can be compared.
        var added = Enumerable.Range(0, 9).Select(i => new Recorder { Tag = $"R{i}" }).ToList();
        added.ForEach(go.AddComponent);
        Assert.Equal(added, go.Components);

        // First, middle and last go at the end of the frame; the rest close up in order.
        foreach (var i in new[] { 0, 4, 8 })
        {
            world.Destroy(added[i]);
        }

        world.Frame(0.02f);
        // Six remain: R1, R2, R3, R5, R6 and R7.
        var kept = added.Where((_, i) => i is not (0 or 4 or 8)).ToList();
        Assert.Equal(kept, go.Components);
        Assert.Equal(kept.Select(r => r.Tag), Enumerable.Range(0, go.Components.Count).Select(i => ((Recorder)go.Components[i]).Tag));
        Assert.Same(kept[0], go.GetComponent<Recorder>());
        // Index 6 is just past the end and must throw, although the list held nine entries before.
        // The next component added then takes that index.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Components[kept.Count]);

        go.AddComponent(new Quiet());
        Assert.IsType<Quiet>(go.Components[kept.Count]);
    }

    [Fact]
    public void Copies_of_a_template_keep_every_component_in_order_when_they_differ_from_the_first()
    {
        using var world = Fixture.NewWorld();
        var added = new Dictionary<GameObject, List<Component>>();
        // Notes for each object the components it was given, in order, so that the final check can
        // compare all objects at once.
        void Add(GameObject go, int count)
        {
            added[go] = Enumerable.Range(0, count).Select(_ => (Component)new Quiet()).ToList();
            added[go].ForEach(go.AddComponent);
        }

        var inner = new Template("inner", go => Add(go, 3));

        // Components of root, child and grandchild per copy; the first copy sets the slots later copies start with.
        int[][] copies = [[1, 3, 0], [4, 1, 2], [0, 9, 1], [1, 3, 0], [2, 2, 5]];
        // The build callback reads this variable to choose its row, so the loop below must advance
        // this one and not declare its own.
        var copy = 0;
        var template = new Template("copy", root =>
        {
            var counts = copies[copy];
            Add(root, counts[0]);
            // The root of this copy has no components and its child is not made yet, so the inner
            // build falls between two steps of the outer one. Neither may spill components into
            // the other.
            if (copy == 2)
            {
                // A copy that makes another template's copy in the middle of its own build.
                world.Instantiate(inner, root.Transform);
            }

            var child = world.CreateObject("child", root.Transform);
            Add(child, counts[1]);
            Add(world.CreateObject("grandchild", child.Transform), counts[2]);
        });
        for (copy = 0; copy < copies.Length; copy++)
        {
            world.Instantiate(template);
        }

        // Five copies of three objects plus the one inner copy make 16.
        Assert.Equal(copies.Length * 3 + 1, added.Count);
        Assert.All(added, kv => Assert.Equal(kv.Value, kv.Key.Components));
    }

    [Fact]
    public void A_walk_of_the_components_sees_one_added_during_it()
    {
        using var world = Fixture.NewWorld();
        var go = world.CreateObject("walked");
        go.AddComponent(new Quiet());
        var seen = 0;
        foreach (var c in go.Components)
        {
            seen++;
            // The walk starts with one component and each of the first five visits adds another,
            // so it must see six. The limit is what ends the walk, since it follows the growing
            // list.
            if (seen < 6)
            {
                go.AddComponent(new Quiet());
            }
        }

        Assert.Equal(6, seen);
        Assert.Equal(6, go.Components.Count);
    }

    /// <summary>Finds by a sealed class, an open class, its subclass, an abstract base and an interface: first match and all matches.</summary>
    [Fact]
    public void Lookups_by_type_find_subclasses_and_interfaces_but_a_sealed_class_only_itself()
    {
        using var world = Fixture.NewWorld();
        var go = world.CreateObject("mixed");
        var sphere = go.AddComponent<SphereCollider>();
        var recorder = new Recorder();
        var special = new SpecialRecorder();
        var quiet = new Quiet();
        // The box is added here, before the loop, so the order is sphere, box, recorder, special,
        // quiet and quiet2. The expected first matches depend on it.
        var box = go.AddComponent<BoxCollider>();
        foreach (var c in new Component[] { recorder, special, quiet })
        {
            go.AddComponent(c);
        }

        var quiet2 = go.AddComponent<Quiet>();
        Check<Quiet>(quiet, 2);
        Check<SphereCollider>(sphere, 1);
        Check<BoxCollider>(box, 1);
        Check<Collider>(sphere, 2);
        // SpecialRecorder derives from Recorder, so both match, and the plain one comes first.
        Check<Recorder>(recorder, 2);
        Check<SpecialRecorder>(special, 1);
        // Colliders are behaviours too, so all six match and the sphere is first.
        Check<Behaviour>(sphere, 6);
        Check<ISpecial>(special, 1);
        Check<Rigidbody>(null, 0);
        Assert.Same(quiet2, go.Components[^1]);

        // For a type that is not present the single lookup must return null and the other must
        // leave the list empty.
        void Check<T>(object? first, int all) where T : class
        {
            Assert.Same(first, go.GetComponent<T>());
            var found = new List<T>();
            go.GetComponents(found);
            Assert.Equal(all, found.Count);
            Assert.All(found, f => Assert.IsAssignableFrom<T>(f));
        }
    }

    private interface ISpecial;

    private sealed class SpecialRecorder : Recorder, ISpecial;
}

