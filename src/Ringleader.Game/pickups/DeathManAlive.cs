using System.Numerics;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Pickups;

/// <summary>
/// The body of a fallen follower: it lies for 2 s, stands up, then paces and can be recruited by anyone
/// who touches it (layer 14 on its <see cref="target"/>).
/// </summary>
[TriggerLayers(GameLayers.EnemyLeader)]
public sealed class DeathManAlive : Behaviour
{
    private static readonly int StandUpHash = Animator.StringToHash("StandUp");

    public Transform? target;
    public Transform? startPosition;
    public Transform? endPosition;
    public float RotaionObject = 180f;
    public float duration = 1f;
    private string TweenId = string.Empty;
    private Sequence? sequence;
    public GameObject? collectParticle;
    public Animator? animator;

    /// <summary>The crowd id of the ring the body fell from, set by whoever lays it; −1 when unknown. The scene
    /// may mark the body with that crowd's colour.</summary>
    public int Id = -1;

    /// <summary>
    /// Where a body falls for a figure at <paramref name="at"/>: there, unless that is off the walkable floor (a
    /// ring member standing past a wall), then the nearest walkable point, so every body can be reached again.
    /// </summary>
    public static Vector3 FallSpot(World world, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        var navigation = world.Navigation;
        return navigation.HasSurface && !navigation.IsWalkable(at) ? navigation.NearestWalkable(at) : at;
    }

    /// <summary>What a leader or follower does to a standing body it touches: release the effect, take the body away.</summary>
    public static void CollectFrom(GameObject touched)
    {
        if (touched.GetComponentInParent<DeathManAlive>(includeInactive: true) is { collectParticle: { } effect })
        {
            effect.SetActive(true);
            effect.Transform.SetParent(null, keepWorldPose: true);
        }

        touched.SetActive(false);
    }

    protected override void FirstFrame()
    {
        collectParticle?.SetActive(false);
        animator = GetComponent<Animator>();
        // Made once per body: a label only, and a new one per fall would allocate on every fall.
        TweenId = PacingPath.NewTweenId(World, Name);
    }

    protected override void Enabled()
    {
        // The stand-up runs as two timers rather than a routine, so a fall allocates nothing.
        Invoke(nameof(StandUp), 2f);
        if (collectParticle is not null)
        {
            collectParticle.Transform.SetParent(Transform, keepWorldPose: false);
            collectParticle.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    protected override void Disabled()
    {
        CollectableItemManager.Instance.Live()?.UnRegisterAsAlive(Transform);
        if (target is not null)
        {
            target.GameObject.Layer = 0;
        }

        CancelInvoke();

        // Tweens run on inactive objects: a walk left running would drag the body, once the pool hands it out
        // again, back to its old path while it lies at its new spot.
        sequence?.Kill();
        sequence = null;
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.GameObject.Layer == GameLayers.EnemyLeader && GameObject.Layer == GameLayers.RecruitableBody)
        {
            GameObject.SetActive(false);
        }
    }

    private void StandUp()
    {
        CollectableItemManager.Instance.Live()?.RegisterAsAlive(Transform);
        animator?.SetBool(StandUpHash, true);
        Invoke(nameof(Stood), 1f);
    }

    private void Stood()
    {
        animator?.SetBool(StandUpHash, false);
        MoveAnination();
        if (target is not null)
        {
            target.GameObject.Layer = GameLayers.RecruitableBody;
        }
    }

    private void MoveAnination()
    {
        if (target is null || startPosition is null || endPosition is null)
        {
            return;
        }

        // A reused body gets a fresh walk; the old one would fight it for the same transform.
        sequence?.Kill();
        sequence = PacingPath.Build(World, TweenId, target, startPosition.LocalPosition, endPosition.LocalPosition, RotaionObject, duration);
    }
}
