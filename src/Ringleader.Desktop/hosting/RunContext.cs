using Ringleader.Content;
using Ringleader.Desktop.Audio;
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

    /// <summary>Matches the bot is to play.</summary>
    public int Matches => Options.Matches ?? 1;

    /// <summary>
    /// Gives a new world, before its first scene loads, what every host sets the same way: the debug keys, the
    /// lasting overlays, the summary's watchers and the bot.
    /// </summary>
    public void Attach(World world, ScriptedInput? input)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.DebugKeysEnabled = Options.Debug;
        Content.AttachShell(world);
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

    /// <summary>The run's sound: the card when there is one and the WAV output of <c>--audio-out</c>; null when neither.</summary>
    public GameAudio? OpenSound(AudioDevice? device = null)
    {
        if (Options.AudioOutPath is not { } path)
        {
            return device is null ? null : new GameAudio(new SoundBank(), device, null);
        }

        WavWriter wav;
        try
        {
            wav = new WavWriter(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            device?.Dispose();
            throw new UsageException($"--audio-out: cannot write '{path}': {ex.Message}", ex);
        }

        return new GameAudio(new SoundBank(), device, wav);
    }
}
