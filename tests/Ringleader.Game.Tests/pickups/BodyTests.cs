/*
 * Follows a fallen body through its life in a running level: lying, standing up, becoming
 * recruitable on its own layer, being collected and being handed out again. Bodies come from the
 * pool through Lay, and Registered asks the item manager whether a body is listed for collecting.
 * The tests step 0.02 s at a time, so counts such as 98 and 102 sit just either side of a
 * deadline. Further tests cover the crowd colours a body wears and, in a bare world without a
 * level, where the path of a lying body ends.
 */
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Pickups;

/// <summary>Bodies of fallen followers in the first shipped level, before the match starts (nothing moves).</summary>
public class BodyTests
{
    /// <summary>
    /// A place away from the crowds, so that a body can finish its three seconds without being
    /// touched.
    /// </summary>
    private static readonly Vector3 Quiet = new(12f, 0f, -18f);
    private static readonly int StandUp = Animator.StringToHash("StandUp");

    private static DeathManAlive Lay(LevelHost level, Vector3 at, int id = -1)
        => CollectableItemPooling.Instance!.LayBody(at, id)!.GetComponent<DeathManAlive>()!;

    private static bool Registered(DeathManAlive body) => CollectableItemManager.Instance!.CollectMan.Contains(body.Transform);

    [Fact]
    public void A_body_lies_two_seconds_stands_up_for_one_and_is_recruitable_from_three_until_collected()
    {
        using var level = new LevelHost();
        level.Step(2);
        var body = Lay(level, Quiet);
        var animator = body.GetComponent<Animator>()!;

        // The checks fall at 1.96 s, 2.04 s, 2.96 s and 3.04 s after the body is laid, which pins
        // the changes at 2 s and 3 s to within two frames.
        level.Step(98);
        Assert.False(Registered(body));
        Assert.Equal(0, body.GameObject.Layer);
        level.Step(4);
        Assert.True(Registered(body));
        Assert.True(animator.GetBool(StandUp));
        // While standing up the body is already registered but still on layer 0; the recruitable
        // layer comes a second later.
        Assert.Equal(0, body.GameObject.Layer);
        level.Step(46);
        Assert.Equal(0, body.GameObject.Layer);
        level.Step(4);
        Assert.Equal(GameLayers.RecruitableBody, body.GameObject.Layer);
        Assert.False(animator.GetBool(StandUp));

        DeathManAlive.CollectFrom(body.GameObject);
        Assert.False(body.GameObject.ActiveSelf);
        Assert.False(Registered(body));
        Assert.Equal(0, body.GameObject.Layer);
        // Calls still waiting when a body is collected would fire after it is handed out again and
        // cut its next life short, so none may remain.
        Assert.False(body.IsInvoking("StandUp") || body.IsInvoking("Stood"));

        // Handed out again it lies its full two seconds first.
        body.GameObject.SetActive(true);
        // 2.8 s into the second life the body must still be on layer 0, and at 3.2 s on the
        // recruitable one.
        level.Step(140);
        Assert.Equal(0, body.GameObject.Layer);
        level.Step(20);
        Assert.Equal(GameLayers.RecruitableBody, body.GameObject.Layer);
    }

    public static TheoryData<string> Touchers() => new() { "player leader", "player follower", "rival follower", "rival leader" };

    [Theory]
    [MemberData(nameof(Touchers))]
    public void A_standing_body_joins_the_ring_of_whoever_touches_it(string toucher)
    {
        using var level = new LevelHost();
        level.Step(2);
        var rival = Rivals(level)[0];
        // Pairs the toucher's position with a function that reads its crowd's size, not with a
        // number, because the size is needed both before and after the touch. The last arm stands
        // for the rival leader.
        var (at, count) = toucher switch
        {
            "player leader" => (level.Leader.Transform.Position, (Func<int>)(() => level.Ring.playerFriendList.Count)),
            "player follower" => (level.Ring.playerFriendList[0].Transform.Position, () => level.Ring.playerFriendList.Count),
            "rival follower" => (rival.circleFormationEnemy!.EnemyFriendList[0].Transform.Position, rival.GetChildCount),
            _ => (rival.Transform.Position, rival.GetChildCount),
        };
        var before = count();
        var body = Lay(level, Quiet);
        level.Step(155);
        Assert.Equal(GameLayers.RecruitableBody, body.GameObject.Layer);

        // Moves the body after it has become recruitable, so the touch begins in the one step
        // below.
        body.Transform.Position = at;
        level.Step();
        Assert.Equal(before + 1, count());
        Assert.False(body.GameObject.ActiveSelf);
        Assert.False(Registered(body));
        Assert.True(body.collectParticle!.ActiveSelf);
        // The effect must have left the body by now, since a child of an inactive object would not
        // be shown.
        Assert.Null(body.collectParticle.Transform.Parent);
    }

