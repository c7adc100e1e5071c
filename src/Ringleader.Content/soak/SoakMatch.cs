using Ringleader.Content.Autoplay;

namespace Ringleader.Content.Soak;

/// <summary>One soak match: its frames, how it ended, and its break (an exception when <paramref name="Threw"/>).</summary>
public sealed record SoakMatch(int Frames, MatchResult Result, SoakBreak? Break, bool Threw);
