/*
 * Checks that the autoplay strategy's next corner follows the current navigation surface and
 * world. One strategy is asked about the same two ends throughout, so a corner wrongly kept from
 * an earlier call shows up as soon as the surface is rebuilt or cleared, or another world is
 * passed in.
 */
using System.Numerics;
using Ringleader.Content.Autoplay;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Content;

public class AutoplayCornerTests
{
    private static NavigationSurfaceSettings Floor(bool wall)
    {
        var settings = new NavigationSurfaceSettings { Min = new Vector2(-10, -10), Max = new Vector2(10, 10) };
        if (wall)
        {
            // The wall spans x -1 to 1 and z -6 to 6 on a floor reaching 10 each way, so a way
            // round stays open at both ends.
            settings.Obstacles.Add(new NavigationObstacle(new Vector3(0, 1, 0), new Vector3(2, 2, 12), 0));
        }

        return settings;
    }

    [Fact]
    public void The_corner_kept_for_the_same_ends_is_given_up_when_the_surface_or_the_world_changes()
    {
        var here = new Vector3(-8, 0, 0);
        var goal = new Vector3(8, 0, 0);
        var strategy = new AutoplayStrategy();
        using var world = new World(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });

        world.Navigation.Build(Floor(wall: false));
        Assert.Equal(goal, strategy.NextCorner(world, here, goal));

        // Same ends, a wall between them now: the way bends round one of its ends.
        world.Navigation.Build(Floor(wall: true));
        var bend = strategy.NextCorner(world, here, goal);
        // Both ends are equally far, so either sign of Z is accepted; X is negative because the
        // walk starts on that side of the wall.
        Assert.True(MathF.Abs(bend.Z) > 6f && bend.X < 0f, $"expected a corner at an end of the wall, got {bend}");
        Assert.Equal(bend, strategy.NextCorner(world, here, goal));

        // Without a surface the bot heads straight for its goal, on this world and on a fresh one.
        world.Navigation.Clear();
        Assert.Equal(goal, strategy.NextCorner(world, here, goal));
        world.Navigation.Build(Floor(wall: true));
        Assert.Equal(bend, strategy.NextCorner(world, here, goal));
        using var other = new World(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });
        Assert.Equal(goal, strategy.NextCorner(other, here, goal));
    }
}
