using Ringleader.Content;
using Ringleader.Desktop.Cli;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Desktop.Hosting;

/// <summary>Everything a host needs to run the game once.</summary>
internal sealed class RunContext
{
    public required LaunchOptions Options { get; init; }

    public required GameContent Content { get; init; }

    public required DataFolder Data { get; init; }

    public required int Seed { get; init; }

    public required int Scene { get; init; }

    /// <summary>The scripted pointer (from <c>--input</c> or the bot), or null to read the real one.</summary>
    public ScriptedInput? Script { get; init; }

    public IAutoplay? Autoplay { get; init; }

    public required TextWriter Error { get; init; }

    /// <summary>Runs with the world still loaded, just before the host disposes it.</summary>
    public required Action<World> BeforeExit { get; init; }

    public int ExitCode { get; set; }

    /// <summary>Matches the bot is to play.</summary>
    public int Matches => Options.Matches ?? 1;

    /// <summary>Hooks the summary's watchers and the bot into a new world, before its first scene loads.</summary>
    public void Attach(World world, ScriptedInput? input)
    {
        foreach (var contributor in Content.SummaryContributors)
        {
            contributor.Attach(world);
        }

        if (Autoplay is { } bot && input is not null)
        {
            bot.Attach(world, input, Matches);
        }
    }

    /// <summary>True when a run with <c>--matches</c> has played them all and shown the last result.</summary>
    public bool MatchesDone(World world) => Options.Matches is not null && Autoplay is { } bot && bot.IsFinished(world);
}
