using BenchmarkDotNet.Running;
using Ringleader.Benchmarks;

if (args is ["--describe-stress", ..])
{
    // Shows how the stress fight develops and what its frames allocate, without timing it.
    using var level = new StressLevel();
    for (var window = 1; window <= 6; window++)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            level.Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{level.Describe()}: {bytes / 1000.0:F1} B a frame over the last 1,000 frames");
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(CoreFrameBenchmarks).Assembly).Run(args);
