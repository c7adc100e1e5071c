/*
 * Runs a recruit through a cycle of pacing, being taken and returning, on the same object
 * throughout. The first frame starts the walk, lists the recruit with CollectableItemManager and
 * counts it in GameManager's totallSpown. A touch hides and unlists it, then timers lead through
 * NormalManSpawn, which brings it back if the budget allows, to NormalManActive, which makes it
 * touchable again. Followers and rings are not handled here; this class only manages the recruit's
 * own presence.
 */
using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Pickups;

/// <summary>
/// A neutral recruit pacing on its path. Any leader or follower that touches it takes it; it comes back
/// where it was 3 s later while the level's spawn budget lasts, untouchable for its first second.
/// </summary>
[TriggerLayers(GameLayers.PlayerLeader, GameLayers.EnemyLeader, GameLayers.PlayerFollower, GameLayers.EnemyFollower)]
public sealed class CollectablePlayer : Behaviour
{
    public Transform? target;
    public Transform? startPosition;
    public Transform? endPosition;
    public GameObject? spawnParticle;
    public GameObject? collectParticle;
    public float RotaionObject = 180f;
    public GameObject? normalMan;
    public float duration = 1f;
    private string TweenId = string.Empty;
    public GameObject? mesh;
    public Collider? collider;
    private Sequence? sequence;

    protected override void FirstFrame()
    {
        TweenId = PacingPath.NewTweenId(World, Name);
        spawnParticle?.SetActive(false);
        normalMan?.SetActive(true);
        // Replaces any value set beforehand, so the walk starts from this object's own local
        // position as MoveAnination reads it next.
        startPosition = Transform;
        MoveAnination();
        CollectableItemManager.Instance.Live()?.RegisterAsAlive(Transform);
        if (GameManager.Instance.Live() is { } game)
        {
            game.totallSpown++;
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        var layer = other.GameObject.Layer;
        if (layer is not (GameLayers.PlayerLeader or GameLayers.EnemyLeader or GameLayers.PlayerFollower or GameLayers.EnemyFollower))
        {
            return;
        }

        if (collider is not null)
        {
            // Stays off until NormalManActive, about 4 s after the touch; a second touch before
            // then would queue another return and spend the budget twice.
            collider.IsEnabled = false;
        }

        if (mesh is not null)
        {
            World.Tweens.Scale(mesh.Transform, Vector3.Zero, 0f);
            mesh.SetActive(false);
        }

        spawnParticle?.SetActive(true);
        CollectableItemManager.Instance.Live()?.UnRegisterAsAlive(Transform);
        // Paused rather than killed, so Play in NormalManSpawn resumes the walk at the point where
        // it stopped.
        sequence?.Pause();
        // Timers rather than a routine: taking a recruit allocates nothing.
        Invoke(nameof(NormalManSpawn), 3f);
    }

    private void MoveAnination()
    {
        if (target is null || startPosition is null || endPosition is null)
        {
            return;
        }

        sequence = PacingPath.Build(World, TweenId, target, startPosition.LocalPosition, endPosition.LocalPosition, RotaionObject, duration);
    }

    private void NormalManSpawn()
    {
        if (GameManager.Instance.Live() is { } game)
        {
            // Counted before the check, so the total can pass the limit: with MaxSpown 20, a
            // return that makes it 20 goes ahead, while the next makes it 21 and that recruit
            // stays hidden, unlisted and untouchable. With no live GameManager, returns are
            // unlimited.
            game.totallSpown++;
            if (game.totallSpown > game.MaxSpown)
            {
                return;
            }
        }

        mesh?.SetActive(true);
        spawnParticle?.SetActive(true);
        CollectableItemManager.Instance.Live()?.RegisterAsAlive(Transform);
        if (mesh is not null)
        {
            mesh.Transform.LocalScale = Vector3.Zero;
            World.Tweens.Scale(mesh.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }

        if (collectParticle is not null)
        {
            collectParticle.SetActive(false);
            collectParticle.Transform.SetParent(Transform, keepWorldPose: false);
            collectParticle.Transform.LocalPosition = Vector3.Zero;
        }

        sequence?.Play();
        Invoke(nameof(NormalManActive), 1f);
    }

    private void NormalManActive()
    {
        if (collider is not null)
        {
            collider.IsEnabled = true;
        }
    }
}
