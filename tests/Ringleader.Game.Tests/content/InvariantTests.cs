/*
 * Tests the soak's rule checker from both sides. One theory runs a level, confirms that
 * GameInvariants finds nothing wrong, breaks a single rule through Break and expects the next
 * Check to describe it; Check returns null while the rules hold. Some rules compare with what an
 * earlier Check saw, so one checker instance has to serve the whole test. The other theory plays
 * full matches and expects them to end decided and without a break.
 */
using System.Numerics;
using Ringleader.Content;
using Ringleader.Content.Soak;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Props;

namespace Ringleader.Game.Tests.Content;

public class InvariantTests
{
    /// <summary>Each rule of the soak's checker, broken on purpose in a running level: the checker must name it.</summary>
    [Theory]
    [InlineData("member off", "copy 1 of its")]
    [InlineData("spare on", "is active")]
    [InlineData("pool grows", "changed size from")]
    [InlineData("bullet without lifetime", "no lifetime left")]
    [InlineData("dead in registry", "holds destroyed")]
    [InlineData("inactive in roster", "the roster holds inactive")]
    [InlineData("leader outside", "stands outside the arena")]
    [InlineData("under the floor", "stands outside the arena")]
    [InlineData("state back", "the match state went from LevelStarted to None")]
    [InlineData("crown on the smaller", "while a ring of")]
    public void The_checker_names_every_broken_rule(string breakage, string expected)
    {
        using var level = new LevelHost();
        // The touch and the drag are set for coming frames, and the 30 steps play them out. The
        // match has to be running by then: the "state back" row expects LevelStarted as the
        // earlier state.
        level.Input.Down(level.Next, 270f, 300f);
        level.Input.Move(level.Next + 5, 330f, 360f);
        level.Step(30);
        var invariants = new GameInvariants();
        // This check also gives the comparing rules, such as pool size and match state, their
        // starting point. The second one shows that an ordinary step breaks nothing.
        Assert.Null(invariants.Check(level.World));
        level.Step();
        Assert.Null(invariants.Check(level.World));

        Break(level, breakage);
        var problem = invariants.Check(level.World);
        if (problem is null && breakage == "crown on the smaller")
        {
            // The crown is judged only after a frame in which no ring changed size.
            problem = invariants.Check(level.World);
        }

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    /// <summary>Matches in which the soak once found a break, played again in full: each must now hold throughout.</summary>
    [Theory]
    [InlineData(2, 24)]
    [InlineData(2, 29)]
    [InlineData(2, 58)]
    public void Matches_that_once_broke_hold_every_rule(int scene, int seed)
    {
        var match = SoakRunner.Play(Content.Value, scene, seed);
        Assert.Null(match.Break);
        Assert.NotEqual(Ringleader.Content.Autoplay.MatchResult.Playing, match.Result);
    }

    /// <summary>
    /// Held in a static field because xUnit makes a new test class instance for each row; the
    /// content is created once, on first use.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Create());

    /// <summary>
    /// A breakage name without a case of its own falls through to the crown case, so a misspelt row
    /// would move the crown instead of failing here.
    /// </summary>
    private static void Break(LevelHost level, string breakage)
    {
        var ring = level.Ring;
        var roster = ActivePlayerNEnemyManager.Instance!;
        switch (breakage)
        {
            case "member off":
                // Index 1 matches the "copy 1 of its" that the row expects.
                ring.playerFriendList[1].SetActive(false);
                break;
            case "spare on":
                ring.poolplayerFriendList[^1].SetActive(true);
                break;
            case "pool grows":
                // The earlier checks saw the pool one object smaller.
                BulletContoller.Instance!.BulletPfrbabs.Add(level.World.CreateObject("extra"));
                break;
            case "bullet without lifetime":
                var bullet = BulletContoller.Instance!.GetBulletObj()!;
                bullet.SetActive(true);
                // Cancelling the bullet's pending timed calls leaves it active with nothing
                // scheduled to end it.
                bullet.GetComponent<Bullet>()!.CancelInvoke();
                break;
            case "dead in registry":
                var gone = level.World.CreateObject("gone");
                // Added straight to the list, so the object is still there once the step has let
                // its destruction take effect.
                DestoyableObjManager.Instance!.DestoyableObj.Add(gone);
                level.World.Destroy(gone);
                level.Step();
                break;
            case "inactive in roster":
                roster.PlayerEnemyList[^1].SetActive(false);
                break;
            case "leader outside":
                level.Leader.Transform.Position = new Vector3(500f, 0f, 0f);
                break;
            case "under the floor":
                // X and z stay at the centre of the arena, so only the height is at fault.
                level.Leader.Transform.Position = new Vector3(0f, -3f, 0f);
                break;
            case "state back":
                GameCanvasControl.Instance!.gameState = GameState.None;
                break;
            default:
                var smallest = Smallest(roster);
                foreach (var leader in roster.PlayerEnemyList)
                {
                    // Exactly one leader, the smallest, gets the crown and the others lose theirs,
                    // so a larger ring goes without.
                    leader.GetComponent<IFormation>()?.Crown?.SetActive(ReferenceEquals(leader, smallest));
                }

                break;
        }
    }

    /// <summary>
    /// Needs a roster with at least one leader. The comparison is strict, so the earliest of equal
    /// rings is returned.
    /// </summary>
    private static Ringleader.Platform.Objects.GameObject Smallest(ActivePlayerNEnemyManager roster)
    {
        var smallest = roster.PlayerEnemyList[0];
        for (var i = 1; i < roster.PlayerEnemyList.Count; i++)
        {
            if (roster.PlayerEnemyList[i].GetComponent<IFormation>()!.GetChildCount() < smallest.GetComponent<IFormation>()!.GetChildCount())
            {
                smallest = roster.PlayerEnemyList[i];
            }
        }

        return smallest;
    }
}
