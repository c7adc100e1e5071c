using Ringleader.Content.Autoplay;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;

namespace Ringleader.Content.Soak;

/// <summary>
/// Plays headless autoplay matches over every level scene and a range of seeds, checking the game's invariants
/// after every frame. Match <c>i</c> plays level <c>i mod levels</c> with seed <c>first + i / levels</c>; each ends
/// when the bot's match is decided (then runs a moment longer, through the result) or at the frame limit.
/// </summary>
public static class SoakRunner
{
    /// <summary>Ten minutes of game time, the longest a match may take.</summary>
    public const int MatchFrameLimit = 36_000;

    /// <summary>Frames played after a match is decided, through the result's reveal.</summary>
    public const int FramesAfterResult = 120;

    public static SoakReport Run(GameContent content, int matches, int firstSeed, Action<string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var levels = content.Scenes.Count - 1;
        if (levels < 1)
        {
            throw new ArgumentException("The content has no level scenes.", nameof(content));
        }

        var report = new SoakReport();
        for (var i = 0; i < matches; i++)
        {
            var match = Play(content, 1 + (i % levels), firstSeed + (i / levels));
            report.Matches++;
            report.Frames += match.Frames;
            switch (match.Result)
            {
                case MatchResult.Won:
                    report.Wins++;
                    break;
                case MatchResult.Lost:
                    report.Losses++;
                    break;
                default:
                    report.Unfinished += match.Break is null ? 1 : 0;
                    break;
            }

            if (match.Break is { } broken)
            {
                report.Breaks.Add(broken);
                report.Exceptions += match.Threw ? 1 : 0;
            }

            progress?.Invoke(report.ToString());
        }

        return report;
    }

    /// <summary>One match of level scene <paramref name="scene"/> with <paramref name="seed"/>, checked after every frame.</summary>
    public static SoakMatch Play(GameContent content, int scene, int seed)
    {
        ArgumentNullException.ThrowIfNull(content);
        var bot = content.Autoplay ?? throw new ArgumentException("The content has no autoplay bot.", nameof(content));
        var name = content.Scenes[scene].Name;
        var frame = 0;
        var result = MatchResult.Playing;
        var end = new MatchClock();
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Scenes = content.Scenes, Input = new ScriptedInput() });
            bot.Attach(host.World, host.Input);
            host.LoadScene(scene);
            var invariants = new GameInvariants();
            var after = -1;
            while (frame < MatchFrameLimit && after != 0)
            {
                host.StepFrame();
                frame++;
                if (invariants.Check(host.World) is { } problem)
                {
                    return end.Match(frame, result, new SoakBreak(name, scene, seed, frame, problem), threw: false);
                }

                end.Watch(host.World);
                if (after < 0 && bot.IsFinished(host.World))
                {
                    after = FramesAfterResult;
                    result = MatchOutcome.Of(host.World);
                }
                else if (after > 0)
                {
                    after--;
                }
            }

            return end.Match(frame, result, null, threw: false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return end.Match(frame, result, new SoakBreak(name, scene, seed, frame, $"{ex.GetType().Name}: {ex.Message} {FirstFrame(ex)}"), threw: true);
        }
    }

    private static string FirstFrame(Exception ex)
    {
        var trace = ex.StackTrace ?? string.Empty;
        var end = trace.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? trace : trace[..end]).Trim();
    }
}
