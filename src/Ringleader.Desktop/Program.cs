using Ringleader.Desktop.Cli;

namespace Ringleader.Desktop;

internal static class Program
{
    private static int Main(string[] args) => AppCommandLine.Run(args, Console.Out, Console.Error);
}
