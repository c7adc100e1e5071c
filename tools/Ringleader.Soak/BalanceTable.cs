/*
 * Formats the balance results as Markdown. Markdown builds the seed line and the table, one row
 * per level, and its text goes to the console as it is. Document takes that finished text and puts
 * a heading, an explanation and the command line above it for saving to a file. Numbers are
 * written in the invariant culture, so the output is the same on every machine.
 */
using System.Globalization;
using System.Text;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Soak;

namespace Ringleader.Soak;

/// <summary>The balance run's table, in Markdown.</summary>
internal static class BalanceTable
{
    public static string Markdown(List<LevelBalance> rows, IReadOnlyList<LevelEntry> files, int firstSeed, int seeds)
    {
        var text = new StringBuilder();
        // The last seed is inclusive: first seed 1 with 50 seeds reads "Seeds 1 to 50".
        text.Append(CultureInfo.InvariantCulture, $"Seeds {firstSeed} to {firstSeed + seeds - 1}, one match each per level.\n\n");
        text.Append("| Level | File | Rivals | To win | Won | Lost | Open | Win rate | Median length (s) | Median player ring | Median largest rival ring |\n");
        text.Append("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var row in rows)
        {
            // Scene is the 1-based level number, so files must be the same list, in the same
            // order, that the rows were made from.
            var level = files[row.Scene - 1].Level;
            // WinRate is a fraction, so 0.5 prints as "50 %". The order of cells must match the
            // header above.
            text.Append(CultureInfo.InvariantCulture,
                $"| {row.Scene} | {row.Level} | {level.Rivals.Count} | {level.Match.TargetDeaths} | {row.Wins} | {row.Losses} | {row.Unfinished} | {row.WinRate * 100f:0} % | {Number(row.MedianSeconds, "0.0")} | {Number(row.MedianPlayerRing, "0.#")} | {Number(row.MedianRivalRing, "0.#")} |\n");
        }

        return text.ToString();
    }

    /// <summary>The table as a page of its own, saying how it was made.</summary>
    public static string Document(string table, SoakOptions options)
    {
        var command = new StringBuilder("dotnet run -c Release --project tools/Ringleader.Soak -- --balance");
        command.Append(CultureInfo.InvariantCulture, $" --seeds {options.Seeds}");
        // Seed and level appear only when they differ from the defaults in SoakOptions, 1 and 0.
        // If a default there changes, the check here must change too, or the printed command would
        // repeat a different run.
        if (options.Seed != 1)
        {
            command.Append(CultureInfo.InvariantCulture, $" --seed {options.Seed}");
        }

        if (options.Level != 0)
        {
            command.Append(CultureInfo.InvariantCulture, $" --level {options.Level}");
        }

        command.Append(" --jobs N --out docs/balance.md");
        return "# Difficulty curve\n\n"
            + "The autoplay bot plays every shipped level once per seed, headless at 60 frames a second, and every match is\n"
            + "checked as the soak checks it. Length is game time from the first touch to the decision; the rings are the\n"
            + "player's and the largest living rival's at the decision (0 for one that was eliminated). Medians are over the\n"
            + "decided matches; \"open\" counts matches still undecided after ten minutes. Made with:\n\n"
            + $"```\n{command}\n```\n\n"
            + table;
    }

    /// <summary>
    /// A NaN value, one with no number to show, prints as a dash instead of "NaN".
    /// </summary>
    private static string Number(float value, string format)
        => float.IsNaN(value) ? "–" : value.ToString(format, CultureInfo.InvariantCulture);
}
