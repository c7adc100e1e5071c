using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

/// <summary>The world's object list and its per-frame dispatch lists as objects and behaviours come and go.</summary>
public class ObjectListTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each frame destroys the objects named (by creation index; a root takes its two children along) and the list is
    /// read only at the frames marked: what waits between the reads must never show, and the rest keep their order.
    /// </summary>
    [Theory]
    [InlineData("1|4|8", "2")]
    [InlineData("31|3|17|1|40", "4")]
    [InlineData("3,4,5|0|41,42", "0,1,2")]
    [InlineData("12|6|0|33|21|27|45|9|3|39", "9")]
    [InlineData("1|2|4|7|8|10", "1,3,5")]
    [InlineData("118|116|113|0", "0,1,2")]
    public void Destroyed_objects_never_show_in_the_list_however_late_it_is_read(string frames, string reads)
    {
        using var world = Fixture.NewWorld();

        // Forty roots with two children each: 120 objects, creation index = place in the list at the start.
        var all = new List<GameObject>();
        for (var r = 0; r < 40; r++)
        {
            var root = world.CreateObject($"r{r}");
            all.Add(root);
            all.Add(world.CreateObject($"r{r}a", root.Transform));
            all.Add(world.CreateObject($"r{r}b", root.Transform));
        }

        var readAt = reads.Split(',').Select(int.Parse).ToHashSet();
        var steps = frames.Split('|');
        for (var f = 0; f < steps.Length; f++)
        {
            foreach (var index in steps[f].Split(',').Select(int.Parse))
            {
                world.Destroy(all[index]);
            }

            world.Frame(Dt);

            // An object made after the destroys lands at the end, behind whatever is still waiting to be dropped.
            all.Add(world.CreateObject($"late{f}"));
            if (readAt.Contains(f))
            {
                Assert.Equal(all.Where(o => !o.IsDestroyed), world.Objects);
            }
        }

        Assert.Equal(all.Where(o => !o.IsDestroyed), world.Objects);
    }

    /// <summary>A template's first copy notes each object's component count, even if its build reads the object list
    /// while destroyed objects wait to be dropped from it.</summary>
    [Fact]
    public void A_first_copy_notes_its_own_objects_counts_when_its_build_reads_the_list()
    {
        using var world = Fixture.NewWorld();
        var early = Enumerable.Range(0, 40).Select(i => world.CreateObject($"early{i}")).ToList();
        world.Frame(Dt);
        foreach (var go in early.Take(2))
        {
            world.Destroy(go);
        }

        world.Frame(Dt);
        var seen = -1;
        var inner = new Template("inner", go => go.AddComponent(new Quiet()));
        var template = new Template("copy", root =>
        {
            root.AddComponent(new Quiet());
            var child = root.World.CreateObject("child", root.Transform);
            seen = root.World.Objects.Count;
            child.AddComponent(new Quiet());
            child.AddComponent(new Quiet());
            root.World.Instantiate(inner, root.Transform);
            root.World.CreateObject("empty", child.Transform);
        });

        world.Instantiate(template);
        Assert.Equal(38 + 2, seen);
        Assert.Equal([1, 2, 1, 0], template.ComponentCounts);
        Assert.Equal([1], inner.ComponentCounts);
    }

    /// <summary>
    /// A controller made third switches recorders A–F (made around it) off and on in its first frame; then, between
    /// frames, C goes off and all the others on. Each frame calls the live ones in creation order; one switched on
    /// during a pass waits for the next, even if it was only switched off in that pass.
    /// </summary>
    [Theory]
    [InlineData("-D", "A B C E F", "A B C E F")]
    [InlineData("-A", "A B C D E F", "B C D E F")]
    [InlineData("-A -E +A", "A B C D F", "A B C D F")]
    [InlineData("-D +D", "A B C E F", "A B C D E F")]
    [InlineData("-B -C -E -F +E", "A B D", "A D E")]
    [InlineData("-F -A -C +F +C", "A B D E", "B C D E F")]
    public void Switching_behaviours_during_a_pass_keeps_every_frame_in_creation_order(string switches, string first, string second)
    {
        var journal = new List<string>();
        using var world = Fixture.NewWorld();
        var recorders = new Dictionary<string, Recorder>();
        foreach (var name in new[] { "A", "B" })
        {
            recorders[name] = Fixture.Add<Recorder>(world, name, journal);
        }

        var controller = world.CreateObject("ctl").AddComponent<Switcher>();
        foreach (var name in new[] { "C", "D", "E", "F" })
        {
            recorders[name] = Fixture.Add<Recorder>(world, name, journal);
        }

        controller.Steps = switches.Split(' ').Select(s => (recorders[s[1..]], s[0] == '+')).ToList();
        world.Frame(Dt);
        Assert.Equal(first, Frames());
        world.Frame(Dt);
        Assert.Equal(second, Frames());

        recorders["C"].IsEnabled = false;
        foreach (var r in recorders.Values.Where(r => r != recorders["C"]))
        {
            r.IsEnabled = true;
        }

        world.Frame(Dt);
        Assert.Equal("A B D E F", Frames());

        string Frames()
        {
            var calls = string.Join(' ', journal.Where(j => j.EndsWith(".Frame", StringComparison.Ordinal)).Select(j => j[..^6]));
            journal.Clear();
            return calls;
        }
    }

    private sealed class Switcher : Behaviour
    {
        public List<(Recorder Target, bool On)> Steps { get; set; } = [];

        protected internal override void Frame()
        {
            foreach (var (target, on) in Steps)
            {
                target.IsEnabled = on;
            }

            Steps = [];
        }
    }
}
