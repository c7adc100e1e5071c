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
