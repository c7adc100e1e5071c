/*
 * Builds the game content, checks the scene index against it, then picks the input and gathers
 * everything into one RunContext for either the headless host or the window. Usage problems
 * surface as UsageException, and those found in the scene or script checks come before the data
 * folder is opened. The summary text comes back through the context's BeforeExit callback, which
 * the host must call while its world is still loaded; Run prints it afterwards.
 */
using Ringleader.Content;
using Ringleader.Desktop.Cli;
using Ringleader.Desktop.Window;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;

namespace Ringleader.Desktop.Hosting;

/// <summary>Turns checked options into a run: content, input, data folder, then the window or the headless host.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        var content = options.Showcase ? GameContent.Showcase(options.Figures) : GameContent.Create(options.LevelsDirectory, options.Debug);
        if (content.Scenes.Count == 0)
        {
            throw new UsageException("The build has no scenes to play.");
        }

        var scene = options.Scene ?? 0;
        // Only the upper bound is tested here: with three scenes, 2 passes and 3 is refused as
        // outside 0 to 2.
        if (scene >= content.Scenes.Count)
        {
            throw new UsageException($"--scene {scene}: the build has scenes 0 to {content.Scenes.Count - 1}.");
        }

        var script = options.InputPath is { } path ? LoadScript(path) : null;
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
                // The bot steers through a scripted input, so an empty one replaces any script
                // loaded from --input.
                script = new ScriptedInput();
            }
        }

        // Captured by the BeforeExit lambda below, so it stays null unless --summary was given and
        // the host reached that call.
        string? summary = null;
        var context = new RunContext
        {
            Options = options,
            Content = content,
            Data = DataFolder.Open(options.DataDirectory, log),
            Seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount),
            Scene = scene,
            Script = script,
            Autoplay = autoplay,
            Error = error,
            BeforeExit = world => summary = options.Summary ? RunSummary.Create(world, content.SummaryContributors) : null,
        };

        var code = options.Headless ? RunHeadless(context) : WindowHost.Run(context);
        if (summary is not null)
        {
            output.WriteLine(summary);
        }

        return code;
    }

    private static ScriptedInput LoadScript(string path)
    {
        try
        {
            return new ScriptedInput(InputScriptParser.ParseFile(path));
        }
        catch (InputScriptException ex)
        {
            throw new UsageException(ex.Message, ex);
        }
    }

    private static int RunHeadless(RunContext context)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = context.Seed,
            ScreenWidth = context.Options.Width,
            ScreenHeight = context.Options.Height,
            Scenes = context.Content.Scenes,
            Input = context.Script,
            Settings = context.Data.Settings,
            Analytics = context.Data.Analytics,
            LogEcho = context.Error,
            CatchCallbackExceptions = true,
        });
        // Attaching comes before LoadScene so that the bot and summary contributors are in place
        // when the first scene loads.
        context.Attach(host.World, host.Input);
        host.LoadScene(context.Scene);
        // With --frames but no --matches, even a bot run steps a fixed number of frames. With
        // --matches 3 alone the cap is three times MatchFrameLimit; adding --frames 500 makes it
        // 500.
        if (context.Autoplay is { } bot && (context.Options.Frames is null || context.Options.Matches is not null))
        {
            // The bot plays its matches until the last result shows, within the ten minutes each may take.
            var world = host.World;
            host.RunUntil(() => bot.IsFinished(world), context.Options.Frames ?? (AppCommandLine.MatchFrameLimit * context.Matches));
        }
        else
        {
            host.StepFrames(context.Options.Frames ?? AppCommandLine.DefaultHeadlessFrames);
        }

        context.BeforeExit(host.World);
        return context.ExitCode;
    }
}
