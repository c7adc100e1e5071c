/*
 * Holds the running totals that SoakRunner.Run updates after each match and passes to its progress
 * callback as one line.
 */
using System.Globalization;

namespace Ringleader.Content.Soak;

/// <summary>What a soak found.</summary>
public sealed class SoakReport
{
    public int Matches { get; internal set; }

    public long Frames { get; internal set; }

    public int Wins { get; internal set; }

    public int Losses { get; internal set; }

    /// <summary>Matches still open at the frame limit.</summary>
    public int Unfinished { get; internal set; }

    public int Exceptions { get; internal set; }

    public List<SoakBreak> Breaks { get; } = [];

    /// <summary>
    /// Exceptions are also entries in Breaks, so 3 entries with 1 exception print as 1 exceptions,
    /// 2 breaks.
    /// </summary>
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"{Matches} matches, {Frames} frames, {Wins} wins, {Losses} losses, {Unfinished} unfinished, {Exceptions} exceptions, {Breaks.Count - Exceptions} breaks");
}
