using Ringleader.Content;
using Ringleader.Desktop.Cli;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Hosting;

/// <summary>Everything a host needs to run the game once.</summary>
internal sealed class RunContext
{
    public required LaunchOptions Options { get; init; }

    public required GameContent Content { get; init; }

    public required DataFolder Data { get; init; }

    /// <summary>The settings the run reads and writes: the data folder's, or a replay's own in memory.</summary>
    public required ISettingsStore Settings { get; init; }

    public required int Seed { get; init; }

    public required int Scene { get; init; }

    /// <summary>Frames to run, from <c>--frames</c> or a recorded script's length; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The scripted pointer (from <c>--input</c> or the bot), or null to read the real one.</summary>
    public ScriptedInput? Script { get; init; }

    /// <summary>What the world samples: the script, the window's input, or a recorder around either.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Records the session for <c>--record</c>.</summary>
    public InputRecorder? Recorder { get; init; }

    public IAutoplay? Autoplay { get; init; }

    public required TextWriter Error { get; init; }

    /// <summary>Runs with the world still loaded, just before the host disposes it.</summary>
    public required Action<World> BeforeExit { get; init; }

    public int ExitCode { get; set; }

    /// <summary>Gives a new world what every host sets the same way: the debug keys and the lasting overlays.</summary>
    public void Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.DebugKeysEnabled = Options.Debug;
        Content.AttachShell(world);
    }
}
