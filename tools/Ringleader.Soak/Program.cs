using System.Globalization;
using Ringleader.Content;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Soak;

// Headless autoplay matches over every level and a range of seeds, the game's invariants checked after
// every frame. Exit 0 when no match broke one or threw, 1 otherwise, 2 for bad arguments.
var matches = 200;
var seed = 1;
string? levels = null;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--matches" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0:
            matches = m;
            i++;
            break;
        case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
            seed = s;
            i++;
            break;
        case "--levels" when value is not null:
            levels = value;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: Ringleader.Soak [--matches N (200)] [--seed FIRST (1)] [--levels DIR]");
            return 2;
    }
}

GameContent content;
try
{
    content = GameContent.Create(levels);
}
catch (LevelFileException ex)
{
    Console.Error.WriteLine($"error: the level files were refused:\n{ex.Message}");
    return 2;
}

var clock = System.Diagnostics.Stopwatch.StartNew();
var report = SoakRunner.Run(content, matches, seed);
foreach (var broken in report.Breaks)
{
    Console.WriteLine($"break: {broken}");
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {report} ({clock.Elapsed.TotalSeconds:0.0} s)"));
return report.Breaks.Count == 0 ? 0 : 1;