    [Fact]
    public void A_rival_leader_standing_on_a_body_as_it_becomes_recruitable_takes_it_away_for_nothing()
    {
        using var level = new LevelHost();
        level.Step(2);
        var rival = Rivals(level)[0];
        var before = rival.GetChildCount();
        var body = Lay(level, rival.Transform.Position, rival.circleFormationEnemy!.id);
        // 2.96 s after being laid the body is still there although the leader has stood on it
        // throughout; the next six steps cross the 3 s mark.
        level.Step(148);
        Assert.True(body.GameObject.ActiveSelf);
        level.Step(6);
        Assert.False(body.GameObject.ActiveSelf);
        // Differs from the case above, where a body moved onto a rival leader once it is
        // recruitable does add a follower.
        Assert.Equal(before, rival.GetChildCount());
    }

    [Fact]
    public void A_body_wears_the_colour_of_the_crowd_it_fell_from_and_an_unknown_crowd_wears_none()
    {
        using var level = new LevelHost();
        level.Step(2);
        var rival = Rivals(level)[0];
        var body = Lay(level, Quiet, rival.circleFormationEnemy!.id);
        level.Step();
        var mark = body.GetComponent<BodyMark>()!;
        // Takes the expected colour from a living follower of the same crowd, so the test holds
        // whatever colour the level gives it.
        var crowd = rival.circleFormationEnemy.EnemyFriendList[0].Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Color;
        Assert.All(mark.Marks, m => Assert.True(m.IsEnabled && m.Color == crowd));
        Assert.NotEqual(CrowdColors.Neutral, mark.Shirt!.Color);

        // Handed out again while still lying there, it takes the new crowd's mark.
        body.Id = 12345;
        level.Step();
        Assert.All(mark.Marks, m => Assert.False(m.IsEnabled));
        Assert.Equal(CrowdColors.Ashen, mark.Shirt.Color);
    }

    [Fact]
    public void After_the_level_is_loaded_again_a_body_wears_the_new_levels_colours()
    {
        using var level = new LevelHost();
        level.Step(2);
        var id = Rivals(level)[0].circleFormationEnemy!.id;
        Lay(level, Quiet, id);
        level.Step();

        level.Host.LoadScene(1);
        level.Step(2);
        var repainted = new Color(0.1f, 0.9f, 0.2f, 1f);
        // Repaints the crowd in the reloaded level before a body is laid. A palette remembered
        // from the first load would still give the old colour and fail below.
        level.World.FindComponent<CrowdPalette>()!.Set(id, repainted);
        var mark = Lay(level, Quiet, id).GetComponent<BodyMark>()!;
        level.Step();
        Assert.All(mark.Marks, m => Assert.True(m.IsEnabled && m.Color == repainted, $"{m.Color}"));
    }

    private static List<EnemyAi> Rivals(LevelHost level)
    {
        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        return rivals;
    }

    [Fact]
    public void A_lying_bodys_walk_ends_where_its_spot_and_the_surface_now_allow()
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        var end = world.CreateObject("end").Transform;
        var body = world.CreateObject("body");
        body.AddComponent<BodyPath>().End = end;
        var floor = new NavigationSurfaceSettings { Min = new Vector2(-10, -10), Max = new Vector2(10, 10) };
        world.Navigation.Build(floor);
        world.Frame(0.02f);
        // On open floor the end lies a full Leg ahead of the body along z.
        Assert.Equal(new Vector3(0f, 0f, BodyPath.Leg), end.Position);

        // A wall across the way while the body lies still: the walk stops short of it.
        floor.Obstacles.Add(new NavigationObstacle(new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f), 0f));
        // The body does not move between the two builds, so the end can change here just because
        // the surface did. A path worked out again on movement alone would still run through the
        // wall.
        world.Navigation.Build(floor);
        world.Frame(0.02f);
        Assert.InRange(end.Position.Z, 0.25f, 1.25f);

        // At x = 6 the body is clear of the wall, which is centred on x = 0, so the full length is
        // free again.
        body.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Frame(0.02f);
        Assert.Equal(new Vector3(6f, 0f, BodyPath.Leg), end.Position);

        body.Transform.Position = Vector3.Zero;
        // This frame brings the end back behind the wall, so that the last assertion sees a real
        // change: with no surface to limit it, the path returns to its full length.
        world.Frame(0.02f);
        world.Navigation.Clear();
        world.Frame(0.02f);
        Assert.Equal(new Vector3(0f, 0f, BodyPath.Leg), end.Position);
    }
}
