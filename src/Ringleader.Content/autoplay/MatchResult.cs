namespace Ringleader.Content.Autoplay;

/// <summary>Where a match stands: still on, or decided one way.</summary>
public enum MatchResult
{
    Playing = 0,
    Won,
    Lost,
}
