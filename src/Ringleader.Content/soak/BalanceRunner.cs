namespace Ringleader.Content.Soak;

/// <summary>Measures the difficulty curve: the bot plays each level over a run of seeds, every match checked as the
/// soak checks it.</summary>
public static class BalanceRunner
{
    /// <summary>Plays level scene <paramref name="scene"/> once with each seed from <paramref name="firstSeed"/> on.</summary>
    public static List<SoakMatch> Play(GameContent content, int scene, int firstSeed, int seeds)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfLessThan(seeds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(scene, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(scene, content.Scenes.Count);
        var matches = new List<SoakMatch>(seeds);
        for (var i = 0; i < seeds; i++)
        {
            matches.Add(SoakRunner.Play(content, scene, firstSeed + i));
        }

        return matches;
    }
}
