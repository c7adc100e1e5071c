using System.Globalization;
using Ringleader.Desktop.Hosting;

namespace Ringleader.Desktop.Cli;

/// <summary>
/// Reads the plain form of the command line without the parser library, whose first use alone took a fifth of the
/// time from process start to the first frame: every option spelled out in full and given at most once, each value
/// a word of its own that is a valid one. Anything else (help, a mistake, a repeat, a value that starts with '-' or
/// '@', another spelling) is declined and goes to the library, which reads it and words every message as before.
/// </summary>
internal static class PlainCommandLine
{
    /// <summary>The options <paramref name="args"/> ask for, unchecked; null when they are not in the plain form.</summary>
    public static LaunchOptions? TryRead(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return null;
            }

            if (Flag(options, name) is { } flagged)
            {
                options = flagged;
                continue;
            }

            // The library would read a leading '-' as an option and '@' as a response file.
            if (i + 1 >= args.Count || args[i + 1] is not [not ('-' or '@'), ..] value)
            {
                return null;
            }

            i++;
            if (Valued(options, name, value) is not { } valued)
            {
                return null;
            }

            options = valued;
        }

        return options with { SizeGiven = seen.Contains("--width") || seen.Contains("--height") };
    }

    private static LaunchOptions? Flag(LaunchOptions o, string name) => name switch
    {
        "--fullscreen" => o with { Fullscreen = true },
        "--autoplay" => o with { Autoplay = true },
        "--debug" => o with { Debug = true },
        "--headless" => o with { Headless = true },
        "--summary" => o with { Summary = true },
        "--showcase" => o with { Showcase = true },
        "--stats" => o with { Stats = true },
        _ => null,
    };

    private static LaunchOptions? Valued(LaunchOptions o, string name, string value)
    {
        var whole = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number);
        return name switch
        {
            "--data-dir" => o with { DataDirectory = value },
            "--levels" => o with { LevelsDirectory = value },
            "--screenshot" => o with { ScreenshotPath = value },
            "--input" => o with { InputPath = value },
            "--record" => o with { RecordPath = value },
            "--audio-out" => o with { AudioOutPath = value },
            "--anti-aliasing" => AppCommandLine.TryAntiAliasing(value, out var mode) ? o with { AntiAliasing = mode } : null,
            _ when !whole => null,
            "--width" => o with { Width = number },
            "--height" => o with { Height = number },
            "--scene" => o with { Scene = number },
            "--seed" => o with { Seed = number },
            "--matches" => o with { Matches = number },
            "--frames" => o with { Frames = number },
            "--figures" => o with { Figures = number },
            _ => null,
        };
    }
}
