namespace Ringleader.Game.Flow;

/// <summary>The state of the match; either final state lasts until the next scene load.</summary>
public enum GameState
{
    None = 0,
    LevelStarted = 1,
    LevelFailed = 2,
    LevelCompleted = 3,
}
