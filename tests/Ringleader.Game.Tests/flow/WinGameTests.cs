/*
 * Calls WinGame once per elimination and checks that reaching TargerDeath sets the leader's win
 * animation, ends the ring's game and shows the win effect.
 */
using Ringleader.Game.Flow;

namespace Ringleader.Game.Tests.Flow;

public class WinGameTests
{
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]
    public void Eliminations_win_the_match_at_the_target(int target, int eliminations, bool won)
    {
        using var level = new LevelHost();
        level.Step(2);
        var manager = GameManager.Instance!;
        Assert.False(manager.winPartical!.ActiveSelf);
        // With a target of 2 the first call changes just the count and the second wins; a target
        // of 0 is met by the first call.
        manager.TargerDeath = target;

        for (var i = 0; i < eliminations; i++)
        {
            manager.WinGame();
        }

        Assert.Equal(eliminations, manager.totallEnemy);
        Assert.Equal(won, level.Leader.anim!.GetBool("Win"));
        Assert.Equal(won, level.Ring.IsGameOver);
        Assert.Equal(won, manager.winPartical.ActiveSelf);
    }
}
