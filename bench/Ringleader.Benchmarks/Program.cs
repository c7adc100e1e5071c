using BenchmarkDotNet.Running;
using Ringleader.Benchmarks;

if (args is ["--describe-stress", .. var rest])
{
    // Shows how the stress fight develops, windows of 1,000 frames (6 unless given), and where their time and bytes go.
    using var level = new StressLevel();
    var windows = rest is [var count] && int.TryParse(count, out var n) && n > 0 ? n : 6;
    for (var window = 1; window <= windows; window++)
    {
        var phases = level.TimePhases(1000);
        Console.WriteLine($"{level.Describe()}; {phases}");
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(CoreFrameBenchmarks).Assembly).Run(args);
