using BenchmarkDotNet.Running;
using Ringleader.Benchmarks;

if (args is ["--describe-stress", ..])
{
    // Shows how the stress fight develops, without timing it.
    using var level = new StressLevel();
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 1; i <= 6000; i++)
    {
        level.Frame();
        if (i % 1000 == 0)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"{level.Describe()}, {(now - allocated) / 1000.0:F1} B a frame");
            allocated = now;
        }
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(CoreFrameBenchmarks).Assembly).Run(args);
