using Ringleader.Content.Autoplay;

namespace Ringleader.Content.Soak;

/// <summary>How the bot fares on one level over a run of seeds: wins, losses, matches still open at the frame
/// limit, and medians over the decided matches of their length in game seconds and of the rings at the end.</summary>
public sealed record LevelBalance(int Scene, string Level, int Matches, int Wins, int Losses, float MedianSeconds, float MedianPlayerRing, float MedianRivalRing)
{
    public int Unfinished => Matches - Wins - Losses;

    /// <summary>Wins over every match played, 0 to 1.</summary>
    public float WinRate => Matches == 0 ? 0f : (float)Wins / Matches;

    /// <summary>Sums up <paramref name="matches"/>, all of one level.</summary>
    public static LevelBalance Of(int scene, string level, IReadOnlyList<SoakMatch> matches)
    {
        ArgumentNullException.ThrowIfNull(matches);
        var seconds = new List<float>();
        var player = new List<float>();
        var rival = new List<float>();
        var wins = 0;
        var losses = 0;
        foreach (var match in matches)
        {
            if (match.Result == MatchResult.Playing)
            {
                continue;
            }

            wins += match.Result == MatchResult.Won ? 1 : 0;
            losses += match.Result == MatchResult.Lost ? 1 : 0;
            seconds.Add(match.Seconds);
            player.Add(match.PlayerRing);
            rival.Add(match.RivalRing);
        }

        return new LevelBalance(scene, level, matches.Count, wins, losses, Median(seconds), Median(player), Median(rival));
    }

    /// <summary>The middle value, or the mean of the two middle ones; NaN for none.</summary>
    public static float Median(List<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return float.NaN;
        }

        values.Sort();
        var half = values.Count / 2;
        return values.Count % 2 == 1 ? values[half] : (values[half - 1] + values[half]) / 2f;
    }
}
