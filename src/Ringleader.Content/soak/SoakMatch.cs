using Ringleader.Content.Autoplay;

namespace Ringleader.Content.Soak;

/// <summary>One soak match: its frames, how it ended, and its break (an exception when <paramref name="Threw"/>).
/// <paramref name="Seconds"/> is the game time from the first touch to the decision (0 while undecided);
/// <paramref name="PlayerRing"/> and <paramref name="RivalRing"/> are the player's ring and the largest living
/// rival's ring at the decision, or when the match stopped undecided.</summary>
public sealed record SoakMatch(int Frames, MatchResult Result, SoakBreak? Break, bool Threw, float Seconds = 0f, int PlayerRing = 0, int RivalRing = 0);
