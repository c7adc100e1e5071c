/*
 * Runs the autoplay bot over the chosen levels and turns the matches into a table, with an exit
 * code that reports breaks. Run picks the levels, collects their matches through InProcess or
 * InChildren, and passes each level's list to LevelBalance and then BalanceTable. InChildren
 * starts one process per level, which ends up in Work; Work prints lines that Parse reads back, so
 * the two must agree on field order. The table goes to standard output, while progress, breaks and
 * the closing summary go to standard error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ringleader.Content;
using Ringleader.Content.Autoplay;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Soak;

namespace Ringleader.Soak;

/// <summary>
/// <c>--balance</c>: the bot plays every level over a run of seeds and the difficulty curve comes out as a table.
/// The game keeps its managers in static slots, so parallel levels run in child processes (<c>--jobs</c>), each
/// printing its matches as tab-separated lines for this process to sum up.
/// </summary>
internal static class BalanceCommand
{
    /// <summary>
    /// First field of each result line. Parse skips any line that starts otherwise, so other output
    /// from a child does no harm.
    /// </summary>
    private const string MatchLine = "match";

    /// <summary>
    /// Returns 0 only when the matches were all collected and none broke. A failed child gives 1
    /// before any table is printed or written; a break gives 1 but still leaves the full table.
    /// </summary>
    public static int Run(GameContent content, IReadOnlyList<LevelEntry> files, SoakOptions options)
    {
        // Level numbers are 1-based, so the file for a level is files[level - 1]. Option 0 selects
        // the whole list.
        var levels = new List<int>();
        for (var level = 1; level <= files.Count; level++)
        {
            if (options.Level == 0 || options.Level == level)
            {
                levels.Add(level);
            }
        }

        var clock = Stopwatch.StartNew();
        // A single level gains nothing from a child process, so it is played here whatever the job
        // count.
        var played = options.Jobs == 1 || levels.Count == 1 ? InProcess(content, levels, options) : InChildren(levels, files, options);
        if (played is null)
        {
            return 1;
        }

        var rows = new List<LevelBalance>();
        var breaks = 0;
        foreach (var level in levels)
        {
            var matches = played[level];
            foreach (var match in matches)
            {
                if (match.Break is { } broken)
                {
                    breaks++;
                    Console.Error.WriteLine($"break: {broken}");
                }
            }

            rows.Add(LevelBalance.Of(level, files[level - 1].FileName, matches));
        }

        var table = BalanceTable.Markdown(rows, files, options.Seed, options.Seeds);
        Console.Write(table);
        if (options.Out is { } path)
        {
            File.WriteAllText(path, BalanceTable.Document(table, options), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance: {levels.Count} levels × {options.Seeds} seeds, {breaks} breaks ({clock.Elapsed.TotalSeconds:0.0} s)"));
        return breaks == 0 ? 0 : 1;
    }

    /// <summary>The child's side: plays its one level and prints a line per match.</summary>
    public static int Work(GameContent content, SoakOptions options)
    {
        var output = new StringBuilder();
        var matches = BalanceRunner.Play(content, options.Level, options.Seed, options.Seeds);
        for (var i = 0; i < matches.Count; i++)
        {
            var m = matches[i];
            // Both branches contain exactly one tab, so a line has ten fields with or without a
            // break; without one, the last two are empty.
            var problem = m.Break is { } broken ? $"{broken.Frame}\t{OneLine(broken.Problem)}" : "\t";
            // Match i is labelled with the first seed plus i, so seed 5 and three matches give 5,
            // 6 and 7. The R format lets the seconds parse back to the same float, and the
            // invariant culture keeps the decimal point.
            output.Append(CultureInfo.InvariantCulture, $"{MatchLine}\t{options.Seed + i}\t{m.Result}\t{m.Seconds:R}\t{m.PlayerRing}\t{m.RivalRing}\t{m.Frames}\t{m.Threw}\t{problem}\n");
        }

        Console.Out.Write(output.ToString());
        // Breaks don't change this exit code. They travel in the lines and the parent counts them,
        // since it takes a non-zero code to mean the child itself failed.
        return 0;
    }

    private static Dictionary<int, List<SoakMatch>> InProcess(GameContent content, List<int> levels, SoakOptions options)
    {
        var played = new Dictionary<int, List<SoakMatch>>();
        foreach (var level in levels)
        {
            played[level] = BalanceRunner.Play(content, level, options.Seed, options.Seeds);
            Console.Error.WriteLine($"level {level} done");
        }

        return played;
    }

    /// <summary>
    /// Returns null if any child failed, even when the others succeeded, because a table with a
    /// level missing would mislead. The remaining levels are still played first.
    /// </summary>
    private static Dictionary<int, List<SoakMatch>>? InChildren(List<int> levels, IReadOnlyList<LevelEntry> files, SoakOptions options)
    {
        var played = new Dictionary<int, List<SoakMatch>>();
        var failed = false;
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, level =>
        {
            var matches = Child(level, files[level - 1].Level.Name ?? files[level - 1].FileName, options);
            // The loop body runs on several threads, and both the dictionary and the failed flag
            // are shared, so they change only under this lock.
            lock (played)
            {
                failed |= matches is null;
                played[level] = matches ?? [];
            }

            Console.Error.WriteLine(matches is null ? $"level {level}: the child process failed" : $"level {level} done");
        });
        return failed ? null : played;
    }

    /// <summary>
    /// Plays one level in a new process. The name isn't sent to the child; it only labels the
    /// breaks rebuilt here.
    /// </summary>
    private static List<SoakMatch>? Child(int level, string name, SoakOptions options)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // When run through the dotnet host, the process path is the host and not this tool, so the
        // assembly must come first, ahead of the tool's own arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BalanceCommand).Assembly.Location);
        }

        foreach (var arg in new[] { "--worker", "--level", Text(level), "--seed", Text(options.Seed), "--seeds", Text(options.Seeds) })
        {
            start.ArgumentList.Add(arg);
        }

        if (options.Levels is { } dir)
        {
            start.ArgumentList.Add("--levels");
            start.ArgumentList.Add(dir);
        }

        using var child = Process.Start(start);
        if (child is null)
        {
            return null;
        }

        var matches = new List<SoakMatch>();
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (Parse(line, level, name) is { } match)
            {
                matches.Add(match);
            }
        }

        child.WaitForExit();
        // The count check catches a child that exited with 0 but delivered too few or too many
        // matches.
        return child.ExitCode == 0 && matches.Count == options.Seeds ? matches : null;
    }

    private static SoakMatch? Parse(string line, int level, string name)
    {
        // Fields in order: marker, seed, result, seconds, player ring, rival ring, frames, threw,
        // break frame, break text. An empty break frame means no break.
        var f = line.Split('\t');
        if (f.Length != 10 || f[0] != MatchLine)
        {
            return null;
        }

        var seed = int.Parse(f[1], CultureInfo.InvariantCulture);
        var broken = f[8].Length == 0 ? null : new SoakBreak(name, level, seed, int.Parse(f[8], CultureInfo.InvariantCulture), f[9]);
        return new SoakMatch(int.Parse(f[6], CultureInfo.InvariantCulture), Enum.Parse<MatchResult>(f[2]), broken, bool.Parse(f[7]),
            float.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A tab or line break inside the problem text would split the record, so each becomes a space.
    /// </summary>
    private static string OneLine(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
