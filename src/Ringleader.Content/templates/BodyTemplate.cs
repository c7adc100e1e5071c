using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Game.Pickups;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Content.Templates;

/// <summary>
/// The body a fallen follower leaves: a grey figure that falls on its back, gets up after two seconds and then
/// paces, anybody's to recruit. Its own node is the pacing target and carries the trigger sphere, so the layer
/// switch, the collectors and the rival-leader test all meet the same object.
/// </summary>
public static class BodyTemplate
{
    public const string Name = "DeadBody";

    /// <summary>Seconds of each walking leg once it stands.</summary>
    public const float LegSeconds = 1.6f;

    public static readonly Template Template = new(Name, go =>
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.6f;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        CharacterRig.Build(go, CharacterLook.Crowd(CrowdColors.Neutral));

        // Bodies stand at the top level, where local is world: the far end is a top-level marker that the body
        // keeps ahead of itself until it walks, and the near end is the body's own node.
        var end = go.World.CreateObject(Name + " path end").Transform;
        var body = go.AddComponent<DeathManAlive>();
        body.target = go.Transform;
        body.startPosition = go.Transform;
        body.endPosition = end;
        body.duration = LegSeconds;
        body.collectParticle = EffectsArt.Joined(go.World, go.Transform);
        go.AddComponent<BodyPath>().End = end;
    });
}
