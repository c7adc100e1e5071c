using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Pickups;

/// <summary>
/// The shield pickup: it spins in place, and a leader or follower that touches it raises a shield beside each
/// follower its ring holds then; it is gone for 20 s, then back.
/// </summary>
[TriggerLayers(GameLayers.PlayerLeader, GameLayers.PlayerFollower, GameLayers.EnemyFollower)]
public sealed class CollectAbleShield : Behaviour
{
    private const float TurnSeconds = 3f;

    public MeshRenderer? meshRenderer;
    public BoxCollider? boxCollider;
    public GameObject? particle;

    /// <summary>True while it is away; its disabled trigger is what keeps it from being taken twice.</summary>
    public bool IsTaken => boxCollider is { IsEnabled: false };

    /// <summary>Takes the pickup away for 20 s.</summary>
    public void Deactive()
    {
        Invoke(nameof(AganinActive), PickupPresence.ReturnSeconds);
        PickupPresence.Set(false, meshRenderer, boxCollider, particle);
        World.Audio.PlayAt(GameSounds.Pickup, Transform.Position);
    }

    protected override void FirstFrame()
        => World.Tweens.RotateAround(Transform, System.Numerics.Vector3.UnitY, 360f, TurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        var layer = go.Layer;
        if (layer is GameLayers.PlayerLeader or GameLayers.PlayerFollower)
        {
            CircleFormation.circleFormationInstance.Live()?.AllShieldSetactive(true);
            Deactive();
        }
        else if (layer == GameLayers.EnemyFollower)
        {
            go.GetComponentInParent<CircleFormationEnemy>(includeInactive: true)?.AllShieldSetactive(true);
            Deactive();
        }
    }

    private void AganinActive() => PickupPresence.Set(true, meshRenderer, boxCollider, particle);
}
