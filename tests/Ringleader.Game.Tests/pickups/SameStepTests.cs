/*
 * Checks that one recruit, or one rival bullet, that overlaps two bodies in the same physics step
 * takes effect only once. Each test runs a LevelHost for a few steps, places the object by hand
 * between two bodies, and uses OverlapSphere to prove that both are in reach. Only then does it
 * run the step under test and compare the counts with those read before. Without the overlap
 * check, a badly placed object touching one body would pass as well.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Pickups;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Pickups;

/// <summary>Two touches of one thing in one physics step count once, on the shipped level 1.</summary>
public class SameStepTests
{
    [Fact]
    public void A_recruit_that_the_leader_and_a_follower_touch_in_one_step_gives_one_follower_and_spends_one_spawn()
    {
        using var level = new LevelHost();
        level.Step(5);
        var recruits = new List<CollectablePlayer>();
        level.World.FindComponents(recruits);
        var recruit = recruits[0];
        var leader = level.Leader.Transform.Position;
        var follower = Nearest(level, leader);
        // The shipped recruit's collider has to be a sphere, since its centre and radius feed the
        // overlap query below.
        var sphere = Assert.IsType<SphereCollider>(recruit.collider);
        var before = level.Ring.playerFriendList.Count;
        var spawns = GameManager.Instance!.totallSpown;

        // Half-way between the leader and its nearest follower, the recruit's sphere reaches both.
        MoveTo(recruit, (leader + follower) / 2f);
        var touching = new List<Collider>();
        level.World.Physics.OverlapSphere(sphere.WorldCenter, sphere.Radius, touching);
        Assert.Contains(level.Leader.myCollider!, touching);
        Assert.Contains(Follower(level, follower), touching);
        level.Step();

        Assert.Equal(before + 1, level.Ring.playerFriendList.Count);
        // The spawn count is read only after a long wait, so that a second spawn arriving late
        // would show up too.
        level.Step(160);
        Assert.Equal(spawns + 1, GameManager.Instance.totallSpown);
    }

    [Fact]
    public void A_rival_bullet_touching_two_followers_in_one_step_hits_one()
    {
        using var level = new LevelHost();
        level.Step(5);
        var friends = level.Ring.playerFriendList.ConvertAll(m => m.GetComponent<PlayerFriend>()!);
        var (first, second) = (friends[0].GetComponent<SphereCollider>()!, friends[1].GetComponent<SphereCollider>()!);

        // Two followers side by side, a rival bullet between them at their height, clear of the floor.
        second.Transform.Position = first.Transform.Position + new Vector3(0.8f, 0, 0);
        var bullet = EnemyBulletContoller.Instance!.GetEnemyBulletObj()!;
        // An Id unlike the followers' ring makes the bullet count as a hostile one.
        bullet.GetComponent<EnemyBullet>()!.Id = 99;
        bullet.SetActive(true);
        var sphere = bullet.GetComponent<SphereCollider>()!;
        sphere.Radius = 0.3f;
        // The collider's centre is offset from the bullet's transform, so the offset is taken off
        // to put the sphere itself at the midpoint.
        bullet.Transform.Position = ((first.WorldCenter + second.WorldCenter) / 2f) - sphere.Center;
        var touching = new List<Collider>();
        level.World.Physics.OverlapSphere(sphere.WorldCenter, sphere.Radius, touching);
        // Besides the bullet's own sphere, exactly these two may be touched. False sorts before
        // true, so the order is first, then second, whatever order the query returned.
        Assert.Equal([first, second], touching.Where(c => c != sphere).OrderBy(c => c == second));
        var hitsBefore = Hits(friends);
        level.Step();

        Assert.False(bullet.ActiveSelf);
        Assert.Equal(hitsBefore + 1, Hits(friends));
    }

    /// <summary>
    /// Summing over the followers makes the result independent of which of the two takes the hit.
    /// </summary>
    private static int Hits(List<PlayerFriend> friends) => friends.Sum(f => f.count);

    /// <summary>
    /// With no exclude the comparison against null is true for every position, so nothing is
    /// filtered out. An empty follower list makes MinBy throw.
    /// </summary>
    private static Vector3 Nearest(LevelHost level, Vector3 to, Vector3? exclude = null)
        => level.Ring.playerFriendList.Select(m => m.Transform.Position).Where(p => p != exclude).MinBy(p => Vector3.Distance(p, to));

    /// <summary>
    /// Looks the follower up by exact position, so it must be called before any step moves the
    /// crowd.
    /// </summary>
    private static SphereCollider Follower(LevelHost level, Vector3 at)
        => level.Ring.playerFriendList.First(m => m.Transform.Position == at).GetComponent<SphereCollider>()!;

    /// <summary>
    /// Shifts the parent by the missing offset instead of the recruit itself, so the recruit keeps
    /// its place on its path and still lands on the wanted point.
    /// </summary>
    private static void MoveTo(CollectablePlayer recruit, Vector3 at)
    {
        var path = recruit.Transform.Parent!;
        path.Position += at - recruit.Transform.Position;
    }
}
