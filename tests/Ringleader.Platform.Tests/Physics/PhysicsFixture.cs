/*
 * Supplies the worlds, colliders, bodies and event logs that the physics tests build their scenes
 * from. A test creates a world, adds colliders, gives some a body or a log, and then advances by
 * frames of the fixed step length. Logs may share one list, which then shows the order of events
 * across objects.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>Writes every trigger event it gets as "receiver.Kind(other)".</summary>
internal class TriggerLog : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void TriggerEnter(Collider other)
    {
        Journal.Add($"{Name}.Enter({other.Name})");
        // Runs after the entry is written, so whatever the handler causes is logged later. The
        // delegate is read once, so a handler may clear OnEnter while it runs.
        OnEnter?.Invoke(other);
    }

    protected internal override void TriggerStay(Collider other) => Journal.Add($"{Name}.Stay({other.Name})");

    protected internal override void TriggerExit(Collider other) => Journal.Add($"{Name}.Exit({other.Name})");
}

internal static class PhysicsFixture
{
    /// <summary>One frame of exactly one physics step.</summary>
    public const float Step = 0.02f;

    public static World NewWorld() => new(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });

    public static SphereCollider Sphere(World world, string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The body goes on the collider's object. Gravity is off unless asked for, so a test's
    /// velocities change only through what it sets up.
    /// </summary>
    public static Rigidbody Body(Collider collider, Vector3 velocity, bool gravity = false)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Velocity = velocity;
        return body;
    }

    public static TriggerLog Log(Component on, List<string> journal)
    {
        // The journal is set before the component joins the object, so no event can land in the
        // default list.
        var log = new TriggerLog { Journal = journal };
        on.GameObject.AddComponent(log);
        return log;
    }
}
