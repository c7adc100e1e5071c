using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Pickups;

/// <summary>
/// The fire-rate power-up: it bobs in place, and the first leader or follower to touch it makes its ring fire
/// faster for the rest of the match; it is gone for 20 s, then back where its bobbing has carried it.
/// </summary>
[TriggerLayers(GameLayers.PlayerLeader, GameLayers.PlayerFollower, GameLayers.EnemyFollower)]
public sealed class PowerUp : Behaviour
{
    private const float BobHeight = 0.8f;
    private const float BobSeconds = 1f;

    public GameObject? particle;
    public MeshRenderer? meshRenderer;
    public BoxCollider? boxCollider;
    private bool isColl;

    /// <summary>True from the moment it is taken until it returns.</summary>
    public bool IsTaken => isColl;

    /// <summary>Takes the pickup away for 20 s.</summary>
    public void Deactive()
    {
        // Set here too, so every way of taking it (a rival leader's as well) guards the rest of the step.
        isColl = true;
        Invoke(nameof(AganinActive), PickupPresence.ReturnSeconds);
        PickupPresence.Set(false, meshRenderer, boxCollider, particle);
        World.Audio.PlayAt(GameSounds.Pickup, Transform.Position);
    }

    protected override void FirstFrame()
    {
        isColl = false;
        World.Tweens.MoveY(Transform, BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        var layer = go.Layer;
        if (isColl)
        {
            return;
        }

        if (layer is GameLayers.PlayerLeader or GameLayers.PlayerFollower)
        {
            isColl = true;
            CircleFormation.circleFormationInstance.Live()?.PlayerfndFireRate();
            ScaleupFireRate.Instance.Live()?.OnTrigger_EnableNumber("SHOOTING +1");
            Deactive();
        }
        else if (layer == GameLayers.EnemyFollower)
        {
            isColl = true;
            go.GetComponentInParent<CircleFormationEnemy>(includeInactive: true)?.EnemyFndFireRate();
            Deactive();
        }
    }

    private void AganinActive()
    {
        PickupPresence.Set(true, meshRenderer, boxCollider, particle);
        isColl = false;
    }
}
