/*
 * Holds the parsed command line for the soak run, the balance run and its worker processes. Parse
 * walks the arguments once, starting from the defaults on the properties, and returns null as soon
 * as something is unknown or malformed, which the program answers with its usage text. A repeated
 * option takes its last value.
 */
using System.Globalization;

namespace Ringleader.Soak;

/// <summary>The tool's command line.</summary>
internal sealed class SoakOptions
{
    public int Matches { get; private set; } = 200;

    public int Seed { get; private set; } = 1;

    public string? Levels { get; private set; }

    public bool Balance { get; private set; }

    /// <summary>Seeds per level in a balance run.</summary>
    public int Seeds { get; private set; } = 50;

    /// <summary>Only this level (1-based), or 0 for all.</summary>
    public int Level { get; private set; }

    public int Jobs { get; private set; } = 1;

    public string? Out { get; private set; }

    /// <summary>A balance run's child process: plays one level and prints its matches as lines.</summary>
    public bool Worker { get; private set; }

    public static SoakOptions? Parse(string[] args)
    {
        var options = new SoakOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // Computed for every argument, whether or not it takes a number; 0 makes the guards
            // below fail, so a bad or missing number falls through to default.
            var count = Count(value);
            switch (args[i])
            {
                case "--matches" when count > 0:
                    options.Matches = count;
                    break;
                // Unlike the counts, a seed may be zero or negative.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
                    options.Seed = s;
                    break;
                case "--levels" when value is not null:
                    options.Levels = value;
                    break;
                case "--seeds" when count > 0:
                    options.Seeds = count;
                    break;
                // "--level 0" is rejected, as 0 is kept for "all levels". The upper limit is
                // checked later, once the level files are loaded.
                case "--level" when count > 0:
                    options.Level = count;
                    break;
                case "--jobs" when count > 0:
                    // Larger values are lowered, not refused: "--jobs 200" gives 64.
                    options.Jobs = Math.Min(count, 64);
                    break;
                case "--out" when value is not null:
                    options.Out = value;
                    break;
                case "--balance":
                    options.Balance = true;
                    // A flag has no value, so continue skips the extra step below that would
                    // swallow the next argument.
                    continue;
                case "--worker":
                    options.Worker = true;
                    continue;
                default:
                    return null;
            }

            i++;
        }

        // A worker plays exactly one level.
        return options.Worker && options.Level == 0 ? null : options;
    }

    /// <summary>
    /// Accepts plain digits only. Null, a sign, spaces or a number too large for an int all give 0,
    /// which callers treat as invalid.
    /// </summary>
    private static int Count(string? value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
