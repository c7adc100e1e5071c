/*
 * Checks on a running level that the leader's collider shrinks by 0.08 when bullets fell a
 * follower, but keeps its size when a blast does. Ten hostile bullets are dropped one after
 * another onto the same follower, then a drum is set off among the rest. Both halves share one
 * level, so the second is measured against the radius the first left behind.
 */
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Props;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Props;

public class LeaderSphereTests
{
    [Fact]
    public void The_leader_s_sphere_shrinks_for_a_bullet_fall_and_not_for_a_blast_fall()
    {
        using var level = new LevelHost();
        level.Step(2);
        var sphere = level.Leader.myCollider!;
        var radius = sphere.Radius;
        var members = level.Ring.playerFriendList.Count;
        var target = level.Ring.playerFriendList[0];
        for (var hit = 0; hit < 10; hit++)
        {
            var bullet = EnemyBulletContoller.Instance!.GetEnemyBulletObj()!;
            bullet.GetComponent<EnemyBullet>()!.Id = 99;
            bullet.Transform.Position = target.Transform.Position + new Vector3(0f, 0.8f, 0f);
            bullet.SetActive(true);
            // Cleared after activation, so the bullet rests on its target even if being activated
            // sets it moving.
            bullet.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            level.Step(8);
        }

        Assert.Equal(members - 1, level.Ring.playerFriendList.Count);
        Assert.Equal(radius - 0.08f, sphere.Radius, 5);

        var drum = level.World.Instantiate(PropTemplate.Drum, level.Ring.playerFriendList[0].Transform.Position, Quaternion.Identity).GetComponent<BoomExplode>()!;
        // Gives the new drum a step in the world before it is set off.
        level.Step();
        // An Id other than the leader's ring is needed, because a blast spares the crowd whose Id
        // it carries.
        drum.Id = 99;
        drum.Explode();
        level.Step(2);
        Assert.True(level.Ring.playerFriendList.Count < members - 1);
        Assert.Equal(radius - 0.08f, sphere.Radius, 5);
    }
}
