using System.Globalization;
using Ringleader.Content;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Soak;
using Ringleader.Soak;

// Headless autoplay matches over every level and a range of seeds, the game's invariants checked after
// every frame. Exit 0 when no match broke one or threw, 1 otherwise, 2 for bad arguments.
// With --balance: the bot's win rate, match length and rings at the end on every level, as a table.
const string usage = "usage: Ringleader.Soak [--matches N (200)] [--seed FIRST (1)] [--levels DIR]\n"
    + "       Ringleader.Soak --balance [--seeds N (50)] [--seed FIRST (1)] [--level N] [--jobs N (1)] [--out FILE] [--levels DIR]";
if (SoakOptions.Parse(args) is not { } options)
{
    Console.Error.WriteLine(usage);
    return 2;
}

GameContent content;
IReadOnlyList<LevelEntry> files;
try
{
    content = GameContent.Create(options.Levels);
    files = LevelFolder.Load(options.Levels ?? LevelFolder.DefaultPath);
}
catch (LevelFileException ex)
{
    Console.Error.WriteLine($"error: the level files were refused:\n{ex.Message}");
    return 2;
}

if (options.Level > files.Count)
{
    Console.Error.WriteLine($"error: --level {options.Level}: there are {files.Count} levels");
    return 2;
}

if (options.Worker)
{
    return BalanceCommand.Work(content, options);
}

if (options.Balance)
{
    return BalanceCommand.Run(content, files, options);
}

var clock = System.Diagnostics.Stopwatch.StartNew();
var report = SoakRunner.Run(content, options.Matches, options.Seed);
foreach (var broken in report.Breaks)
{
    Console.WriteLine($"break: {broken}");
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {report} ({clock.Elapsed.TotalSeconds:0.0} s)"));
return report.Breaks.Count == 0 ? 0 : 1;
