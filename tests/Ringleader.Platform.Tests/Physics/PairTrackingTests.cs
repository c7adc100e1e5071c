using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class PairTrackingTests
{
    /// <summary>
    /// A crowd of moving triggers and solids meets and parts for 40 steps; at step 12 something changes. A twin
    /// crowd gets the same change, but a collider of no size joins and leaves its world every step, so its slots
    /// are laid out anew each step and its pairs are always looked up afresh: both must hear the same events in
    /// the same order. "flip" turns triggers into solids and back, and a solid that stands in a later trigger into a
    /// trigger, so their pair is taken the other way round;
    /// "ignore" sets two overlapping pairs aside and back; "off" switches colliders off and on again in place;
    /// "layer" moves objects to a layer nothing meets.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("flip")]
    [InlineData("ignore")]
    [InlineData("off")]
    [InlineData("layer")]
    public void Pairs_found_along_last_steps_list_hear_what_pairs_looked_up_afresh_hear(string change)
    {
        var plain = new Crowd(churn: false);
        var churned = new Crowd(churn: true);
        for (var step = 0; step < 40; step++)
        {
            if (step == 12)
            {
                plain.Change(change);
                churned.Change(change);
            }

            if (step == 16 && change == "ignore")
            {
                plain.Change("unignore");
                churned.Change("unignore");
            }

            plain.Step();
            churned.Step();
        }

        Assert.Contains(plain.Journal, e => e.Contains(".Stay(", StringComparison.Ordinal));
        Assert.Contains(plain.Journal, e => e.Contains(".Exit(", StringComparison.Ordinal));
        Assert.True(plain.Journal.Count > 300, $"only {plain.Journal.Count} events");
        Assert.Equal(churned.Journal, plain.Journal);

        // Every event names the other side: a pair taken the other way round must not hand an object its own collider.
        Assert.DoesNotContain(plain.Journal, e => e[..e.IndexOf('.', StringComparison.Ordinal)] == e[(e.IndexOf('(', StringComparison.Ordinal) + 1)..^1]);
        plain.Dispose();
        churned.Dispose();
    }

    private sealed class Crowd : IDisposable
    {
        private readonly World _world = NewWorld();
        private readonly List<Collider> _colliders = [];
        private readonly bool _churn;
        private readonly Collider _still;
        private GameObject? _passer;

        public Crowd(bool churn)
        {
            _churn = churn;
            _still = Sphere(_world, "still", new Vector3(20, 0, 20), 0.5f);
            Log(_still, Journal);
            Log(Sphere(_world, "watch", new Vector3(20.3f, 0, 20), 0.5f, trigger: true), Journal);
            var random = new RandomSource(11);
            for (var i = 0; i < 60; i++)
            {
                var p = new Vector3(random.Range(-4f, 4f), 0, random.Range(-4f, 4f));
                Collider c = i % 3 == 0
                    ? Box(_world, $"c{i}", p, new Vector3(0.8f), trigger: i % 2 == 0)
                    : Sphere(_world, $"c{i}", p, 0.5f, trigger: i % 2 == 0);
                var angle = random.Range(0f, MathF.Tau);
                Body(c, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * random.Range(1f, 6f));
                Log(c, Journal);
                _colliders.Add(c);
            }
        }

        public List<string> Journal { get; } = [];

        public void Change(string change)
        {
            switch (change)
            {
                case "flip":
                    _still.IsTrigger = true;
                    for (var i = 0; i < _colliders.Count; i += 5)
                    {
                        _colliders[i].IsTrigger = !_colliders[i].IsTrigger;
                    }

                    break;
                case "ignore" or "unignore":
                    _world.Physics.IgnoreCollision(_colliders[0], _colliders[1], change == "ignore");
                    _world.Physics.IgnoreCollision(_colliders[2], _colliders[7], change == "ignore");
                    break;
                case "off":
                    for (var i = 0; i < _colliders.Count; i += 7)
                    {
                        _colliders[i].IsEnabled = false;
                        _colliders[i].IsEnabled = true;
                    }

                    break;
                case "layer":
                    for (var i = 0; i < _colliders.Count; i += 4)
                    {
                        _colliders[i].GameObject.Layer = 6;
                    }

                    _world.Physics.SetLayerCollision(6, 0, false);
                    break;
            }
        }

        public void Step()
        {
            if (_churn)
            {
                if (_passer is not null)
                {
                    _world.Destroy(_passer);
                }

                _passer = Sphere(_world, "passer", Vector3.Zero, 0f).GameObject;
            }

            _world.Frame(PhysicsFixture.Step);
        }

        public void Dispose() => _world.Dispose();
    }
}
