using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>
/// A body that has moved undisturbed for a while is stepped from what the physics kept of it. Any change to it,
/// its transform or its colliders between steps must count at the next step exactly as it does for a body that
/// was just made in that state: each row makes the change in a world where the body has settled and in a fresh
/// twin holding the same values, and the two must move, turn and hear the same from then on. The same holds when
/// a body made before it leaves or joins the world at the same time, so that every slot is numbered anew, or a
/// body without colliders does, so that only the bodies are.
/// </summary>
public class SettledBodyTests
{
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["nothing"] = _ => { },
        ["teleport"] = s => s.Body.Transform.Position = new Vector3(1.2f, 0, 0.1f),
        ["turn"] = s => s.Body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0),
        ["grow"] = s => s.Body.Transform.LocalScale = new Vector3(3f),
        ["reparent"] = s => s.Body.Transform.SetParent(s.Holder.Transform, keepWorldPose: false),
        ["velocity"] = s => s.Rigidbody.Velocity = new Vector3(0, 0, 40),
        ["impulse"] = s => s.Rigidbody.AddForce(new Vector3(30, 0, 0), ForceMode.Impulse),
        ["move to"] = s => s.Rigidbody.MovePosition(new Vector3(0.9f, 0, 0)),
        ["kinematic"] = s => s.Rigidbody.IsKinematic = true,
        ["gravity"] = s => s.Rigidbody.UseGravity = true,
        ["drag"] = s => s.Rigidbody.Drag = 20f,
        ["confined"] = s => s.Rigidbody.Confined = true,
        ["spin"] = s => (s.Rigidbody.FreezeRotation, s.Rigidbody.AngularVelocity) = (false, new Vector3(0, 40, 0)),
        ["radius"] = s => s.Sphere.Radius = 2f,
        ["sphere centre"] = s => s.Sphere.Center = new Vector3(1, 0, 0),
        ["box size"] = s => s.Box.Size = new Vector3(2.4f, 0.2f, 3.6f),
        ["box centre"] = s => s.Box.Center = new Vector3(0, 0, 1),
        ["solid sphere"] = s => s.Sphere.IsTrigger = false,
    };

    // What else happens before the next step: an earlier body (with a collider, or a bare one) leaves or joins the world.
    private static readonly string[] Others = ["stays", "leaves", "joins", "bare leaves", "bare joins"];

    public static TheoryData<string, string> Rows
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (var change in Changes.Keys)
            {
                foreach (var other in Others)
                {
                    rows.Add(change, other);
                }
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_change_to_a_settled_body_counts_as_it_does_for_a_new_one(string change, string other)
    {
        using var settledWorld = NewWorld();
        var settled = new Scene(settledWorld, Vector3.Zero, new Vector3(1, 0, 0), earlierActive: other != "joins", bareActive: other != "bare joins");
        for (var i = 0; i < 10; i++)
        {
            settledWorld.Frame(Step);
        }

        Assert.Empty(settled.Journal);
        using var freshWorld = NewWorld();
        var fresh = new Scene(freshWorld, settled.Body.Transform.Position, settled.Rigidbody.Velocity, earlierActive: false, bareActive: false);

        Changes[change](settled);
        Changes[change](fresh);
        if (other is "leaves" or "joins")
        {
            settled.Earlier.SetActive(other == "joins");
        }
        else if (other != "stays")
        {
            settled.Bare.SetActive(other == "bare joins");
        }

        for (var i = 0; i < 3; i++)
        {
            settledWorld.Frame(Step);
            freshWorld.Frame(Step);
            Assert.Equal(fresh.Describe(), settled.Describe());
        }
    }

    /// <summary>
    /// A body with a long solid box and a trigger sphere on its own object, moving along X past a trigger gate
    /// ahead of it and one beside it, inside a confinement that ends just ahead of the box. A body made before it
    /// stands far off, and before that one a body without colliders.
    /// </summary>
    private sealed class Scene
    {
        public Scene(World world, Vector3 position, Vector3 velocity, bool earlierActive, bool bareActive)
        {
            Bare = world.CreateObject("bare");
            Bare.AddComponent<Rigidbody>().UseGravity = false;
            Bare.SetActive(bareActive);
            Earlier = PhysicsFixture.Body(PhysicsFixture.Sphere(world, "earlier", new Vector3(50, 0, 50), 0.5f), Vector3.Zero).GameObject;
            Earlier.SetActive(earlierActive);
            Body = world.CreateObject("body");
            Body.Transform.Position = position;
            Box = Body.AddComponent<BoxCollider>();
            Box.Size = new Vector3(2.4f, 0.2f, 0.2f);
            Sphere = Body.AddComponent<SphereCollider>();
            Sphere.Radius = 0.5f;
            Sphere.IsTrigger = true;
            Rigidbody = Body.AddComponent<Rigidbody>();
            Rigidbody.UseGravity = false;
            Rigidbody.FreezeRotation = true;
            Rigidbody.Velocity = velocity;
            Log(Rigidbody, Journal);
            Log(PhysicsFixture.Sphere(world, "ahead", new Vector3(2.2f, 0, 0), 0.5f, trigger: true), Journal);
            Log(PhysicsFixture.Sphere(world, "beside", new Vector3(0.1f, 0, 1.6f), 0.5f, trigger: true), Journal);
            Holder = world.CreateObject("holder");
            Holder.Transform.Position = new Vector3(0, 0, 1.4f);
            var walls = world.CreateObject("walls").AddComponent<Confinement>();
            walls.Min = new Vector3(-10);
            walls.Max = new Vector3(1.33f, 10, 10);
        }

        public GameObject Body { get; }

        public GameObject Earlier { get; }

        public GameObject Bare { get; }

        public GameObject Holder { get; }

        public BoxCollider Box { get; }

        public SphereCollider Sphere { get; }

        public Rigidbody Rigidbody { get; }

        public List<string> Journal { get; } = [];

        public string Describe()
        {
            var t = Body.Transform;
            return $"{t.Position} {t.Rotation} {Rigidbody.Velocity} {Rigidbody.AngularVelocity} {string.Join(", ", Journal)}";
        }
    }
}
