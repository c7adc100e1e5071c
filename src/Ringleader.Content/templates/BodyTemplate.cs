using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Game.Pickups;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// The body a fallen follower leaves: an ashen figure marked with its crowd's colour that falls on its back, gets up after two seconds and then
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
        CharacterRig.Build(go, CharacterLook.Crowd(CrowdColors.Ashen));
        Mark(go);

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

    /// <summary>The fallen crowd's trace: its colour on the shirt, a belt and a headband.</summary>
    private static void Mark(GameObject go)
    {
        var torso = go.Transform.Find(nameof(CharacterPart.Body))!.GameObject;
        var head = go.Transform.Find(nameof(CharacterPart.Head))!.GameObject;
        var mark = go.AddComponent<BodyMark>();
        mark.Shirt = torso.GetComponent<MeshRenderer>();
        mark.Marks =
        [
            Band(torso, new Vector3(0f, 0.22f, 0f), new Vector3(0.62f, 0.13f, 0.47f)),
            Band(head, new Vector3(0f, 0.25f, 0f), new Vector3(0.48f, 0.09f, 0.48f)),
        ];
    }

    private static MeshRenderer Band(GameObject part, Vector3 centre, Vector3 size)
    {
        var band = part.AddComponent<MeshRenderer>();
        band.Shape = PrimitiveShape.Cylinder;
        band.Center = centre;
        band.Size = size;
        return band;
    }
}
