using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>Ring members: a trigger sphere on the side's follower layer and an animated character whose gun's
/// muzzle is the fire point (its forward is the figure's).</summary>
public static class FollowerTemplate
{
    public const string Name = "PlayerFriend";

    public const string RivalName = "EnemyFriend";

    public const float ColliderRadius = 0.45f;

    /// <summary>A member of the player's ring.</summary>
    public static Template Create(Color crowd) => new(Name, go =>
    {
        var muzzle = Build(go, GameLayers.PlayerFollower, crowd);
        go.AddComponent<PlayerFriend>()._firePoint = muzzle;
    });

    /// <summary>A member of a rival's ring.</summary>
    public static Template CreateRival(Color crowd) => new(RivalName, go =>
    {
        var muzzle = Build(go, GameLayers.EnemyFollower, crowd);
        go.AddComponent<EnemyFriend>()._firePoint = muzzle;
    });

    private static Transform Build(GameObject go, int layer, Color crowd)
    {
        go.Layer = layer;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = ColliderRadius;
        sphere.Center = new Vector3(0f, 0.8f, 0f);
        CharacterRig.Build(go, CharacterLook.Crowd(crowd));
        var muzzle = CharacterRig.Muzzle(go);

        // Every shot is parented here for a moment: a follower's first shot then allocates nothing.
        muzzle.ReserveChildren(1);
        return muzzle;
    }
}
