/*
 * Runs AppCommandLine inside the test process with string writers in place of the console, and
 * supplies throwaway folders for the files such runs read and write.
 */
using Ringleader.Desktop.Cli;

namespace Ringleader.Desktop.Tests;

/// <summary>Runs the command line in this process and keeps what it printed.</summary>
internal sealed record CliResult(int ExitCode, string Output, string Error)
{
    public static CliResult Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = AppCommandLine.Run(args, output, error);
        return new CliResult(code, output.ToString(), error.ToString());
    }
}

/// <summary>A temporary folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path already has its unique name
    /// here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ringleader-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Without contents nothing is created and only the path comes back, so a test can put
    /// something else there itself.
    /// </summary>
    public string File(string name, string? contents = null)
    {
        var path = System.IO.Path.Combine(Path, name);
        if (contents is not null)
        {
            System.IO.File.WriteAllText(path, contents);
        }

        return path;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException stays behind, and the test's
        // own result stands.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
