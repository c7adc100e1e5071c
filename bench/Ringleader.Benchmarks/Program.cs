using BenchmarkDotNet.Running;
using Ringleader.Benchmarks;

if (args is ["--describe-stress", ..])
{
    // Shows how the stress fight develops, without timing it.
    using var level = new StressLevel();
    for (var i = 1; i <= 6000; i++)
    {
        level.Frame();
        if (i % 1000 == 0)
        {
            Console.WriteLine(level.Describe());
        }
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(CoreFrameBenchmarks).Assembly).Run(args);
