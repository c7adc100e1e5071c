using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// What the followers of both sides do alike when something touches them: count a hit behind a short
/// guard, fall and leave a body, take a recruit or a body into their ring. The sides keep their own
/// fields; the guards are released by the followers' own timer methods, named here.
/// </summary>
internal static class FollowerCore
{
    /// <summary>The follower's method that lowers the hit guard.</summary>
    public const string HitGuardRelease = "WaitBulletCollideActive";

    /// <summary>The follower's method that lowers the recruit guard.</summary>
    public const string RecruitGuardRelease = "WaitSecond";

    // One bullet overlaps a follower for a few steps; it counts once.
    private const float HitGuardSeconds = 0.1f;

    // A recruit stays in reach for a moment after it is taken; it joins once.
    private const float RecruitGuardSeconds = 2f;

    /// <summary>Counts a hit and raises the hit guard; true when this hit is the one that fells the follower.</summary>
    public static bool CountHit(Behaviour follower, ref int count, ref bool hitGuard, int absorb)
    {
        count++;
        hitGuard = true;
        follower.Invoke(HitGuardRelease, HitGuardSeconds);
        return count >= absorb;
    }

    /// <summary>True for a blast another crowd set off; a crowd's own blasts spare it.</summary>
    public static bool IsHostileBlast(GameObject other, int id)
        => other.GetComponentInParent<BoomExplode>(includeInactive: true) is { } blast && blast.Id != id;

    /// <summary>A free recruit joins the ring, its collect effect plays on the spot, and the recruit guard goes up.</summary>
    public static void TakeRecruit(Behaviour follower, GameObject recruit, IFollowerRing? ring, ref bool recruitGuard)
    {
        ring?.AddPlayerFriend();
        if (recruit.GetComponent<CollectablePlayer>() is { collectParticle: { } effect })
        {
            effect.SetActive(true);
            effect.Transform.SetParent(null, keepWorldPose: true);
        }

        recruitGuard = true;
        follower.Invoke(RecruitGuardRelease, RecruitGuardSeconds);
    }

    /// <summary>A body lying on the floor stands up and joins the ring.</summary>
    public static void TakeBody(GameObject body, IFollowerRing? ring)
    {
        ring?.AddPlayerFriend();
        DeathManAlive.CollectFrom(body);
    }

    /// <summary>The follower falls: blood, the fall sound and a body where it stood; its count restarts and the ring loses a member.</summary>
    public static void Fall(Behaviour follower, ref int count, int id, string? bodyName, IFollowerRing? ring)
    {
        var at = follower.Transform.Position;
        BloodStock.Instance.Live()?.Splash(at);
        follower.World.Audio.PlayAt(GameSounds.Fall, at);
        CollectableItemPooling.Instance.Live()?.LayBody(at, id, bodyName);

        count = 0;
        if (ring is { MemberCount: > 0 })
        {
            ring.RemovePlayerFriend();
        }
    }

    /// <summary>A follower leaving its ring stops firing and drops its guards and aim, so it comes back hittable and able to recruit.</summary>
    public static void Rest(Behaviour follower, string shotMethod, ref bool hitGuard, ref bool recruitGuard, ref AimMemo aim)
    {
        follower.CancelInvoke(shotMethod);
        hitGuard = false;
        recruitGuard = false;
        aim.Forget();
    }
}
