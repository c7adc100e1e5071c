/*
 * Tests how a rival leader picks its destination, how hits cost it followers, and how it dies.
 * Each test builds a RivalWorld with a rival of a given ring size, steps it so that its parts are
 * running, then starts the game, fires at the rival or empties its ring. The choice depends on the
 * ring's size against a threshold that begins at 5 and on whether recruits remain. Hits from both
 * sides go into one HitCount, which is why several tests mix them.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Rivals;
using static Ringleader.Game.Rivals.EnemyAi;

namespace Ringleader.Game.Tests.Rivals;

public class EnemyAiTests
{
    /// <summary>
    /// The four places all differ, so Target alone tells which choice was made. From Home the
    /// figure is 4 units away and the other leader 10, too far to count as reached.
    /// </summary>
    private static readonly Vector3 Home = new(10, 0, 10);
    private static readonly Vector3 Other = new(20, 0, 10);
    private static readonly Vector3 Waypoint = new(0, 0, 25);
    private static readonly Vector3 Figure = new(10, 0, 14);

    public enum Expect
    {
        Waypoint,
        Chase,
        Recruit,
    }

    /// <summary>
    /// The ring must be larger than the threshold before the rival attacks: 5 followers go for the
    /// waypoint or the recruit, 6 chase. With no recruits left even 5 chase, whatever the type.
    /// </summary>
    [Theory]
    [InlineData(EnemyAiType.RendomMoveEnemyAi, 5, true, Expect.Waypoint)]
    [InlineData(EnemyAiType.RendomMoveEnemyAi, 6, true, Expect.Chase)]
    [InlineData(EnemyAiType.RendomMoveEnemyAi, 5, false, Expect.Chase)]
    [InlineData(EnemyAiType.FindNearestAliveEnemyAi, 5, true, Expect.Recruit)]
    [InlineData(EnemyAiType.FindNearestAliveEnemyAi, 6, true, Expect.Chase)]
    [InlineData(EnemyAiType.FindNearestAliveEnemyAi, 5, false, Expect.Chase)]
    public void The_destination_follows_the_type_the_threshold_and_the_recruits_left(EnemyAiType type, int ring, bool recruits, Expect expect)
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: ring, type, waypoints: Waypoint);
        world.PlayerLeader(Other);
        if (recruits)
        {
            world.Recruitable(Figure);
        }

        world.Step(2);
        ai.OnGameStart();
        var expected = expect switch
        {
            Expect.Waypoint => Waypoint,
            Expect.Chase => Other,
            _ => Figure,
        };
        Assert.Equal(expected, ai.Target);
        Assert.True(ai.isGameStarted);
        Assert.Equal(5, ai._ForAttackNumberOfFnd);
    }

    /// <summary>
    /// The chased leader stands only 1.5 units away, so it counts as reached as soon as the game
    /// starts. The threshold goes from 5 to 9, and a ring of 6 is then no longer large enough to
    /// attack.
    /// </summary>
    [Fact]
    public void Reaching_a_chased_leader_raises_the_threshold_by_four()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 6, waypoints: Waypoint);
        world.PlayerLeader(Home + new Vector3(1.5f, 0, 0));
        world.Recruitable(Figure);
        world.Step(2);
        ai.OnGameStart();
        Assert.Equal(9, ai._ForAttackNumberOfFnd);
    }

    private static void Hit(RivalWorld world, EnemyAi ai, bool playerSide, int id)
    {
        world.Combat.Fire(playerSide, ai.Transform.Position, id, speed: 0f);
        world.Step();
    }

    /// <summary>
    /// Six bullets are fired and five count, because the second lands while the guard from the
    /// first is still up. The 0.2 s waits outlast the guard, so the other four all count. The fifth
    /// takes one of the four followers and sets the count back to 0.
    /// </summary>
    [Fact]
    public void Player_hits_cost_a_follower_every_fifth_counted_hit_with_a_short_guard()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 4, waypoints: Waypoint);
        world.Step(2);
        Hit(world, ai, playerSide: true, id: 0);
        Hit(world, ai, playerSide: true, id: 0);
        Assert.Equal(1, ai.HitCount);
        for (var i = 0; i < 4; i++)
        {
            world.StepSeconds(0.2f);
            Hit(world, ai, playerSide: true, id: 0);
        }

        Assert.Equal(3, ai.GetChildCount());
        Assert.Equal(0, ai.HitCount);
        Assert.Single(CollectableItemPooling.Instance!.DeathItemFbxPfrbabs, b => b.ActiveSelf);
    }

    /// <summary>
    /// A physics step is 20 ms here. Shots 7 steps apart are 0.14 s apart and the second is
    /// ignored; 8 steps make 0.16 s and it counts.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    public void The_player_hit_guard_lasts_0_15_s(int physicsStepsApart, int counted)
    {
        // Frames of 5 ms, four to a physics step, so the guard's timer ends within 5 ms of its time.
        using var world = new RivalWorld(frameDelta: 0.005f);
        var ai = world.Rival("A", Home, id: 1, size: 4, waypoints: Waypoint);
        world.Step(8);
        world.Combat.Fire(playerSide: true, ai.Transform.Position, 0, speed: 0f);
        world.Step(4);
        Assert.Equal(1, ai.HitCount);
        // The first shot has already used one physics step, hence the minus one.
        world.Step(4 * (physicsStepsApart - 1));
        world.Combat.Fire(playerSide: true, ai.Transform.Position, 0, speed: 0f);
        world.Step(4);
        Assert.Equal(counted, ai.HitCount);
    }

    /// <summary>
    /// Three rival hits on successive steps all count, and the rival's own bullet adds nothing, its
    /// pair of colliders being ignored from then on. The fourth rival hit costs a follower, one hit
    /// sooner than a player's would. Afterwards three player hits and one rival hit again make four
    /// and cost another, which shows that the count is shared.
    /// </summary>
    [Fact]
    public void Rival_hits_count_without_the_guard_share_the_count_and_its_own_ring_costs_nothing()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 4, waypoints: Waypoint);
        world.Step(2);
        for (var i = 0; i < 3; i++)
        {
            Hit(world, ai, playerSide: false, id: 2);
        }

        var own = world.Combat.Fire(playerSide: false, ai.Transform.Position, 1, speed: 0f);
        world.Step();
        Assert.Equal(3, ai.HitCount);
        Assert.True(world.World.Physics.GetIgnoreCollision(ai.myCollider!, own.GetComponent<Ringleader.Platform.Physics.Collider>()!));
        Hit(world, ai, playerSide: false, id: 3);
        Assert.Equal(3, ai.GetChildCount());

        // Longer than the player guard of 0.15 s, so that each of the three player hits counts.
        world.StepSeconds(0.2f);
        for (var i = 0; i < 3; i++)
        {
            world.StepSeconds(0.2f);
            Hit(world, ai, playerSide: true, id: 0);
        }

        Hit(world, ai, playerSide: false, id: 2);
        Assert.Equal(2, ai.GetChildCount());
    }

    [Fact]
    public void A_rival_with_an_empty_ring_dies_once_leaving_the_roster_and_every_finder()
    {
        using var world = new RivalWorld(targerDeath: 5);
        var ai = world.Rival("A", Home, id: 1, size: 1, waypoints: Waypoint);
        var player = world.PlayerLeader(Other);
        world.Step(2);
        // Shows that the finder did list the rival; otherwise its absence at the end would prove
        // nothing.
        Assert.Contains(ai.GameObject, player.GetComponent<DetectClosest>()!.allEnemieList);

        ai.circleFormationEnemy!.RemovePlayerFriend();
        world.Step(3);
        Assert.False(ai.GameObject.ActiveSelf);
        Assert.DoesNotContain(ai.GameObject, ActivePlayerNEnemyManager.Instance!.PlayerEnemyList);
        Assert.DoesNotContain(ai.GameObject, player.GetComponent<DetectClosest>()!.allEnemieList);
        // The count stays at 1 over three steps with an empty ring, so the death is not counted
        // again on each of them.
        Assert.Equal(1, world.Game.totallEnemy);
    }
}
