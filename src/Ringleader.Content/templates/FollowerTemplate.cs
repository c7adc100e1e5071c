using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Game.Platform;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>A member of the player's ring: a trigger sphere on the player's follower layer and an animated character.</summary>
public static class FollowerTemplate
{
    public const string Name = "PlayerFriend";

    public const float ColliderRadius = 0.45f;

    public static Template Create(Color crowd) => new(Name, go =>
    {
        go.Layer = GameLayers.PlayerFollower;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = ColliderRadius;
        sphere.Center = new Vector3(0f, 0.8f, 0f);
        CharacterRig.Build(go, CharacterLook.Crowd(crowd));
    });
}
