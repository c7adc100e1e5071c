/*
 * Turns the argument array into checked LaunchOptions and hands them to Launcher. Run asks
 * PlainCommandLine first; when that returns null, the System.CommandLine parser takes the
 * arguments and also deals with help and malformed input. Both routes meet in Checked and Start,
 * so the same range and combination rules and the same mapping from exceptions to exit codes hold
 * for either. A mistake surfaces as a parse error or as a UsageException, and both end in
 * ExitCodes.Usage.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Ringleader.Desktop.Hosting;
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Cli;

/// <summary>The command line: parses and checks the options, then starts the game.</summary>
internal static class AppCommandLine
{
    /// <summary>
    /// At 1/60 s per frame this is ten seconds of game time. Launcher falls back to it when neither
    /// --frames nor a replayed script sets a length and no bot decides the end.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Ten minutes of game time at the headless 60 frames per second: the most an autoplayed match runs.</summary>
    public const int MatchFrameLimit = 10 * 60 * 60;

    /// <summary>Most matches one run may ask for (their frame limits together stay within a 32-bit count).</summary>
    public const int MaxMatches = 5000;

    /// <summary>
    /// Parse adds these option instances to the command and Unchecked looks values up by the same
    /// instances, so a new option has to be entered in both places. Those with a whole number go
    /// through Whole or WholeOrNone, which word the error themselves.
    /// </summary>
    private static readonly Option<int> WidthOption = new("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => LaunchOptions.DefaultWidth, HelpName = "N", CustomParser = Whole };
    private static readonly Option<int> HeightOption = new("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => LaunchOptions.DefaultHeight, HelpName = "N", CustomParser = Whole };
    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start in full screen (F11 or the settings toggle it while playing)." };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Folder for settings and analytics (default: the user's local data folder/ringleader).", HelpName = "DIR" };
    private static readonly Option<string?> LevelsOption = new("--levels") { Description = "Folder of level files to play instead of the built-in ones.", HelpName = "DIR" };
    /// <summary>
    /// The nullable type keeps "not given" apart from 0, which is a real scene; Launcher.Run needs
    /// that to let a recorded script's scene apply. Seed and Frames rely on null in the same way.
    /// </summary>
    private static readonly Option<int?> SceneOption = new("--scene") { Description = "Open the scene with this build index directly (0 is the start-up scene).", HelpName = "N", CustomParser = WholeOrNone };
    private static readonly Option<int?> SeedOption = new("--seed") { Description = "Seed of the game's random source; the same seed and input give the same game (default: 1 headless, varied in the window).", HelpName = "N", CustomParser = WholeOrNone };
    private static readonly Option<bool> AutoplayOption = new("--autoplay") { Description = "A simple bot steers the leader instead of the pointer." };
    private static readonly Option<int?> MatchesOption = new("--matches") { Description = "With --autoplay: play N matches in a row, pressing the result's next or retry control between them, then quit.", HelpName = "N", CustomParser = WholeOrNone };
    private static readonly Option<bool> DebugOption = new("--debug") { Description = "Debug aids: the debug panel (jump to a typed level) in every level, and the debug keys: A adds a follower, R removes one, S / D raise / lower your ring's shields, W / E every rival ring's (steering keys otherwise leave them alone)." };
    private static readonly Option<int?> FramesOption = new("--frames") { Description = $"Quit after N frames (headless default: {DefaultHeadlessFrames}, or with --autoplay the end of the match, at most ten minutes of game time).", HelpName = "N", CustomParser = WholeOrNone };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "Save the last frame as a PNG when the game exits.", HelpName = "FILE" };
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window at a fixed 1/60 s per frame." };
    private static readonly Option<string?> InputOption = new("--input") { Description = "Replay a JSON input script (docs/input-scripts.md); a recorded one brings its seed, scene, length and settings.", HelpName = "FILE" };
    private static readonly Option<bool> SummaryOption = new("--summary") { Description = "Print one JSON object describing the game on standard output at exit." };
    private static readonly Option<bool> ShowcaseOption = new("--showcase") { Description = "Play the renderer showcase instead of the build's scenes." };
    private static readonly Option<int> FiguresOption = new("--figures") { Description = "Number of figures in the showcase's rings.", DefaultValueFactory = _ => Content.Showcase.ShowcaseScene.DefaultFigures, HelpName = "N", CustomParser = Whole };
    private static readonly Option<AntiAliasingMode> AntiAliasingOption = new("--anti-aliasing") { Description = "Edge smoothing for this run: auto (the saved setting; multisampling on a graphics card, the edge pass under software rendering), off, edge or multisample.", HelpName = "MODE", CustomParser = ParseAntiAliasing };
    private static readonly Option<bool> StatsOption = new("--stats") { Description = "Run the window uncapped and print frame-time statistics and draw calls on standard error at exit." };
    private static readonly Option<string?> RecordOption = new("--record") { Description = "Write the session to FILE at exit as an input script (input, frame times, seed and starting settings) that --input replays exactly.", HelpName = "FILE" };
    private static readonly Option<string?> AudioOutOption = new("--audio-out") { Description = "Write the game's sound mix to FILE as a 16-bit stereo WAV, paced by the frames (works headless too).", HelpName = "FILE" };

    /// <summary>Parses <paramref name="args"/> and runs; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
        => PlainCommandLine.TryRead(args) is { } options ? Start(() => Checked(options), output, error) : RunParsed(args, output, error);

    /// <summary>Parses <paramref name="args"/> with the library, which also answers help and words every mistake.</summary>
    internal static ParseResult Parse(string[] args, Func<ParseResult, int>? action = null)
    {
        // RootCommand brings its own help option, which is why it is absent from this list and why
        // HowToPlay can find it below.
        var command = new RootCommand("Ringleader: steer a leader and its ring of followers across the arena.")
        {
            WidthOption, HeightOption, FullscreenOption, DataDirOption, LevelsOption, SceneOption, SeedOption,
            AutoplayOption, MatchesOption, DebugOption, FramesOption, ScreenshotOption, HeadlessOption, InputOption, SummaryOption,
            ShowcaseOption, FiguresOption, StatsOption, RecordOption, AudioOutOption, AntiAliasingOption,
        };
        // Without an action the command does nothing but return Ok, so a caller can examine the
        // parse result without starting a game.
        command.SetAction(action ?? (_ => ExitCodes.Ok));
        HowToPlay.AddTo(command);
        return command.Parse(args);
    }

    /// <summary>
    /// Handles what PlainCommandLine did not read. The action passed to Parse is only stored there;
    /// it runs in Invoke at the end, once parse errors have been ruled out.
    /// </summary>
    private static int RunParsed(string[] args, TextWriter output, TextWriter error)
    {
        var result = Parse(args, parsed => Start(() => Read(parsed), output, error));
        // Errors are printed here and end the run before Invoke, so the options are never read
        // from a result that failed to parse.
        if (result.Errors.Count > 0)
        {
            for (var i = 0; i < result.Errors.Count; i++)
            {
                error.WriteLine($"error: {result.Errors[i].Message}");
            }

            error.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }

        // The library's own exception handler is switched off, so an exception that Start lets
        // through reaches the caller instead of being turned into an exit code by the library.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Takes the reading of the options as a delegate so that it happens inside the try: a rule
    /// broken in Checked is then reported just like an error from the run itself. Calling Checked
    /// before Start would let its UsageException escape.
    /// </summary>
    private static int Start(Func<LaunchOptions> read, TextWriter output, TextWriter error)
    {
        try
        {
            var options = read();
            return Launcher.Run(options, output, error);
        }
        catch (UsageException ex)
        {
            // Launcher.Run throws this type too, for a scene beyond the build's last one or an
            // input script that does not parse, so those also count as usage errors.
            error.WriteLine($"error: {ex.Message}");
            return ExitCodes.Usage;
        }
        catch (Ringleader.Content.LevelFiles.LevelFileException ex)
        {
            // Its message already names each file, JSON path and problem.
            error.WriteLine($"error: the level files were refused:\n{ex.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The last resort for everything the more specific handlers above did not take; it
            // must stay below them. The type name is printed because the message alone may say
            // little. Running out of memory is left to propagate.
            error.WriteLine($"error: {ex.GetType().Name}: {ex.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>Reads and checks the options that need more than their type.</summary>
    internal static LaunchOptions Read(ParseResult parsed) => Checked(Unchecked(parsed));

    /// <summary>The options as parsed, before the checks that need more than their type.</summary>
    internal static LaunchOptions Unchecked(ParseResult parsed)
    {
        ArgumentNullException.ThrowIfNull(parsed);
        // Width and height have defaults, so their values cannot show whether the user chose them.
        // SizeGiven therefore looks at the option results: one that the parser filled in from the
        // default is implicit, one that was typed is not, even if the typed number equals the
        // default.
        return new LaunchOptions
        {
            Width = parsed.GetValue(WidthOption),
            Height = parsed.GetValue(HeightOption),
            Fullscreen = parsed.GetValue(FullscreenOption),
            DataDirectory = parsed.GetValue(DataDirOption),
            LevelsDirectory = parsed.GetValue(LevelsOption),
            Scene = parsed.GetValue(SceneOption),
            Seed = parsed.GetValue(SeedOption),
            Autoplay = parsed.GetValue(AutoplayOption),
            Matches = parsed.GetValue(MatchesOption),
            Debug = parsed.GetValue(DebugOption),
            Frames = parsed.GetValue(FramesOption),
            ScreenshotPath = parsed.GetValue(ScreenshotOption),
            Headless = parsed.GetValue(HeadlessOption),
            InputPath = parsed.GetValue(InputOption),
            Summary = parsed.GetValue(SummaryOption),
            Showcase = parsed.GetValue(ShowcaseOption),
            Figures = parsed.GetValue(FiguresOption),
            Stats = parsed.GetValue(StatsOption),
            RecordPath = parsed.GetValue(RecordOption),
            AudioOutPath = parsed.GetValue(AudioOutOption),
            SizeGiven = parsed.GetResult(WidthOption) is { Implicit: false } || parsed.GetResult(HeightOption) is { Implicit: false },
            AntiAliasing = parsed.GetValue(AntiAliasingOption),
        };
    }

    /// <summary>
    /// Applies the rules in order and returns the same object. The first broken rule throws, so a
    /// command line with several mistakes reports one at a time. Options left out are null and pass
    /// their range checks.
    /// </summary>
    private static LaunchOptions Checked(LaunchOptions o)
    {
        Require(o.Width is >= 1 and <= 16384, $"--width must be between 1 and 16384 (got {o.Width}).");
        Require(o.Height is >= 1 and <= 16384, $"--height must be between 1 and 16384 (got {o.Height}).");
        Require(o.Frames is null or >= 1, $"--frames must be at least 1 (got {o.Frames}).");
        // At the upper limit the frame limits add up to 5000 × 36,000 = 180,000,000, far below the
        // 2,147,483,647 an int can hold. Launcher multiplies these two numbers, so raising either
        // limit means checking the product again.
        Require(o.Matches is null or (>= 1 and <= MaxMatches), $"--matches must be between 1 and {MaxMatches} (got {o.Matches}).");
        Require(o.Matches is null || o.Autoplay, "--matches counts the bot's matches; it needs --autoplay.");
        // Only the lower bound can be tested here; the upper one depends on how many scenes the
        // content has, so Launcher.Run tests it after loading.
        Require(o.Scene is null or >= 0, $"--scene must be a build index from 0 (got {o.Scene}).");
        Require(o.Figures is >= 0 and <= 100_000, $"--figures must be between 0 and 100000 (got {o.Figures}).");
        Require(!(o.Headless && o.ScreenshotPath is not null), "--screenshot needs a window; it cannot be combined with --headless.");
        Require(!(o.Headless && o.Fullscreen), "--fullscreen needs a window; it cannot be combined with --headless.");
        // When the bot plays, Launcher.Run puts an empty script in place of the replayed one, so
        // the recorded input would be dropped without this rule.
        Require(!(o.Autoplay && o.InputPath is not null), "--autoplay and --input both drive the pointer; use one of them.");
        Require(o.LevelsDirectory is null || Directory.Exists(o.LevelsDirectory), $"--levels: the folder '{o.LevelsDirectory}' does not exist.");
        Require(o.InputPath is null || File.Exists(o.InputPath), $"--input: the file '{o.InputPath}' does not exist.");
        // The output paths are tested before the game starts because screenshot and recording are
        // written at exit, when a mistyped folder would cost the whole session.
        if (o.ScreenshotPath is { } shot)
        {
            RequireFolder("--screenshot", shot);
            Require(shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase), $"--screenshot: '{shot}' must name a .png file.");
        }

        if (o.RecordPath is { } record)
        {
            RequireFolder("--record", record);
            /// <summary>
            /// RequireFolder looks only at the parent, so a path that is itself an existing folder
            /// would pass it. The other two outputs are held to a file extension instead.
            /// </summary>
            Require(!Directory.Exists(record), $"--record: '{record}' is a folder; name a file.");
        }

        if (o.AudioOutPath is { } wav)
        {
            RequireFolder("--audio-out", wav);
            Require(wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase), $"--audio-out: '{wav}' must name a .wav file.");
        }

        return o;
    }

    /// <summary>
    /// Requires that the folder meant to hold the file exists; the file itself need not.
    /// </summary>
    private static void RequireFolder(string option, string file)
    {
        // The full path is taken first so that a bare name works: "out.wav" has no folder part of
        // its own but resolves to the current folder. A root path has no parent, gives null here
        // and passes on to the caller's other rule.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        Require(string.IsNullOrEmpty(folder) || Directory.Exists(folder), $"{option}: the folder '{folder}' does not exist.");
    }

    /// <summary>
    /// The 0 only fills the non-nullable result. After unreadable text WholeOrNone has already
    /// recorded an error, so RunParsed stops before the 0 could be used as a width.
    /// </summary>
    private static int Whole(ArgumentResult result) => WholeOrNone(result) ?? 0;

    /// <summary>
    /// A missing value is treated as empty text, which matches no mode and gets the same error. The
    /// Auto returned after an error is not used, because RunParsed stops on the error.
    /// </summary>
    private static AntiAliasingMode ParseAntiAliasing(ArgumentResult result)
    {
        var text = result.Tokens.Count == 0 ? string.Empty : result.Tokens[0].Value;
        if (TryAntiAliasing(text, out var mode))
        {
            return mode;
        }

        result.AddError($"--anti-aliasing expects auto, off, edge or multisample, not '{text}'.");
        return AntiAliasingMode.Auto;
    }

    /// <summary>A mode by its name in any case; a number is no name, though the enum would take one.</summary>
    internal static bool TryAntiAliasing(string text, out AntiAliasingMode mode)
    {
        // The out value must be set before the return, since a number such as "2" ends the test
        // below before Enum.TryParse is reached.
        mode = AntiAliasingMode.Auto;
        return !int.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: true, out mode);
    }

    /// <summary>Reads a whole number, naming the option and the text when it is not one.</summary>
    private static int? WholeOrNone(ArgumentResult result)
    {
        // No text means nothing to convert, so null is returned without recording an error.
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        // The invariant culture makes the result independent of the user's regional settings. A
        // sign is accepted, so "-5" parses and is left to Checked, while "1.5", "1,000" and
        // 3000000000, which overflows an int, are refused.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        // The argument's parent is the option it belongs to, so the message can start with, for
        // example, "--width".
        var name = result.Parent is OptionResult option ? option.Option.Name : "the option";
        result.AddError($"{name} expects a whole number, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Throws when the condition is false. Callers build the message beforehand even when the rule
    /// holds, so it has to be valid for null values too.
    /// </summary>
    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new UsageException(message);
        }
    }
}
