/*
 * Passes arguments and standard streams to AppCommandLine, whose result becomes the exit code.
 */
using Ringleader.Desktop.Cli;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Desktop;

internal static class Program
{
    private static int Main(string[] args) => AppCommandLine.Run(args, StandardStreams.Output, StandardStreams.Error);
}
