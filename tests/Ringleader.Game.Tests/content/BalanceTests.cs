/*
 * Checks the figures used to balance levels: first the summary row worked out from hand-made
 * matches, then the time and ring sizes recorded by really playing two seeded matches.
 */
using Ringleader.Content;
using Ringleader.Content.Autoplay;
using Ringleader.Content.Soak;

namespace Ringleader.Game.Tests.Content;

public class BalanceTests
{
    [Fact]
    public void A_level_sums_up_over_its_decided_matches_only()
    {
        SoakMatch[] matches =
        [
            new(600, MatchResult.Won, null, false, 50f, 12, 0),
            new(900, MatchResult.Lost, null, false, 80f, 0, 9),
            new(300, MatchResult.Won, null, false, 20f, 20, 3),
            new(36_000, MatchResult.Playing, null, false, 0f, 7, 7),
        ];
        var row = LevelBalance.Of(2, "02-x.json", matches);
        Assert.Equal((4, 2, 1, 1), (row.Matches, row.Wins, row.Losses, row.Unfinished));
        // The rate is two wins over all four matches; over the three decided ones it would be
        // 0.67.
        Assert.Equal(0.5f, row.WinRate);
        // The medians skip the unfinished match: the seconds 20, 50 and 80 give 50, where counting
        // its 0 would give 35.
        Assert.Equal((50f, 12f, 3f), (row.MedianSeconds, row.MedianPlayerRing, row.MedianRivalRing));

        // With no decided match there is no median, which is reported as NaN, while the win rate
        // is 0.
        var open = LevelBalance.Of(1, "01-x.json", [matches[3]]);
        Assert.True(float.IsNaN(open.MedianSeconds) && open.WinRate == 0f);
        // An even count averages the middle two: 2 and 3 give 2.5.
        Assert.Equal(2.5f, LevelBalance.Median([4f, 1f, 3f, 2f]));
    }

    [Fact]
    public void A_balance_match_times_the_play_from_the_first_touch_and_keeps_the_rings_at_the_decision()
    {
        var content = GameContent.Create();
        var matches = BalanceRunner.Play(content, scene: 1, firstSeed: 3, seeds: 2);
        Assert.Equal(2, matches.Count);
        foreach (var match in matches)
        {
            Assert.Null(match.Break);
            Assert.NotEqual(MatchResult.Playing, match.Result);

            // The clock stops at the decision: the frames after the result and before the first touch don't count.
            Assert.InRange(match.Seconds, 5f, (match.Frames - SoakRunner.FramesAfterResult) / 60f);
            // A win requires a surviving player ring, and a loss requires an empty one.
            Assert.Equal(match.Result == MatchResult.Won, match.PlayerRing > 0);
            Assert.True(match.Result == MatchResult.Won || match.RivalRing > 0);
        }
    }
}
