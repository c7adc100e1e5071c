using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class ReactionTests
{
    private const int Watched = 14;

    /// <summary>
    /// A trigger "a" and a solid "b" run a script twice: once with handlers that filter by layer themselves
    /// (so the engine must track every pair), once with the same handlers declaring the one layer they react to
    /// (so the engine may skip pairs). Both runs must log the same events, frame by frame, whichever side does
    /// the reacting; the declared run must track fewer pairs while b sits on a layer nobody watches. Tokens as
    /// in the trigger tests, plus "14"/"0" to put b on that layer and "solo" to flip b's layer and move it out.
    /// </summary>
    [Theory]
    [InlineData("in . . 14 . . 0 . . 14 . out . .")]
    [InlineData("14 in . 0 . . 14 . . out .")]
    [InlineData("in . 14 0 . 14 . off . on . 0 . 14 .")]
    [InlineData("in . . solo . in . 14 . hide . show . .")]
    [InlineData("in . ignore . 14 . unignore . . 0 . 14 .")]
    public void Declared_layers_never_change_which_events_handlers_get(string script)
    {
        foreach (var reactorIsTrigger in new[] { true, false })
        {
            var (reference, _) = Run(script, reactorIsTrigger, declared: false);
            var (declared, idleSteps) = Run(script, reactorIsTrigger, declared: true);
            Assert.Equal(reference, declared);
            Assert.Contains(reference, f => f.Contains("Stay", StringComparison.Ordinal));
            Assert.True(idleSteps > 0, "b never sat untracked on an unwatched layer");
        }
    }

    [Fact]
    public void Pairs_that_no_handler_reacts_to_are_never_tracked_nor_sent()
    {
        using var world = NewWorld();
        var crowd = new List<WatchesLayer14>();
        for (var i = 0; i < 20; i++)
        {
            var c = Sphere(world, $"f{i}", new Vector3(i * 0.3f, 0, 0), 0.5f, trigger: true);
            crowd.Add(c.GameObject.AddComponent<WatchesLayer14>());
        }

        var body = Sphere(world, "body", new Vector3(1.05f, 0, 0), 0.5f, trigger: true);
        world.Frame(Step);
        world.Frame(Step);
        Assert.Equal(0, world.Physics.TriggerPairCount);

        body.GameObject.Layer = Watched;
        world.Frame(Step);

        // The followers that were already standing in the body see it go on (no enter), as they would had
        // every pair been tracked all along.
        Assert.Equal(6, world.Physics.TriggerPairCount);
        Assert.All(crowd, f => Assert.DoesNotContain(f.Journal, e => e.StartsWith("Enter", StringComparison.Ordinal)));
        Assert.Equal(6, crowd.Count(f => f.Journal.Contains("Stay(body)")));
    }

    /// <summary>
    /// Trigger t meets x, then y, in one step. x's handler changes y before the t–y pair is sent (the layer
    /// t's declared handler reacts to, or a handler of y's own), or gives x a second handler. Each pair must be
    /// sent as things stand then: a handler added to x while x hears an event hears it too.
    /// </summary>
    [Theory]
    [InlineData("y to the watched layer", "x.Enter(t) t.Enter(y) y.Enter(t)")]
    [InlineData("y gets a handler", "t.Enter(x) x.Enter(t) t.Enter(y) y.Enter(t)")]
    [InlineData("x gets a second handler", "t.Enter(x) x.Enter(t) x.Enter(t) t.Enter(y)")]
    public void A_handler_change_counts_for_the_later_pairs_of_the_same_step(string change, string expected)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var t = Sphere(world, "t", Vector3.Zero, 1f, trigger: true);
        var x = Sphere(world, "x", new Vector3(0.5f, 0, 0), 0.5f);
        var y = Sphere(world, "y", new Vector3(-0.5f, 0, 0), 0.5f);
        var declared = change == "y to the watched layer";
        t.GameObject.AddComponent(declared ? new WatchesLayer14Log { Journal = journal } : new TriggerLog { Journal = journal });
        if (declared)
        {
            Log(y, journal);
        }

        var first = Log(x, journal);
        first.OnEnter = _ =>
        {
            first.OnEnter = null;
            switch (change)
            {
                case "y to the watched layer": y.GameObject.Layer = Watched; break;
                case "y gets a handler": Log(y, journal); break;
                default: Log(x, journal); break;
            }
        };

        world.Frame(Step);
        Assert.Equal(expected, string.Join(' ', journal));
    }

    private static (List<string> Frames, int IdleSteps) Run(string script, bool reactorIsTrigger, bool declared)
    {
        using var world = NewWorld();
        var a = Sphere(world, "a", Vector3.Zero, 1f, trigger: true);
        var b = Sphere(world, "b", new Vector3(10, 0, 0), 0.5f);
        a.GameObject.Layer = 3;
        var reactor = reactorIsTrigger ? a.GameObject : b.GameObject;
        var watched = reactorIsTrigger ? b.GameObject : a.GameObject;
        var journal = new List<string>();
        if (declared)
        {
            reactor.AddComponent(new WatchesLayer14 { Journal = journal });
        }
        else
        {
            reactor.AddComponent(new FiltersLayer14 { Journal = journal });
        }

        var frames = new List<string>();
        var idle = 0;
        foreach (var token in script.Split(' '))
        {
            switch (token)
            {
                case ".":
                    journal.Clear();
                    world.Frame(Step);
                    frames.Add(journal.Count == 0 ? "-" : string.Join(',', journal));
                    if (declared && watched.Layer != Watched && world.Physics.TriggerPairCount == 0)
                    {
                        idle++;
                    }

                    break;
                case "in": b.Transform.Position = new Vector3(0.5f, 0, 0); break;
                case "out": b.Transform.Position = new Vector3(10, 0, 0); break;
                case "solo":
                    watched.Layer = watched.Layer == Watched ? 0 : Watched;
                    b.Transform.Position = new Vector3(10, 0, 0);
                    break;
                case "off": b.IsEnabled = false; break;
                case "on": b.IsEnabled = true; break;
                case "hide": b.GameObject.SetActive(false); break;
                case "show": b.GameObject.SetActive(true); break;
                case "14": watched.Layer = Watched; break;
                case "0": watched.Layer = 0; break;
                case "ignore": world.Physics.IgnoreCollision(a, b); break;
                case "unignore": world.Physics.IgnoreCollision(a, b, ignore: false); break;
                default: throw new ArgumentException(token);
            }
        }

        return (frames, idle);
    }

    /// <summary>Logs the trigger events it gets from objects on layer 14, and nothing else.</summary>
    private abstract class Layer14Journal : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void TriggerEnter(Collider other) => Note("Enter", other);

        protected internal override void TriggerStay(Collider other) => Note("Stay", other);

        protected internal override void TriggerExit(Collider other) => Note("Exit", other);

        private void Note(string kind, Collider other)
        {
            if (other.GameObject.Layer == Watched)
            {
                Journal.Add($"{kind}({other.Name})");
            }
            else
            {
                Assert.IsType<FiltersLayer14>(this);
            }
        }
    }

    /// <summary>Says it reacts to layer 14 only: the engine may skip the rest.</summary>
    [TriggerLayers(Watched)]
    private sealed class WatchesLayer14 : Layer14Journal
    {
    }

    /// <summary>A journal of every event from objects on layer 14, which it says it reacts to alone.</summary>
    [TriggerLayers(Watched)]
    private sealed class WatchesLayer14Log : TriggerLog
    {
    }

    /// <summary>Filters by itself, without saying so: the engine must send it everything.</summary>
    private sealed class FiltersLayer14 : Layer14Journal
    {
    }
}
