/*
 * Swaps Console.Error for a string writer, sends text through a standalone Log, a world's Log and
 * StandardStreams.Error itself, then looks for all of it in the capture.
 */
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

public class StandardStreamsTests
{
    [Fact]
    public void Log_lines_and_writes_reach_standard_error_by_default()
    {
        var before = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            new Log().Warning("disk full");
            using (var world = new World())
            {
                world.Log.Error("callback threw");
            }

            StandardStreams.Error.Write("ab".AsSpan());
            // Index 1 and count 2 pick 'd' and 'e', so with the span before it and the '!' after
            // it the capture reads "abde!".
            StandardStreams.Error.Write(['c', 'd', 'e'], 1, 2);
            StandardStreams.Error.WriteLine('!');
            StandardStreams.Error.Flush();
        }
        finally
        {
            Console.SetError(before);
        }

        var text = captured.ToString();
        Assert.Contains("[warning] disk full\n", text, StringComparison.Ordinal);
        Assert.Contains("[error] callback threw\n", text, StringComparison.Ordinal);
        Assert.Contains("abde!\n", text, StringComparison.Ordinal);
    }
}
