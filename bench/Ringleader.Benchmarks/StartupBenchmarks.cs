using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Ringleader.Benchmarks;

/// <summary>
/// The game as a whole process, started from its built executable (build the solution in Release first):
/// to its first simulated frame, and through a full autoplayed headless match of level 3. The native case runs
/// the standalone executable (publish it first with -p:PublishAot=true); unpublished, its set-up says so and it
/// is skipped.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class StartupBenchmarks
{
    private string _executable = null!;
    private string _dataDir = null!;

    /// <summary>The ReadyToRun build that <c>dotnet build -c Release</c> makes, or the natively compiled one.</summary>
    [Params("ReadyToRun", "Native")]
    public string Build { get; set; } = "ReadyToRun";

    [GlobalSetup]
    public void Setup()
    {
        _executable = Build == "Native" ? FindNativeExecutable() : FindExecutable();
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

    private static string ExecutableName => OperatingSystem.IsWindows() ? "Ringleader.exe" : "Ringleader";

    /// <summary>The Release build of the game beside this source tree.</summary>
    private static string FindExecutable()
        => FindInReleaseOutput(ExecutableName) ?? throw new FileNotFoundException("Build the game first: dotnet build Ringleader.slnx -c Release.");

    /// <summary>The published native executable: a publish folder without the game's managed assembly beside it.</summary>
    private static string FindNativeExecutable()
    {
        var candidate = FindInReleaseOutput(Path.Combine(RuntimeInformation.RuntimeIdentifier, "publish", ExecutableName));
        return candidate is not null && !File.Exists(Path.Combine(Path.GetDirectoryName(candidate)!, "Ringleader.dll"))
            ? candidate
            : throw new FileNotFoundException(
                $"No native build published, so this case is skipped: dotnet publish src/Ringleader.Desktop -c Release -r {RuntimeInformation.RuntimeIdentifier} -p:PublishAot=true.");
    }

    private static string? FindInReleaseOutput(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ringleader.Desktop", "bin", "Release", "net10.0", relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
