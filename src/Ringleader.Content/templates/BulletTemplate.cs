using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>A bullet of either side: a small trigger sphere on the side's bullet layer, a bright tracer along its
/// forward and the impact point at its tip. No rigid body: the pool adds one to each copy.</summary>
public static class BulletTemplate
{
    public const float Radius = 0.15f;

    public static Template Create(bool playerSide) => new(playerSide ? "Bullet" : "EnemyBullet", go =>
    {
        go.Layer = playerSide ? GameLayers.PlayerBullet : GameLayers.EnemyBullet;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = Radius;

        // The capsule's long axis is its up; tipped forward it lies along the flight.
        var tracer = go.World.CreateObject("Tracer", go.Transform);
        tracer.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        var renderer = tracer.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Capsule;
        renderer.Size = new Vector3(0.5f, 1f, 0.5f);
        renderer.Color = playerSide ? CrowdColors.PlayerShot : CrowdColors.RivalShot;

        var tip = go.World.CreateObject("Impact", go.Transform).Transform;
        tip.LocalPosition = new Vector3(0f, 0f, 0.3f);
        if (playerSide)
        {
            go.AddComponent<Bullet>().fvxPosition = tip;
        }
        else
        {
            go.AddComponent<EnemyBullet>().fvxPosition = tip;
        }
    });
}
