using System.Globalization;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Soak;

/// <summary>One break of a soak: what went wrong and the level, seed and frame that reproduce it.</summary>
public sealed record SoakBreak(string Level, int Scene, int Seed, int Frame, string Problem)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{Level} (--scene {Scene}) seed {Seed} frame {Frame}: {Problem}");
}

/// <summary>What a soak found.</summary>
public sealed class SoakReport
{
    public int Matches { get; internal set; }

    public long Frames { get; internal set; }

    public int Wins { get; internal set; }

    public int Losses { get; internal set; }

    /// <summary>Matches still open at the frame limit.</summary>
    public int Unfinished { get; internal set; }

    public int Exceptions { get; internal set; }

    public List<SoakBreak> Breaks { get; } = [];

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"{Matches} matches, {Frames} frames, {Wins} wins, {Losses} losses, {Unfinished} unfinished, {Exceptions} exceptions, {Breaks.Count - Exceptions} breaks");
}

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
        var bot = content.Autoplay ?? throw new ArgumentException("The content has no autoplay bot.", nameof(content));
        var levels = content.Scenes.Count - 1;
        if (levels < 1)
        {
            throw new ArgumentException("The content has no level scenes.", nameof(content));
        }

        var report = new SoakReport();
        for (var i = 0; i < matches; i++)
        {
            var scene = 1 + (i % levels);
            var seed = firstSeed + (i / levels);
            var name = content.Scenes[scene].Name;
            var frame = 0;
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
                        report.Breaks.Add(new SoakBreak(name, scene, seed, frame, problem));
                        break;
                    }

                    if (after < 0 && bot.IsFinished(host.World))
                    {
                        after = FramesAfterResult;
                        Count(report, host.World);
                    }
                    else if (after > 0)
                    {
                        after--;
                    }
                }

                if (after < 0)
                {
                    report.Unfinished++;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                report.Exceptions++;
                report.Breaks.Add(new SoakBreak(name, scene, seed, frame, $"{ex.GetType().Name}: {ex.Message} {FirstFrame(ex)}"));
            }

            report.Matches++;
            report.Frames += frame;
            progress?.Invoke(report.ToString());
        }

        return report;
    }

    private static void Count(SoakReport report, World world)
    {
        if (Autoplay.MatchOutcome.Of(world) == Autoplay.MatchResult.Won)
        {
            report.Wins++;
        }
        else
        {
            report.Losses++;
        }
    }

    private static string FirstFrame(Exception ex)
    {
        var trace = ex.StackTrace ?? string.Empty;
        var end = trace.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? trace : trace[..end]).Trim();
    }
}
