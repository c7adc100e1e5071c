/*
 * Checks how the player's DetectClosest measures its attack range, picks the nearest enemy and,
 * through the ring, orders the followers to fire or stand down. The range and nearest-search tests
 * call a lone finder in a bare CombatWorld. The others build a PlayerRingWorld, step it and read
 * IsFire and closeEnemy from every member, so they cover the path from the finder through
 * CircleFormation to the followers.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Combat;

public class FinderTests
{
    /// <summary>
    /// The bounds are 10 and 18: 17.95 + 0.08 would be 18.03 and is held at 18, and 10.05 - 0.08
    /// would be 9.97 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.08f, 10.08f)]
    [InlineData(17.95f, 0.08f, 18f)]
    [InlineData(18f, 0.08f, 18f)]
    [InlineData(10f, -0.08f, 10f)]
    [InlineData(10.05f, -0.08f, 10f)]
    public void The_attack_range_moves_by_steps_and_stays_between_its_bounds(float start, float step, float expected)
    {
        using var world = new CombatWorld();
        var finder = world.World.CreateObject("f").AddComponent<DetectClosest>();
        finder.fireAttackDistance = start;
        if (step > 0)
        {
            finder.AddAttackDist(step);
        }
        else
        {
            // RemoveAttackDist takes a positive amount, so the sign of the row's step is turned
            // round.
            finder.RemoveAttackDist(-step);
        }

        Assert.Equal(expected, finder.fireAttackDistance, 4);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void An_enemy_exactly_at_the_attack_range_is_attacked(float distance, bool attacked)
    {
        using var world = new PlayerRingWorld(rivalAt: new Vector3(0, 0, distance));
        world.Combat.Step();
        // Pins the starting range, since the rows' 10 and 10.01 mean "at" and "just beyond" only
        // while it is 10.
        Assert.Equal(10f, world.Finder.fireAttackDistance);
        Assert.All(world.Friends, f => Assert.Equal(attacked, f.IsFire));
    }

    [Theory]
    [InlineData(9f, null, "Rival")]
    [InlineData(12f, null, "")]
    [InlineData(12f, 5f, "Crate")]
    [InlineData(12f, 10f, "Crate")]
    [InlineData(12f, 10.5f, "")]
    public void A_ring_attacks_an_enemy_in_range_else_a_breakable_in_range_else_stands_down(float rival, float? crate, string target)
    {
        using var world = new PlayerRingWorld(rivalAt: new Vector3(0, 0, rival));
        if (crate is { } z)
        {
            var box = world.World.CreateObject("Crate");
            // The crate stands behind the leader, away from the rival, so distance and kind decide
            // the target and not direction.
            box.Transform.Position = new Vector3(0, 0, -z);
            world.Finder.DestoyableObj.Add(box);
        }

        world.Combat.Step(2);
        Assert.All(world.Friends, f =>
        {
            Assert.Equal(target.Length > 0, f.IsFire);
            // The target is compared just while a member fires, as closeEnemy has no agreed value
            // after a stand-down.
            Assert.Equal(target, f.IsFire ? f.closeEnemy?.GameObject.Name : "");
        });
    }

    [Fact]
    public void A_second_stand_down_in_a_row_leaves_every_member_as_the_first_left_it()
    {
        using var world = new PlayerRingWorld(members: 4, rivalAt: new Vector3(0, 0, 4));
        world.Combat.Step(3);
        Assert.All(world.Friends, f => Assert.True(f.IsFire));
        world.Ring.PlayerfndAttack(false, world.Rival);
        // ToList takes the snapshot now. Friends is evaluated lazily, so without it the poses
        // would be read after the second call and compared with themselves.
        var after = world.Friends.Select(Pose).ToList();
        world.Ring.PlayerfndAttack(false, world.Rival);
        Assert.Equal(after, world.Friends.Select(Pose).ToList());
        Assert.All(world.Friends, f => Assert.False(f.IsFire));

        static (bool, bool, int, Quaternion, Vector3) Pose(PlayerFriend f)
        {
            var animator = f.GetComponent<Ringleader.Platform.Animation.Animator>();
            // Gathers what a stand-down could disturb: the order, the animation, the facing and
            // the place. A member without an Animator reads as false and -1, so it can still be
            // compared.
            return (f.IsFire, animator?.GetBool("fire") ?? false, animator?.StateVersion ?? -1, f.Transform.LocalRotation, f.Transform.Position);
        }
    }

    [Fact]
    public void The_nearest_search_prefers_the_earlier_of_equals_and_keeps_the_last_distance_on_an_empty_list()
    {
        using var world = new CombatWorld();
        var finder = world.World.CreateObject("f").AddComponent<DetectClosest>();
        GameObject At(float x)
        {
            var go = world.World.CreateObject("e" + x);
            go.Transform.Position = new Vector3(x, 0, 0);
            return go;
        }

        var left = At(-4);
        var right = At(4);
        // The enemies at -4 and 4 are equally far, so list order settles it and the first one
        // added wins.
        finder.allEnemieList.AddRange([left, right, At(9)]);
        Assert.Same(left, finder.ClosestEnemy());
        Assert.Equal(4f, finder.distanceHere, 4);

        finder.allEnemieList.Clear();
        Assert.Null(finder.ClosestEnemy());
        // An empty list returns null but leaves distanceHere at 4, so the distance alone does not
        // tell that an enemy exists.
        Assert.Equal(4f, finder.distanceHere, 4);
    }
}
