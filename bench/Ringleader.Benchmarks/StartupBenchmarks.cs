using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Ringleader.Benchmarks;

/// <summary>
/// The game as a whole process, started from its built executable (build the solution in Release first):
/// to its first simulated frame, and through a full autoplayed headless match of level 3.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class StartupBenchmarks
{
    private string _executable = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _executable = FindExecutable();
        _dataDir = Directory.CreateTempSubdirectory("ringleader-bench-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark]
    public int FirstFrame() => Run("--headless --frames 1");

    [Benchmark]
    public int MatchOfLevel3() => Run("--headless --autoplay --scene 3");

    private int Run(string arguments)
    {
        var start = new ProcessStartInfo(_executable, $"{arguments} --data-dir \"{_dataDir}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {_executable}.");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : throw new InvalidOperationException($"{_executable} {arguments} exited with {process.ExitCode}.");
    }

    /// <summary>The Release build of the game beside this source tree.</summary>
    private static string FindExecutable()
    {
        var name = OperatingSystem.IsWindows() ? "Ringleader.exe" : "Ringleader";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ringleader.Desktop", "bin", "Release", "net10.0", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Build the game first: dotnet build Ringleader.slnx -c Release.");
    }
}
