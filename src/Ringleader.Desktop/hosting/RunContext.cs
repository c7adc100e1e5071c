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
}
