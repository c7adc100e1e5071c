using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

public class ComponentListTests
{
    [Fact]
    public void Components_keep_their_order_through_growth_and_removal()
    {
        using var world = Fixture.NewWorld();
        var go = world.CreateObject("many");
        var added = Enumerable.Range(0, 9).Select(i => new Recorder { Tag = $"R{i}" }).ToList();
        added.ForEach(go.AddComponent);
        Assert.Equal(added, go.Components);

        // First, middle and last go at the end of the frame; the rest close up in order.
        foreach (var i in new[] { 0, 4, 8 })
        {
            world.Destroy(added[i]);
        }

        world.Frame(0.02f);
        var kept = added.Where((_, i) => i is not (0 or 4 or 8)).ToList();
        Assert.Equal(kept, go.Components);
        Assert.Equal(kept.Select(r => r.Tag), Enumerable.Range(0, go.Components.Count).Select(i => ((Recorder)go.Components[i]).Tag));
        Assert.Same(kept[0], go.GetComponent<Recorder>());
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Components[kept.Count]);

        go.AddComponent(new Quiet());
        Assert.IsType<Quiet>(go.Components[kept.Count]);
    }

    [Fact]
    public void Copies_of_a_template_keep_every_component_in_order_when_they_differ_from_the_first()
    {
        using var world = Fixture.NewWorld();
        var added = new Dictionary<GameObject, List<Component>>();
        void Add(GameObject go, int count)
        {
            added[go] = Enumerable.Range(0, count).Select(_ => (Component)new Quiet()).ToList();
            added[go].ForEach(go.AddComponent);
        }

        var inner = new Template("inner", go => Add(go, 3));

        // Components of root, child and grandchild per copy; the first copy sets the slots later copies start with.
        int[][] copies = [[1, 3, 0], [4, 1, 2], [0, 9, 1], [1, 3, 0], [2, 2, 5]];
        var copy = 0;
        var template = new Template("copy", root =>
        {
            var counts = copies[copy];
            Add(root, counts[0]);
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
            if (seen < 6)
            {
                go.AddComponent(new Quiet());
            }
        }

        Assert.Equal(6, seen);
        Assert.Equal(6, go.Components.Count);
    }
}
