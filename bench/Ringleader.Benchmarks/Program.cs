using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Ringleader.Benchmarks.CoreFrameBenchmarks).Assembly).Run(args);
