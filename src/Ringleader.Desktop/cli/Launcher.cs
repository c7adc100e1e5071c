/*
 * Assembles a session from checked options, runs it, and writes the recording and summary
 * afterwards. Run settles scene, seed and length by the same precedence, an explicit option before
 * the recorded script before a default, and packs the results into a RunContext for WindowHost or
 * RunHeadless. Mistakes that only show once content or script is loaded are thrown as
 * UsageException for the caller to report.
 */
using Ringleader.Content;
using Ringleader.Desktop.Hosting;
using Ringleader.Desktop.Window;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Cli;

/// <summary>Turns checked options into a run: content, input, data folder, then the window or the headless host.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // The showcase takes only the figure count; the level folder and the debug flag have no
        // effect on it.
        var content = options.Showcase ? GameContent.Showcase(options.Figures) : GameContent.Create(options.LevelsDirectory, options.Debug);
        if (content.Scenes.Count == 0)
        {
            throw new UsageException("The build has no scenes to play.");
        }

        var recorded = options.InputPath is { } path ? LoadScript(path) : null;
        var scene = options.Scene ?? recorded?.Scene ?? 0;
        // Tests the settled scene, so an index from a recorded script is covered as well. With
        // three scenes, 2 is the highest that passes.
        if (scene >= content.Scenes.Count)
        {
            throw new UsageException($"--scene {scene}: the build has scenes 0 to {content.Scenes.Count - 1}.");
        }

        var script = recorded is null ? null : new ScriptedInput(recorded.Events);
        var log = new Log { Echo = error };
        IAutoplay? autoplay = null;
        if (options.Autoplay)
        {
            autoplay = content.Autoplay;
            if (autoplay is null)
            {
                log.Warning("--autoplay: this build has no bot yet; the pointer plays.");
            }
            else
            {
                // An empty script takes the place of the window's pointer as input source. If the
                // build has no bot, script stays null and a window session falls through to
                // WindowInput.
                script = new ScriptedInput();
            }
        }

        if (options.Headless)
        {
            // Guarantees that a headless run has a script, so the WindowInput fallback below is
            // reached only with a window.
            script ??= new ScriptedInput();
        }

        var data = DataFolder.Open(options.DataDirectory, log);
        var settings = recorded?.Settings is { } start ? InMemory(start) : data.Settings;
        // A window session without --seed plays a new game each time; --record keeps the seed it drew.
#pragma warning disable RS0030
        var seed = options.Seed ?? recorded?.Seed ?? (options.Headless ? 1 : Environment.TickCount);
#pragma warning restore RS0030
        var source = script ?? (IInputSource)new WindowInput();
        var recorder = options.RecordPath is null ? null : new InputRecorder(source);
        // Taken before the host runs, because the game may change progress and settings while it
        // plays and a replay must begin from the starting values.
        var snapshot = recorder is null ? null : Snapshot(settings);

        // Filled by the BeforeExit callback while the world is still there, and printed after the
        // host has returned.
        string? summary = null;
        var context = new RunContext
        {
            Options = options,
            Content = content,
            Data = data,
            Settings = settings,
            Seed = seed,
            Scene = scene,
            Frames = options.Frames ?? recorded?.Frames,
            Script = script,
            InputSource = recorder ?? source,
            Recorder = recorder,
            Autoplay = autoplay,
            Error = error,
            BeforeExit = world => summary = options.Summary ? RunSummary.Create(world, content.SummaryContributors) : null,
        };

        var code = options.Headless ? RunHeadless(context) : WindowHost.Run(context);
        // The recording is saved whatever the run's exit code. A failed save turns Ok into Failure
        // but does not hide a code that already reports a problem.
        if (recorder is not null && options.RecordPath is { } recordPath && !SaveRecording(recorder.ToScript(seed, scene, snapshot), recordPath, error))
        {
            code = code == ExitCodes.Ok ? ExitCodes.Failure : code;
        }

        if (summary is not null)
        {
            output.WriteLine(summary);
        }

        return code;
    }

    /// <summary>The keys a replay needs to start where the session did: the progress and the player's settings.</summary>
    internal static Dictionary<string, int> Snapshot(ISettingsStore settings)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        AddIfPresent(values, settings, Game.Flow.TandrelConstants.CurrentLevel);
        AddIfPresent(values, settings, Game.Flow.TandrelConstants.GamesPlayed);
        foreach (var key in Preferences.Keys)
        {
            AddIfPresent(values, settings, key);
        }

        return values;
    }

    private static void AddIfPresent(Dictionary<string, int> values, ISettingsStore settings, string key)
    {
        // A key that was never set is left out rather than stored as 0, so a replay's store also
        // lacks it and the game's own defaults can apply.
        if (settings.HasKey(key))
        {
            values[key] = settings.GetInt(key);
        }
    }

    private static MemorySettingsStore InMemory(IReadOnlyDictionary<string, int> values)
    {
        // A replay starts from the session's own settings and leaves the data folder's progress alone.
        var store = new MemorySettingsStore();
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    private static bool SaveRecording(InputScript script, string path, TextWriter error)
    {
        try
        {
            InputScriptWriter.WriteFile(script, path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The session is already over, so a failed write is reported and returned as false,
            // which still lets Run print the summary.
            error.WriteLine($"error: could not write the recording '{path}': {ex.Message}");
            return false;
        }
    }

    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScriptParser.ParseScriptFile(path);
        }
        catch (InputScriptException ex)
        {
            // Rethrown as a usage error so that a bad script ends in ExitCodes.Usage and not in
            // the general failure code.
            throw new UsageException(ex.Message, ex);
        }
    }

    private static int RunHeadless(RunContext context)
    {
        // Declared before the host so that it is disposed after it, since the host calls into the
        // audio after each frame. It may be null, and then no frame callback is set.
        using var audio = context.OpenSound();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = context.Seed,
            ScreenWidth = context.Options.Width,
            ScreenHeight = context.Options.Height,
            Scenes = context.Content.Scenes,
            Input = context.Script,
            Recorder = context.Recorder,
            Settings = context.Settings,
            Analytics = context.Data.Analytics,
            LogEcho = context.Error,
            CatchCallbackExceptions = true,
            AfterFrame = audio is null ? null : audio.AfterFrame,
        });
        context.Attach(host.World, host.Input);
        host.LoadScene(context.Scene);
        // A given length without --matches means exactly that many frames, even with the bot. With
        // --matches the length is only a cap; without one the cap is 36,000 frames a match, or
        // 108,000 when context.Matches is 3.
        if (context.Autoplay is { } bot && (context.Frames is null || context.Options.Matches is not null))
        {
            // The bot plays its matches until the last result shows, within the ten minutes each may take.
            var world = host.World;
            host.RunUntil(() => bot.IsFinished(world), context.Frames ?? (AppCommandLine.MatchFrameLimit * context.Matches));
        }
        else
        {
            host.StepFrames(context.Frames ?? AppCommandLine.DefaultHeadlessFrames);
        }

        // Has to happen before the return, which disposes the host that owns this world.
        context.BeforeExit(host.World);
        return context.ExitCode;
    }
}
