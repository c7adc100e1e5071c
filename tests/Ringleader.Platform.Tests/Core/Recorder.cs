/*
 * Gives the tests behaviours to watch and a short way to build a quiet world. Recorders that share
 * one journal show the order of callbacks across objects, not just within one.
 */
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "?";

    protected internal override void Created() => Journal.Add($"{Tag}.Created");

    protected internal override void Enabled() => Journal.Add($"{Tag}.Enabled");

    protected internal override void Disabled() => Journal.Add($"{Tag}.Disabled");

    protected internal override void FirstFrame() => Journal.Add($"{Tag}.FirstFrame");

    protected internal override void Frame() => Journal.Add($"{Tag}.Frame");

    protected internal override void PhysicsStep() => Journal.Add($"{Tag}.PhysicsStep");

    protected internal override void AfterFrame() => Journal.Add($"{Tag}.AfterFrame");

    protected internal override void Destroying() => Journal.Add($"{Tag}.Destroying");
}

/// <summary>Overrides nothing per frame.</summary>
internal sealed class Quiet : Behaviour
{
}

internal static class Fixture
{
    /// <summary>
    /// With catching off, an exception thrown in a callback comes out of the world's call and fails
    /// the test instead of passing unseen.
    /// </summary>
    public static World NewWorld(params SceneDefinition[] scenes)
        => new(new WorldOptions { Scenes = scenes, LogEcho = null, CatchCallbackExceptions = false });

    /// <summary>
    /// Journal and tag are set before AddComponent, so a callback raised while the component is
    /// being added already lands in the shared list under the right name.
    /// </summary>
    public static T Add<T>(World world, string name, List<string> journal, Transform? parent = null) where T : Recorder, new()
    {
        var go = world.CreateObject(name, parent);
        var r = new T { Journal = journal, Tag = name };
        go.AddComponent(r);
        return r;
    }
}
